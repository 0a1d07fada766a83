using Easel.Core;
using Easel.Platform;
using SDL;
using SkiaSharp;

namespace Easel.Desktop;

/// <summary>
/// Skia on the CPU, shown through the window's own surface: where there is no GL context, and where the GL is itself
/// software (there Skia's CPU drawing beats Skia on an emulated GPU by far). The frame is kept in our own bitmap, so
/// the app redraws only what changed, and only those parts are converted into the window surface and sent to the
/// screen (on X, shared-memory puts of just those rectangles).
/// </summary>
internal sealed unsafe class RasterPresenter : IFramePresenter
{
    private readonly SDL_Window* _window;
    private SKBitmap? _frame;
    // A Skia surface over the frame's pixels rather than a bare bitmap canvas: the renderer can then read the
    // frame on screen back (a lift takes its kept layer from it instead of drawing the stage again).
    private SKSurface? _frameSkia;
    private SKCanvas? _frameCanvas;
    private SDL_Surface* _frameSurface;
    private PixelSize _frameSize;
    private SDL_Surface* _shownOn;
    private bool _screenStale = true;
    private SDL_Rect[] _rects = new SDL_Rect[8];
    private bool _surfaceMissingLogged;

    private RasterPresenter(SDL_Window* window) => _window = window;

    public string Name => "CPU raster";

    public static RasterPresenter? TryCreate(SDL_Window* window, bool vsync)
    {
        // SDL would show the surface through a GPU texture, uploading and drawing all of it every time (on software
        // GL, that is the cost we came here to avoid); where the window system takes pixels itself, only the
        // changed rectangles travel. Other window systems have no such path and keep SDL's texture.
        if (SDL3.SDL_GetCurrentVideoDriver() is "x11" or "windows")
            SDL3.SDL_SetHint(SDL3.SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        if (SDL3.SDL_GetWindowSurface(window) is null)
        {
            Log.Error("Host", $"No surface to draw the window on: {SDL3.SDL_GetError()}");
            return null;
        }
        // Not every window system can wait for the refresh here; the frame cap paces the loop anyway.
        SDL3.SDL_SetWindowSurfaceVSync(window, vsync ? 1 : 0);
        return new RasterPresenter(window);
    }

    public void Present(PixelSize size, Action<SKCanvas, PixelSize> draw, Func<SKCanvas, PixelSize, IReadOnlyList<PixelRect>>? drawChanges)
    {
        if (size.Width <= 0 || size.Height <= 0 || !EnsureFrame(size))
            return;
        // A resize or a move to another display may give the window a new surface; it is called for every present.
        var screen = SDL3.SDL_GetWindowSurface(_window);
        if (screen is null)
        {
            if (!_surfaceMissingLogged)
                Log.Error("Host", $"The window has no surface to show the frame on: {SDL3.SDL_GetError()}");
            _surfaceMissingLogged = true;
            return;
        }
        var changed = drawChanges?.Invoke(_frameCanvas!, size);
        if (changed == null)
            draw(_frameCanvas!, size);
        var whole = changed == null || _screenStale || screen != _shownOn;
        var count = CollectRects(whole ? null : changed, Math.Min(size.Width, screen->w), Math.Min(size.Height, screen->h));
        for (var i = 0; i < count; i++)
        {
            var rect = _rects[i];
            SDL3.SDL_BlitSurface(_frameSurface, &rect, screen, &rect);
        }
        if (count > 0)
        {
            fixed (SDL_Rect* rects = _rects)
                SDL3.SDL_UpdateWindowSurfaceRects(_window, rects, count);
        }
        _shownOn = screen;
        _screenStale = false;
    }

    public void ShowWholeNext() => _screenStale = true;

    /// <summary>The parts to send (all of it when <paramref name="parts"/> is null), cut to what both sizes hold.</summary>
    private int CollectRects(IReadOnlyList<PixelRect>? parts, int width, int height)
    {
        var count = parts?.Count ?? 1;
        if (_rects.Length < count)
            _rects = new SDL_Rect[count];
        if (parts == null)
        {
            _rects[0] = new SDL_Rect { x = 0, y = 0, w = width, h = height };
            return 1;
        }
        var n = 0;
        foreach (var part in parts)
        {
            int left = Math.Max(part.X, 0), top = Math.Max(part.Y, 0);
            int right = Math.Min(part.X + part.Width, width), bottom = Math.Min(part.Y + part.Height, height);
            if (right > left && bottom > top)
                _rects[n++] = new SDL_Rect { x = left, y = top, w = right - left, h = bottom - top };
        }
        return n;
    }

    private bool EnsureFrame(PixelSize size)
    {
        if (_frame is not null && _frameSize == size)
            return _frameSurface is not null;
        ReleaseFrame();
        _frame = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _frameSkia = SKSurface.Create(_frame.Info, _frame.GetPixels(), _frame.RowBytes);
        _frameCanvas = _frameSkia?.Canvas ?? new SKCanvas(_frame);
        _frameSize = size;
        _screenStale = true;
        // Skia's RGBA bytes are a packed ABGR word on the little-endian machines we ship for; SDL converts them to
        // whatever the window surface uses, copying rather than blending.
        _frameSurface = SDL3.SDL_CreateSurfaceFrom(size.Width, size.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
            _frame.GetPixels(), _frame.RowBytes);
        if (_frameSurface is null)
            Log.Error("Host", $"No {size} surface over the frame: {SDL3.SDL_GetError()}");
        else
            SDL3.SDL_SetSurfaceBlendMode(_frameSurface, SDL_BlendMode.SDL_BLENDMODE_NONE);
        return _frameSurface is not null;
    }

    private void ReleaseFrame()
    {
        if (_frameSurface is not null)
            SDL3.SDL_DestroySurface(_frameSurface);
        _frameSurface = null;
        if (_frameSkia is null)
            _frameCanvas?.Dispose();
        _frameSkia?.Dispose();
        _frameSkia = null;
        _frameCanvas = null;
        _frame?.Dispose();
    }

    public void Dispose()
    {
        ReleaseFrame();
        SDL3.SDL_DestroyWindowSurface(_window);
    }
}
