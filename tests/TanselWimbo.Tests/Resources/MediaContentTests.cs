/*
 * Checks the shipped pictures and sounds by decoding the files themselves, without starting the
 * game. Picture tests list a folder through ContentFiles and read sizes or pixels; sound tests all
 * go through ReadWav, which asserts the header layout before it hands back the rate and samples. A
 * WAV in another format therefore fails inside ReadWav, before the test's own checks run.
 */
using System.Buffers.Binary;
using SkiaSharp;
using static TanselWimbo.Tests.Resources.ContentFiles;

namespace TanselWimbo.Tests.Resources;

/// <summary>Picture sizes the layouts rely on, the colour field's pixels, the sounds and the overall size.</summary>
public class MediaContentTests
{
    [Theory]
    [InlineData("Parts/Background", 720, 1280)]
    [InlineData("Icons/Background", 96, 96)]
    [InlineData("Icons/Character", 96, 96)]
    [InlineData("Icons/Sticker", 96, 96)]
    [InlineData("Icons/Bubble", 96, 96)]
    [InlineData("Shop/Summer/Icons", 96, 96)]
    [InlineData("UI/TapIcon", 80, 80)]
    [InlineData("Shop/ShopBanner", 640, 140)]
    public void Pictures_of_a_folder_have_the_size_the_layouts_expect(string folder, int width, int height)
    {
        var pictures = Pictures(folder);

        // Assert.All passes on an empty collection, so without this line an emptied folder would
        // count as correct.
        Assert.NotEmpty(pictures);
        Assert.All(pictures, p => Assert.Equal((width, height), PngSize($"{folder}/{p}")));
    }

    [Fact]
    public void The_colour_field_shows_white_at_the_top_pure_hues_in_the_middle_and_black_at_the_bottom()
    {
        using var field = SKBitmap.Decode(Path.Combine(ContentFiles.Resources, "UI/ColorPicker.png"));

        Assert.Equal((256, 256), (field.Width, field.Height));
        // Steps of 15 visit 18 columns and land on both borders, since 17 * 15 = 255.
        for (int x = 0; x < 256; x += 15)
        {
            Assert.Equal(255, field.GetPixel(x, 128).Alpha);
            // White needs even the weakest channel to be high; for black at the bottom it is
            // enough that the strongest one is low.
            Assert.True(Brightest(field.GetPixel(x, 0)) >= 250 && Darkest(field.GetPixel(x, 0)) >= 250, $"top of column {x}");
            Assert.True(Brightest(field.GetPixel(x, 255)) <= 3, $"bottom of column {x}");
        }
        // Hue runs from left to right over x 0 to 255, so green lies at 255 / 3 = 85 and blue at
        // 170.
        Assert.True(field.GetPixel(0, 127).Red > 240 && field.GetPixel(0, 127).Green < 20, "the left edge is red");
        Assert.True(field.GetPixel(85, 127).Green > 240 && field.GetPixel(85, 127).Red < 20, "a third of the way is green");
        Assert.True(field.GetPixel(170, 127).Blue > 240 && field.GetPixel(170, 127).Green < 20, "two thirds of the way is blue");
    }

    private static int Brightest(SKColor c) => Math.Max(c.Red, Math.Max(c.Green, c.Blue));

    private static int Darkest(SKColor c) => Math.Min(c.Red, Math.Min(c.Green, c.Blue));

    [Theory]
    [InlineData("ADD", 0.05, 2)]
    [InlineData("WASTE", 0.05, 2)]
    [InlineData("CAPTURE", 0.05, 2)]
    [InlineData("BGM", 30, 60)]
    public void Sounds_are_16_bit_wav_of_the_right_length_without_clipping(string name, double minSeconds, double maxSeconds)
    {
        var (rate, samples) = ReadWav(name);

        Assert.Contains(rate, new[] { 22050, 44100 });
        // ReadWav accepts only one channel, so samples divided by rate is the length in seconds:
        // 44100 samples at 22050 Hz last 2 s.
        Assert.InRange(samples.Length / (double)rate, minSeconds, maxSeconds);
        // The cast to int matters: Math.Abs on a short throws for -32768, which is a legal sample.
        // The lower bound of the peak also rejects a nearly silent file.
        int peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 1000, 31000);
    }

    [Theory]
    [InlineData("ADD")]
    [InlineData("WASTE")]
    [InlineData("CAPTURE")]
    public void Effects_start_and_end_in_silence_so_they_never_click(string name)
    {
        var (_, samples) = ReadWav(name);

        Assert.InRange(Math.Abs((int)samples[0]), 0, 100);
        Assert.InRange(Math.Abs((int)samples[^1]), 0, 100);
    }

    [Fact]
    public void The_music_loop_wraps_without_a_jump()
    {
        var (_, samples) = ReadWav("BGM");

        // The loop's own steepest step is the yardstick for the jump from the last sample back to
        // the first, so no fixed limit has to suit the music.
        int largestStep = 0;
        for (int i = 1; i < samples.Length; i++)
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep,
            $"The wrap jumps {Math.Abs(samples[0] - samples[^1])}, more than any step inside the loop ({largestStep}).");
    }

    [Fact]
    public void All_resources_together_stay_under_40_MiB()
    {
        long bytes = new DirectoryInfo(ContentFiles.Resources).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);

        Assert.True(bytes < 40L * 1024 * 1024, $"Resources hold {bytes / 1024.0 / 1024.0:F1} MiB");
    }

    /// <summary>
    /// Reads at fixed offsets and so requires the plain 44-byte header: format 1 (PCM) at 20,
    /// channels at 22, rate at 24, bits at 34 and the data chunk at 36. A file with another chunk
    /// before its data fails the assertion.
    /// </summary>
    private static (int Rate, short[] Samples) ReadWav(string name)
    {
        byte[] bytes = File.ReadAllBytes(Path.Combine(ContentFiles.Resources, "Sounds", name + ".wav"));
        var span = bytes.AsSpan();
        Assert.True(span[..4].SequenceEqual("RIFF"u8) && span[8..12].SequenceEqual("WAVE"u8), $"{name}.wav is not a WAV file");
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.True(span[36..40].SequenceEqual("data"u8));
        int length = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        // The length is in bytes and each sample takes two, so sample i starts at byte 44 + 2 * i.
        var samples = new short[length / 2];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + (i * 2))..]);
        return (BinaryPrimitives.ReadInt32LittleEndian(span[24..]), samples);
    }
}
