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
    private SKBitmap? _frame;
    private SKCanvas? _frameCanvas;
    private bool _textureStale;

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

    public void Present(PixelSize size, Action<SKCanvas, PixelSize> draw, Func<SKCanvas, PixelSize, PixelRect>? drawChanges)
    {
        if (size.Width <= 0 || size.Height <= 0 || !EnsureTexture(size))
            return;
        // The frame is kept here between presents, so the app redraws only what changed and only the rows that
        // changed go to the texture; a locked streaming texture's pixels are undefined and would need a whole frame.
        var changed = new PixelRect(0, 0, size.Width, size.Height);
        if (drawChanges != null)
            changed = drawChanges(_frameCanvas!, size);
        else
            draw(_frameCanvas!, size);
        var rows = new SDL_Rect { x = 0, y = changed.Y, w = size.Width, h = changed.Height };
        if (_textureStale)
            rows = new SDL_Rect { x = 0, y = 0, w = size.Width, h = size.Height };
        if (rows.h > 0)
        {
            var start = _frame!.GetPixels() + rows.y * _frame.RowBytes;
            SDL3.SDL_UpdateTexture(_texture, &rows, start, _frame.RowBytes);
            _textureStale = false;
        }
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
        _frameCanvas?.Dispose();
        _frame?.Dispose();
        // ABGR8888 is packed with red in the low byte: in memory that is Skia's RGBA order.
        _frame = new SKBitmap(new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _frameCanvas = new SKCanvas(_frame);
        _textureStale = true;
        if (_texture is null)
            Log.Error("Host", $"No {size} streaming texture: {SDL3.SDL_GetError()}");
        return _texture is not null;
    }

    public void Dispose()
    {
        if (_texture is not null)
            SDL3.SDL_DestroyTexture(_texture);
        _frameCanvas?.Dispose();
        _frame?.Dispose();
        SDL3.SDL_DestroyRenderer(_renderer);
    }
}
