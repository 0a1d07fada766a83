using Easel.Core;
using Easel.Platform;
using SDL;
using SkiaSharp;

namespace Easel.Desktop;

/// <summary>The fallback where no GL context can be made: Skia draws on the CPU into an SDL streaming texture.</summary>
internal sealed unsafe class RasterPresenter : IFramePresenter
{
    private readonly SDL_Renderer* _renderer;
    private SDL_Texture* _texture;
    private PixelSize _textureSize;

    private RasterPresenter(SDL_Renderer* renderer) => _renderer = renderer;

    public string Name => "CPU raster";

    public static RasterPresenter? TryCreate(SDL_Window* window, bool vsync)
    {
        var renderer = SDL3.SDL_CreateRenderer(window, (byte*)null);
        if (renderer is null)
        {
            Log.Error("Host", $"No SDL renderer for the window: {SDL3.SDL_GetError()}");
            return null;
        }
        SDL3.SDL_SetRenderVSync(renderer, vsync ? 1 : 0);
        return new RasterPresenter(renderer);
    }

    public void Present(PixelSize size, Action<SKCanvas, PixelSize> draw)
    {
        if (size.Width <= 0 || size.Height <= 0 || !EnsureTexture(size))
            return;
        IntPtr pixels;
        int pitch;
        if (!SDL3.SDL_LockTexture(_texture, null, &pixels, &pitch))
            return;
        // ABGR8888 is packed with red in the low byte: in memory that is Skia's RGBA order.
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var surface = SKSurface.Create(info, pixels, pitch))
        {
            draw(surface.Canvas, size);
            surface.Flush();
        }
        SDL3.SDL_UnlockTexture(_texture);
        SDL3.SDL_RenderClear(_renderer);
        SDL3.SDL_RenderTexture(_renderer, _texture, null, null);
        SDL3.SDL_RenderPresent(_renderer);
    }

    private bool EnsureTexture(PixelSize size)
    {
        if (_texture is not null && _textureSize == size)
            return true;
        if (_texture is not null)
            SDL3.SDL_DestroyTexture(_texture);
        _texture = SDL3.SDL_CreateTexture(_renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888,
            SDL_TextureAccess.SDL_TEXTUREACCESS_STREAMING, size.Width, size.Height);
        _textureSize = size;
        if (_texture is null)
            Log.Error("Host", $"No {size} streaming texture: {SDL3.SDL_GetError()}");
        return _texture is not null;
    }

    public void Dispose()
    {
        if (_texture is not null)
            SDL3.SDL_DestroyTexture(_texture);
        SDL3.SDL_DestroyRenderer(_renderer);
    }
}
