namespace ArtForge;

/// <summary>
/// A macOS icon file: "icns", the file's length, then one chunk per image (a four-letter type, the chunk's length
/// with its 8-byte head, a PNG). All numbers big-endian. Each type names a pixel size and the scale it is drawn at.
/// </summary>
public static class Icns
{
    /// <summary>The chunk types macOS reads as PNG, with their pixel sizes; 1x and 2x share the pixel sizes.</summary>
    public static readonly (string Type, int Pixels)[] Chunks =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512), ("ic10", 1024),
    };

    /// <summary>The file, from the PNG of each pixel size the chunks need.</summary>
    public static byte[] Write(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        using var stream = new MemoryStream();
        stream.Write("icns"u8);
        WriteBigEndian(stream, 0);
        foreach (var (type, pixels) in Chunks)
        {
            if (!pngBySize.TryGetValue(pixels, out var png))
                throw new ArgumentException($"The icon has no {pixels}x{pixels} image for the icns chunk '{type}'.", nameof(pngBySize));
            stream.Write(System.Text.Encoding.ASCII.GetBytes(type));
            WriteBigEndian(stream, 8 + png.Length);
            stream.Write(png);
        }
        var bytes = stream.ToArray();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), bytes.Length);
        return bytes;
    }

    private static void WriteBigEndian(Stream stream, int value)
    {
        Span<byte> four = stackalloc byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(four, value);
        stream.Write(four);
    }
}
