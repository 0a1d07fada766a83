/*
 * Checks AudioClip.FromWav on bytes that are mostly built by WavBytes, so no sound files are
 * needed. Good files must give their rate, channels and float samples, wrong lengths are cut to
 * the whole frames present, and bad files must throw a WavFormatException.
 */
using Easel.Audio;

namespace Easel.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(22050, 1, false, false)]
    [InlineData(44100, 2, false, false)]
    [InlineData(48000, 2, true, false)]
    [InlineData(11025, 1, false, true)]
    public void A_16_bit_file_decodes_to_its_rate_channels_and_samples(int rate, int channels, bool extensible, bool listFirst)
    {
        // Samples are divided by 32768, so 16384 becomes 0.5 and short.MinValue exactly -1, while
        // short.MaxValue stays just below 1. Six samples make 6 mono or 3 stereo frames.
        short[] samples = [0, 16384, -16384, short.MaxValue, short.MinValue, 8192];
        var clip = AudioClip.FromWav("tone", WavBytes.Pcm16(rate, channels, samples, extensible, listFirst));

        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(samples.Length / channels, clip.FrameCount);
        Assert.Equal([0f, 0.5f, -0.5f, 32767 / 32768f, -1f, 0.25f], clip.Samples.ToArray());
    }

    [Fact]
    public void A_data_size_larger_than_the_file_reads_what_is_there()
    {
        var wav = WavBytes.Pcm16(44100, 1, [100, 200, 300], dataSizeOverride: uint.MaxValue);
        var clip = AudioClip.FromWav("streamed", wav);
        Assert.Equal(3, clip.FrameCount);
    }

    [Fact]
    public void A_trailing_half_frame_is_dropped()
    {
        var wav = WavBytes.Pcm16(44100, 2, [1, 2, 3, 4, 5]);
        // Five samples in two channels make two whole frames; the fifth has no partner.
        Assert.Equal(2, AudioClip.FromWav("odd", wav).FrameCount);
    }

    /// <summary>
    /// The "no data" file keeps 36 bytes, 12 of RIFF header and 24 of fmt chunk, so it ends right
    /// before the data chunk.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenFiles => new()
    {
        { "not riff", "RIFX0000WAVEfmt "u8.ToArray(), "not a WAV file" },
        { "too short", "RIFF"u8.ToArray(), "not a WAV file" },
        { "8 bit", WavBytes.Pcm16(8000, 1, [0], bits: 8), "8-bit" },
        { "float", WavBytes.Pcm16(8000, 1, [0], formatTag: 3), "not PCM" },
        { "float extensible", WavBytes.Pcm16(8000, 1, [0], extensible: true, formatTag: 3), "not PCM" },
        { "six channels", WavBytes.Pcm16(8000, 6, [0, 0, 0, 0, 0, 0]), "6 channels" },
        { "no data", WavBytes.Pcm16(8000, 1, [])[..36], "no data chunk" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_a_message_that_names_the_fault(string name, byte[] wav, string expected)
    {
        var error = Assert.Throws<WavFormatException>(() => AudioClip.FromWav(name, wav));
        Assert.Contains(expected, error.Message);
        Assert.Contains(name, error.Message);
    }

    [Fact]
    public void Data_before_fmt_is_refused()
    {
        // Written by hand because WavBytes puts fmt before data. Here one 2-byte sample arrives
        // before the reader knows any format.
        byte[] wav = [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. "data"u8, 2, 0, 0, 0, 1, 0];
        Assert.Throws<WavFormatException>(() => AudioClip.FromWav("backwards", wav));
    }
}
