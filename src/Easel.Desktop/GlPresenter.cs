using Easel.Core;
using Easel.Platform;
using SDL;
using SkiaSharp;

namespace Easel.Desktop;

/// <summary>
/// Skia on the window's OpenGL context. The frame is kept in an off-screen GPU surface where only what changed is
/// drawn again; each present copies that whole surface into framebuffer 0, whose contents are undefined after a swap
/// (so no buffer age is needed: the copy is one textured quad). Without an off-screen surface it draws whole frames
/// straight into framebuffer 0. The GL functions come from Skia's own
/// native lookup: SDL's proc-address lookup hands Skia entry points it cannot use (the egl* names crash it).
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

    private GlPresenter(SDL_Window* window, SDL_GLContextState* glContext, GRContext grContext)
    {
        _window = window;
        _glContext = glContext;
        _grContext = grContext;
        int samples, stencil;
        SDL3.SDL_GL_GetAttribute(SDL_GLAttr.SDL_GL_MULTISAMPLESAMPLES, &samples);
        SDL3.SDL_GL_GetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, &stencil);
        _samples = samples;
        _stencil = stencil;
    }

    public string Name => "OpenGL";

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
    public static GlPresenter? TryCreate(SDL_Window* window, bool vsync)
    {
        var context = SDL3.SDL_GL_CreateContext(window);
        if (context is null)
        {
            Log.Warning("Host", $"No OpenGL context ({SDL3.SDL_GetError()}); drawing on the CPU instead.");
            return null;
        }
        SDL3.SDL_GL_MakeCurrent(window, context);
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
        return new GlPresenter(window, context, grContext);
    }

    public void Present(PixelSize size, Action<SKCanvas, PixelSize> draw, Func<SKCanvas, PixelSize, PixelRect>? drawChanges)
    {
        if (size.Width <= 0 || size.Height <= 0)
            return;
        SDL3.SDL_GL_MakeCurrent(_window, _glContext);
        var surface = SurfaceFor(size);
        var frame = drawChanges == null ? null : FrameFor(size);
        if (frame is null)
        {
            draw(surface.Canvas, size);
        }
        else
        {
            drawChanges!(frame.Canvas, size);
            surface.Canvas.ResetMatrix();
            surface.Canvas.DrawSurface(frame, 0, 0, _copy);
        }
        _grContext.Flush();
        SDL3.SDL_GL_SwapWindow(_window);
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
