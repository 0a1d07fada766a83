using Easel.Core;
using Easel.Platform;
using SDL;
using SkiaSharp;

namespace Easel.Desktop;

/// <summary>The SDL window with its presenter: made once per run, torn down in reverse order. Main thread.</summary>
internal sealed unsafe class WindowSession : IDisposable
{
    private readonly HostOptions _options;
    private SDL_Window* _window;
    private IFramePresenter? _presenter;

    private WindowSession(HostOptions options) => _options = options;

    public PixelSize PixelSize { get; private set; }

    /// <summary>Window pixels per logical unit (2 on a typical high-DPI display).</summary>
    public float PixelScale { get; private set; } = 1f;

    public string PresenterName => _presenter?.Name ?? "none";

    /// <summary>The GPU context the window's frames are drawn through, or none on the CPU.</summary>
    public GRContext? GpuContext => _presenter?.GpuContext;

    /// <summary>
    /// Opens the window with its presenter; <paramref name="probe"/>, when given, says beforehand whether GL is worth
    /// a GL window (and is waited for here).
    /// </summary>
    public static WindowSession? Open(HostOptions options, ApartGlProbe? probe = null)
    {
        SDL3.SDL_SetHint(SDL3.SDL_HINT_APP_NAME, options.ProductName);
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Log.Error("Host", $"SDL could not start the video system: {SDL3.SDL_GetError()}");
            return null;
        }
        var session = new WindowSession(options);
        // Decoded while the probe runs: it is the first use of Skia, which costs as much as the window itself.
        using var icon = ReadIcon(options.IconPath);
        if (!session.CreateWindowAndPresenter(WindowDrawing.OpensGl(options.Presenter, probe == null ? null : probe.Renderer), icon))
        {
            session.Dispose();
            return null;
        }
        return session;
    }

    private bool CreateWindowAndPresenter(bool gl, SKBitmap? icon)
    {
        var (width, height) = InitialSize();
        const SDL_WindowFlags common = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY
            | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

        if (gl)
        {
            GlPresenter.RequestAttributes();
            _window = SDL3.SDL_CreateWindow(_options.WindowTitle, width, height, common | SDL_WindowFlags.SDL_WINDOW_OPENGL);
            if (_window is not null)
                _presenter = GlPresenter.TryCreate(_window, _options.VSync, _options.Presenter);
        }
        if (_presenter is null)
        {
            // A window made for GL cannot always take an SDL renderer, so the fallback starts from a plain one.
            if (_window is not null)
                SDL3.SDL_DestroyWindow(_window);
            _window = SDL3.SDL_CreateWindow(_options.WindowTitle, width, height, common);
            if (_window is null)
            {
                Log.Error("Host", $"SDL could not open a window: {SDL3.SDL_GetError()}");
                return false;
            }
            _presenter = RasterPresenter.TryCreate(_window, _options.VSync);
            if (_presenter is null)
                return false;
        }
        SDL3.SDL_SetWindowMinimumSize(_window, _options.MinimumWidth, _options.MinimumHeight);
        SetIcon(icon);
        SDL3.SDL_ShowWindow(_window);
        // Text input (and with it the input method) stays off until a text field takes the keyboard.
        SDL3.SDL_StopTextInput(_window);
        UpdateSize();
        Log.Info("Host", $"Window {width}x{height} ({PixelSize} pixels), drawing with {_presenter.Name}.");
        return true;
    }

    // Skia's RGBA bytes: a packed ABGR word on the little-endian machines we ship for.
    private const SDL_PixelFormat RgbaBytes = SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;

    // Taskbars and window switchers show it; a missing or broken file leaves the desktop's default icon.
    private static SKBitmap? ReadIcon(string? path)
    {
        if (path is null)
            return null;
        using var codec = SKCodec.Create(path);
        var info = codec?.Info.WithColorType(SKColorType.Rgba8888).WithAlphaType(SKAlphaType.Unpremul);
        var pixels = codec == null ? null : SKBitmap.Decode(codec, info!.Value);
        if (pixels == null)
            Log.Warning("Host", $"The window icon '{path}' could not be read; the window keeps the desktop's icon.");
        return pixels;
    }

    private void SetIcon(SKBitmap? pixels)
    {
        if (pixels == null)
            return;
        var surface = SDL3.SDL_CreateSurfaceFrom(pixels.Width, pixels.Height, RgbaBytes, pixels.GetPixels(), pixels.RowBytes);
        if (surface == null || !SDL3.SDL_SetWindowIcon(_window, surface))
            Log.Warning("Host", $"The window icon '{_options.IconPath}' could not be set: {SDL3.SDL_GetError()}");
        if (surface != null)
            SDL3.SDL_DestroySurface(surface);
    }

    private (int Width, int Height) InitialSize()
    {
        SDL_Rect usable;
        var display = SDL3.SDL_GetPrimaryDisplay();
        if (display == 0 || !SDL3.SDL_GetDisplayUsableBounds(display, &usable))
            usable = default;
        // Window sizes are in the desktop's own units; where those are pixels (X11, Windows) the content scale says
        // how much larger the player wants things drawn, and elsewhere it is 1.
        var contentScale = display == 0 ? 1f : SDL3.SDL_GetDisplayContentScale(display);
        if (contentScale != 1f)
            Log.Info("Host", $"The display's content scale is {contentScale:0.##}.");
        return WindowSizing.Fit(_options.WindowWidth, _options.WindowHeight, contentScale, usable.w, usable.h,
            _options.MinimumWidth, _options.MinimumHeight);
    }

    /// <summary>Reads the window's pixel and logical sizes again (after a resize or a move to another display).</summary>
    public void UpdateSize()
    {
        int pixelWidth, pixelHeight, logicalWidth, logicalHeight;
        SDL3.SDL_GetWindowSizeInPixels(_window, &pixelWidth, &pixelHeight);
        SDL3.SDL_GetWindowSize(_window, &logicalWidth, &logicalHeight);
        PixelSize = new PixelSize(pixelWidth, pixelHeight);
        PixelScale = logicalWidth > 0 ? (float)pixelWidth / logicalWidth : 1f;
    }

    /// <summary>
    /// Turns text input on over a field (window pixels; the caret at <paramref name="caretX"/> pixels from its left
    /// edge), where the input method's candidate window should open, or off with none.
    /// </summary>
    public void SetTextInput(PixelRect? area, int caretX)
    {
        if (area is not { } a)
        {
            if (SDL3.SDL_TextInputActive(_window))
                SDL3.SDL_StopTextInput(_window);
            return;
        }
        // SDL places the area in window coordinates, which are pixels divided by the display's scale.
        var scale = PixelScale > 0 ? PixelScale : 1f;
        var rect = new SDL_Rect { x = (int)(a.X / scale), y = (int)(a.Y / scale), w = (int)(a.Width / scale), h = (int)(a.Height / scale) };
        if (!SDL3.SDL_SetTextInputArea(_window, &rect, (int)(caretX / scale)))
            Log.Warning("Host", $"Could not place the text input area: {SDL3.SDL_GetError()}");
        if (!SDL3.SDL_TextInputActive(_window) && !SDL3.SDL_StartTextInput(_window))
            Log.Warning("Host", $"Could not start text input: {SDL3.SDL_GetError()}");
    }

    /// <summary>Switches the window between the desktop's fullscreen and its window; the resize events follow.</summary>
    public void ToggleFullscreen()
    {
        var on = (SDL3.SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) == 0;
        if (SDL3.SDL_SetWindowFullscreen(_window, on))
            Log.Info("Host", on ? "The window went fullscreen." : "The window left fullscreen.");
        else
            Log.Warning("Host", $"The window could not {(on ? "go" : "leave")} fullscreen: {SDL3.SDL_GetError()}");
    }

    /// <summary>The window's X11 id, or 0 when SDL does not run on X11.</summary>
    public ulong X11Window => SDL3.SDL_GetCurrentVideoDriver() == "x11"
        ? (ulong)SDL3.SDL_GetNumberProperty(SDL3.SDL_GetWindowProperties(_window), SDL3.SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0)
        : 0;

    /// <summary>The Xlib display the window is on, or none when the window is not an X11 one.</summary>
    public IntPtr X11Display => SDL3.SDL_GetCurrentVideoDriver() == "x11"
        ? SDL3.SDL_GetPointerProperty(SDL3.SDL_GetWindowProperties(_window), SDL3.SDL_PROP_WINDOW_X11_DISPLAY_POINTER, IntPtr.Zero)
        : IntPtr.Zero;

    public bool HasInputFocus => (SDL3.SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_INPUT_FOCUS) != 0;

    public bool IsMinimized =>
        (SDL3.SDL_GetWindowFlags(_window) & (SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_HIDDEN)) != 0;

    public void Present(Action<SKCanvas, PixelSize> draw, Func<SKCanvas, PixelSize, IReadOnlyList<PixelRect>>? drawChanges = null) =>
        _presenter?.Present(PixelSize, draw, drawChanges);

    /// <summary>The window lost what it showed (uncovered, shown again): the next present shows the whole frame.</summary>
    public void ShowWholeNext() => _presenter?.ShowWholeNext();

    /// <summary>Shows an error in the system's message box over the window and waits until the player closes it.</summary>
    public void ShowError(string title, string message)
    {
        if (!SDL3.SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, message, _window))
            Log.Warning("Host", $"The message box could not be shown: {SDL3.SDL_GetError()}");
    }

    public void Dispose()
    {
        _presenter?.Dispose();
        _presenter = null;
        if (_window is not null)
        {
            SetTextInput(null, 0);
            SDL3.SDL_DestroyWindow(_window);
        }
        _window = null;
        SDL3.SDL_Quit();
    }
}
