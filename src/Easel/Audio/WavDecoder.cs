/*
 * Turns the bytes of a WAV file into an AudioClip. Decode checks the header, then walks the
 * chunks: it remembers what ReadFormat found in the fmt chunk and returns from ReadSamples at the
 * first data chunk, so fmt has to come first. Input it rejects ends in a WavFormatException whose
 * message names the clip; AudioClipLoader catches that and logs it.
 */
using System.Buffers.Binary;

namespace Easel.Audio;

/// <summary>Reads RIFF/WAVE files holding 16-bit PCM. Unknown chunks (LIST, fact, cue …) are skipped.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    // Ten minutes of 48 kHz stereo: far beyond any clip of ours, and it keeps a broken header from asking for gigabytes.
    private const int MaxSamples = 48_000 * 2 * 600;

    public static AudioClip Decode(string name, ReadOnlySpan<byte> wav)
    {
        // The header is 12 bytes: RIFF, a four-byte size that is not checked here, and WAVE.
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
            throw new WavFormatException($"'{name}' is not a WAV file (no RIFF/WAVE header).");

        Format? format = null;
        var offset = 12;
        // A chunk header takes 8 bytes; a shorter remainder at the end of the file is ignored.
        while (offset + 8 <= wav.Length)
        {
            var id = wav.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(offset + 4, 4));
            var bodyStart = offset + 8;
            // Writers that stream often leave the data size at its maximum; take what the file really holds.
            var available = wav.Length - bodyStart;
            // The loop condition keeps available at zero or more, and the smaller value fits an
            // int. With a size of 0xFFFFFFFF, a body starting at 44 and a file of 1044 bytes, the
            // body is 1000 bytes.
            var body = wav.Slice(bodyStart, (int)Math.Min(size, (uint)available));

            if (id.SequenceEqual("fmt "u8))
                format = ReadFormat(name, body);
            else if (id.SequenceEqual("data"u8))
                return ReadSamples(name, format ?? throw new WavFormatException($"'{name}': the data chunk comes before the fmt chunk."), body);

            // Chunks are padded to an even length.
            var next = (long)bodyStart + size + (size & 1);
            // The sum is a long, so a huge size cannot wrap round to an earlier offset, and past
            // this test it fits an int. A body at 20 with size 5 gives 20 + 5 + 1 = 26.
            if (next > wav.Length)
                break;
            offset = (int)next;
        }
        throw new WavFormatException($"'{name}' has no data chunk.");
    }

    private static Format ReadFormat(string name, ReadOnlySpan<byte> body)
    {
        if (body.Length < 16)
            throw new WavFormatException($"'{name}': the fmt chunk is too short ({body.Length} bytes).");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        // The tag sits in bytes 24 and 25, hence the 26. A shorter chunk keeps the extensible tag
        // and is refused below.
        if (tag == FormatExtensible && body.Length >= 26)
            tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]); // first two bytes of the sub-format GUID

        if (tag != FormatPcm)
            throw new WavFormatException($"'{name}': format {tag} is not PCM; save it as 16-bit PCM.");
        if (bits != 16)
            throw new WavFormatException($"'{name}': {bits}-bit samples are not supported; save it as 16-bit PCM.");
        if (channels is not (1 or 2))
            throw new WavFormatException($"'{name}': {channels} channels; only mono and stereo are supported.");
        // The rate is read as signed, so values of 2^31 and up turn negative and fail here too.
        if (rate is < 1000 or > 384_000)
            throw new WavFormatException($"'{name}': sample rate {rate} Hz is out of range.");
        return new Format(channels, rate);
    }

    private static AudioClip ReadSamples(string name, Format format, ReadOnlySpan<byte> body)
    {
        var frameBytes = 2 * format.Channels;
        // Rounds down to whole frames, which the AudioClip constructor demands. Ten bytes of
        // stereo give 10 / 4 = 2 frames, so 4 samples, and the last 2 bytes are dropped. An empty
        // body gives a clip without frames.
        var frames = body.Length / frameBytes;
        var count = frames * format.Channels;
        if (count > MaxSamples)
            throw new WavFormatException($"'{name}' is too long ({count} samples).");
        var samples = new float[count];
        // Dividing by 32768 maps -32768 to exactly -1 and 32767 to just under 1.
        for (var i = 0; i < count; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body.Slice(i * 2, 2)) / 32768f;
        return new AudioClip(name, format.SampleRate, format.Channels, samples);
    }

    private readonly record struct Format(int Channels, int SampleRate);
}
