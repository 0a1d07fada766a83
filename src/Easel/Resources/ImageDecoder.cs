using System.Runtime.InteropServices;
using Easel.Core;
using SkiaSharp;

namespace Easel.Resources;

/// <summary>
/// Decodes PNG and JPEG bytes into textures, refusing anything too large to be a real picture of ours: files over
/// 64 MiB and images over 8192 × 8192 give none and an error line. Thread-safe.
/// </summary>
public static class ImageDecoder
{
    public const long MaxFileBytes = 64L * 1024 * 1024;
    public const int MaxDimension = 8192;

    /// <summary>
    /// The picture in <paramref name="bytes"/>, or none (logged) when it is not one or is larger than
    /// <paramref name="maxDimension"/> on a side; the size is read from the header, before any pixel is decoded.
    /// </summary>
    public static Texture? Decode(ReadOnlySpan<byte> bytes, string name, int maxDimension = MaxDimension)
    {
        if (bytes.Length > MaxFileBytes)
        {
            Log.Error("Images", $"'{name}' is {bytes.Length} bytes, more than the {MaxFileBytes} a picture may have; not decoded.");
            return null;
        }
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null)
        {
            Log.Error("Images", $"'{name}' is not a picture this game can read.");
            return null;
        }
        var info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0 || info.Width > maxDimension || info.Height > maxDimension)
        {
            Log.Error("Images", $"'{name}' is {info.Width}x{info.Height}; pictures here may be at most {maxDimension}x{maxDimension}.");
            return null;
        }
        var target = new SKImageInfo(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The image holds on to the decoded pixels themselves, whichever way it reads their alpha: a copy for the
        // opaque ones (the backgrounds, our largest pictures) would be that much more fresh memory to fill.
        using var pixels = SKData.Create((long)target.RowBytes * target.Height);
        var result = codec.GetPixels(target, pixels.Data);
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            Log.Error("Images", $"'{name}' could not be decoded: {result}.");
            return null;
        }
        // Skia copies an opaque picture instead of blending it, which makes backgrounds far cheaper to draw; most
        // of ours are stored with an alpha channel that is full everywhere, so look.
        var alpha = IsOpaque(pixels.Span) ? SKAlphaType.Opaque : SKAlphaType.Premul;
        var image = SKImage.FromPixels(target.WithAlphaType(alpha), pixels, target.RowBytes);
        if (image == null)
        {
            Log.Error("Images", $"'{name}' was decoded but could not be held as a picture.");
            return null;
        }
        return new Texture(image, name);
    }

    private static bool IsOpaque(ReadOnlySpan<byte> bytes)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(bytes);
        // RGBA bytes read as little-endian words: alpha is the top byte.
        foreach (var pixel in pixels)
        {
            if (pixel < 0xFF000000u)
                return false;
        }
        return true;
    }

    public static Texture? DecodeFile(string path)
    {
        var length = new FileInfo(path).Length;
        if (length > MaxFileBytes)
        {
            Log.Error("Images", $"'{path}' is {length} bytes, more than the {MaxFileBytes} a picture may have; not decoded.");
            return null;
        }
        return Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
    }
}
