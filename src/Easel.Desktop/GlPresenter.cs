using Easel.Core;
using Easel.Platform;
using SDL;
using SkiaSharp;

namespace Easel.Desktop;

/// <summary>
/// Skia on the window's OpenGL context. The frame is kept in an off-screen GPU surface where only what changed is
/// drawn again. How it reaches the window depends on what the window system offers (<see cref="GlWindowBuffers"/>):
/// with buffer age only the parts the back buffer lacks are copied into it before the swap; with a sub-buffer copy
/// (software GL on X) the back buffer is never swapped, so it is the kept frame itself, and only the changed parts are
/// copied to the screen; otherwise the whole frame is copied into framebuffer 0, whose contents are undefined after
/// a swap. Without an off-screen surface it draws whole frames straight into framebuffer 0. On a software GL the
/// host prefers the CPU (<see cref="IsSoftware"/>). The GL functions come from Skia's own native lookup: SDL's
/// proc-address lookup hands Skia entry points it cannot use (the egl* names crash it).
/// </summary>
internal sealed unsafe class GlPresenter : IFramePresenter
{
    private const uint GlRgba8 = 0x8058;

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _glContext;
    private readonly GRContext _grContext;
    private readonly int _samples;
    private readonly int _stencil;
    private GRBackendRenderTarget? _target;
    private SKSurface? _surface;
    private PixelSize _surfaceSize;
    private SKSurface? _frame;
    private PixelSize _frameSize;
    private bool _noFrame;
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    private readonly GlWindowBuffers _buffers;
    private readonly DamageHistory _history = new();
    private readonly List<PixelRect> _parts = new();
    private readonly PixelRect[] _whole = new PixelRect[1];
    private bool _screenStale = true;

    private GlPresenter(SDL_Window* window, SDL_GLContextState* glContext, GRContext grContext, bool wholeFrames)
    {
        _window = window;
        _glContext = glContext;
        _grContext = grContext;
        _buffers = GlWindowBuffers.Find(window, wholeFrames);
        int samples, stencil;
        SDL3.SDL_GL_GetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLESAMPLES, &samples);
        SDL3.SDL_GL_GetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, &stencil);
        _samples = samples;
        _stencil = stencil;
    }

    public string Name => $"OpenGL ({_buffers})";

    public GRContext? GpuContext => _grContext;

    /// <summary>Sets the attributes the context is made with; call before the window is created.</summary>
    public static void RequestAttributes()
    {
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL3.SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);
    }

    /// <summary>Makes a GL context on an OpenGL window and wraps it for Skia; null (and a log line) when that fails.</summary>
    public static GlPresenter? TryCreate(SDL_Window* window, bool vsync, PresenterChoice choice)
    {
        var context = SDL3.SDL_GL_CreateContext(window);
        if (context is null)
        {
            Log.Warning("Host", $"No OpenGL context ({SDL3.SDL_GetError()}); drawing on the CPU instead.");
            return null;
        }
        SDL3.SDL_GL_MakeCurrent(window, context);
        var renderer = RendererName();
        if (choice == PresenterChoice.Auto && IsSoftware(renderer))
        {
            // Skia on an emulated GPU costs several cores for what its own CPU drawing does on one.
            SDL3.SDL_GL_DestroyContext(context);
            Log.Info("Host", $"OpenGL here is software ({renderer}); drawing on the CPU instead.");
            return null;
        }
        // Some drivers (Xvfb's software GL) cannot sync to a refresh; the frame cap paces the loop anyway.
        SDL3.SDL_GL_SetSwapInterval(vsync ? 1 : 0);

        var glInterface = GRGlInterface.Create();
        var grContext = glInterface is null ? null : GRContext.CreateGl(glInterface);
        if (grContext is null)
        {
            glInterface?.Dispose();
            SDL3.SDL_GL_DestroyContext(context);
            Log.Warning("Host", "Skia could not use the OpenGL context; drawing on the CPU instead.");
            return null;
        }
        return new GlPresenter(window, context, grContext, choice == PresenterChoice.OpenGlWholeFrames);
    }

    internal static string RendererName()
    {
        const int GlRenderer = 0x1F01;
        var getString = (delegate* unmanaged<int, byte*>)SDL3.SDL_GL_GetProcAddress("glGetString");
        var name = getString == null ? null : getString(GlRenderer);
        return name == null ? "" : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)name) ?? "";
    }

    /// <summary>Whether a GL renderer's name is one of the drivers that draw on the CPU.</summary>
    internal static bool IsSoftware(string renderer) =>
        _softwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    private static readonly string[] _softwareRenderers =
        ["llvmpipe", "softpipe", "swrast", "Software Rasterizer", "SWR", "Microsoft Basic Render Driver", "GDI Generic", "Apple Software Renderer"];

    public void Present(PixelSize size, Action<SKCanvas, PixelSize> draw, Func<SKCanvas, PixelSize, IReadOnlyList<PixelRect>>? drawChanges)
    {
        if (size.Width <= 0 || size.Height <= 0)
            return;
        SDL3.SDL_GL_MakeCurrent(_window, _glContext);
        if (size != _surfaceSize)
        {
            _history.Clear();
            _screenStale = true;
        }
        var surface = SurfaceFor(size);
        _whole[0] = new PixelRect(0, 0, size.Width, size.Height);
        if (_buffers.Showing == GlShowing.SubBufferCopy)
        {
            // The back buffer is never swapped, so it is the kept frame itself: the changes are drawn straight into
            // it and only they are copied to the screen.
            var changed = drawChanges?.Invoke(surface.Canvas, size);
            if (changed == null)
                draw(surface.Canvas, size);
            ShowParts(_screenStale || changed == null ? _whole : changed, size);
            return;
        }
        var frame = drawChanges == null ? null : FrameFor(size);
        if (frame is null)
        {
            draw(surface.Canvas, size);
            Swap();
            return;
        }
        var parts = drawChanges!(frame.Canvas, size);
        if (_buffers.Showing == GlShowing.BufferAge)
            parts = _history.Collect(parts, _buffers.BackBufferAge(), _parts) ? _parts : _whole;
        else
            parts = _whole;
        Copy(frame, surface, parts);
        Swap();
    }

    /// <summary>The window lost what it showed (uncovered, shown again): the next present shows the whole frame.</summary>
    public void ShowWholeNext() => _screenStale = true;

    private void Swap()
    {
        _grContext.Flush();
        SDL3.SDL_GL_SwapWindow(_window);
    }

    /// <summary>Copies the given parts of the back buffer to the screen, without a swap.</summary>
    private void ShowParts(IReadOnlyList<PixelRect> parts, PixelSize size)
    {
        _grContext.Flush();
        foreach (var part in parts)
        {
            if (part.Width > 0 && part.Height > 0)
                _buffers.CopyToScreen(part, size.Height);
        }
        _screenStale = false;
    }

    /// <summary>Copies the given parts of the kept frame into framebuffer 0's back buffer.</summary>
    private void Copy(SKSurface frame, SKSurface surface, IReadOnlyList<PixelRect> parts)
    {
        var canvas = surface.Canvas;
        canvas.ResetMatrix();
        foreach (var part in parts)
        {
            if (part.Width <= 0 || part.Height <= 0)
                continue;
            canvas.Save();
            canvas.ClipRect(SKRect.Create(part.X, part.Y, part.Width, part.Height), SKClipOperation.Intersect, antialias: false);
            canvas.DrawSurface(frame, 0, 0, _copy);
            canvas.Restore();
        }
    }

    private SKSurface SurfaceFor(PixelSize size)
    {
        if (_surface is not null && _surfaceSize == size)
            return _surface;
        _surface?.Dispose();
        _target?.Dispose();
        _target = new GRBackendRenderTarget(size.Width, size.Height, _samples, _stencil, new GRGlFramebufferInfo(0, GlRgba8));
        _surface = SKSurface.Create(_grContext, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            ?? throw new InvalidOperationException($"Skia could not make a {size} surface on framebuffer 0.");
        _surfaceSize = size;
        return _surface;
    }

    /// <summary>The kept frame: an off-screen surface of the window's size, or null when the driver gives none.</summary>
    private SKSurface? FrameFor(PixelSize size)
    {
        if (_noFrame || (_frame is not null && _frameSize == size))
            return _frame;
        _frame?.Dispose();
        _frame = SKSurface.Create(_grContext, false, new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _frameSize = size;
        if (_frame is null)
        {
            _noFrame = true;
            Log.Warning("Host", $"No {size} off-screen GPU surface; drawing whole frames instead.");
        }
        return _frame;
    }

    public void Dispose()
    {
        _frame?.Dispose();
        _copy.Dispose();
        _surface?.Dispose();
        _target?.Dispose();
        _grContext.AbandonContext(false);
        _grContext.Dispose();
        SDL3.SDL_GL_DestroyContext(_glContext);
    }
}
