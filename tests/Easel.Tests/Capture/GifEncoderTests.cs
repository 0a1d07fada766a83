/*
 * Checks the GIF encoder by encoding made-up frames and letting Skia's own decoder read the bytes
 * back, so a mistake shared by writer and reader cannot hide. GifTestPictures supplies the stage
 * pictures, the decoding and the PSNR measure. Three tests go below the whole encoder: one asks
 * ColorQuantizer directly which rectangle changed, one hands GifWriter frames it must refuse, and
 * one checks the pixel order GifFrame takes from a bitmap.
 */
using Easel.Capture;
using SkiaSharp;

namespace Easel.Tests.Capture;

public class GifEncoderTests
{
    /// <summary>
    /// Delays are in hundredths of a second, the unit GIF stores. The uneven values, from 1 to 200,
    /// show up a delay that is rounded, clamped or given to the wrong frame.
    /// </summary>
    private static readonly int[] Delays = [7, 7, 6, 7, 7, 6, 10, 50, 1, 200];

    private static List<GifFrame> TenStageFrames() =>
        Enumerable.Range(0, 10).Select(i => GifTestPictures.Stage(90, 160, i, Delays[i])).ToList();

    [Fact]
    public void Ten_frames_decode_with_their_count_size_delays_and_endless_looping()
    {
        var gif = GifEncoder.Encode(TenStageFrames());

        using var codec = SKCodec.Create(new MemoryStream(gif));
        Assert.Equal(SKEncodedImageFormat.Gif, codec.EncodedFormat);
        Assert.Equal(10, codec.FrameCount);
        Assert.Equal((90, 160), (codec.Info.Width, codec.Info.Height));
        // Skia reports durations in milliseconds, hence the factor of ten: a delay of 7 must come
        // back as 70.
        Assert.Equal(Delays.Select(d => d * 10), codec.FrameInfo.Select(f => f.Duration));
        // Skia gives -1 for a GIF that repeats without end, which is what the default options must
        // produce.
        Assert.Equal(-1, codec.RepetitionCount);
    }

    /// <summary>
    /// The limits are in decibels: 32 allows a root mean square error of about 6.4 levels a
    /// channel, 28 about 10. Dithering gets the lower limit because it trades exact pixels for
    /// smoother gradients.
    /// </summary>
    [Theory]
    [InlineData(false, true, 32)]
    [InlineData(false, false, 32)]
    [InlineData(true, true, 28)]
    public void Colours_survive_the_palette(bool dither, bool changesOnly, double minimumPsnr)
    {
        var frames = TenStageFrames();
        var gif = GifEncoder.Encode(frames, new GifEncoderOptions { Dither = dither, StoreChangesOnly = changesOnly });

        var decoded = GifTestPictures.DecodeAll(gif, out var codec);
        codec.Dispose();

        for (var i = 0; i < frames.Count; i++)
            Assert.True(GifTestPictures.Psnr(frames[i], decoded[i]) > minimumPsnr, $"frame {i} is too far from its source");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Loop_count_is_stored(int loops)
    {
        var gif = GifEncoder.Encode(TenStageFrames(), new GifEncoderOptions { LoopCount = loops });
        using var codec = SKCodec.Create(new MemoryStream(gif));
        // A LoopCount of 0 asks for endless looping, which Skia reads back as -1; 3 comes back as
        // 3.
        Assert.Equal(loops == 0 ? -1 : loops, codec.RepetitionCount);
    }

    // Colours five bits apart keep their own palette entry, so the decoded picture must match exactly; a large
    // random picture overflows the 4096-code dictionary many times on the way.
    [Theory]
    [InlineData(1, 5, 3)]
    [InlineData(2, 64, 64)]
    [InlineData(3, 33, 17)]
    [InlineData(17, 100, 80)]
    [InlineData(256, 400, 300)]
    public void Pictures_with_few_colours_come_back_exactly(int colorCount, int width, int height)
    {
        // Seeding with the colour count repeats the same picture on every run, so a failure can be
        // reproduced.
        var random = new Random(colorCount);
        // Counts through eight reds, then eight greens, then four blues, so up to 256 entries stay
        // distinct. Entry 17 is (40, 72, 8) and entry 255 is (232, 232, 200).
        var colors = Enumerable.Range(0, colorCount).Select(i => (R: (i % 8) * 32 + 8, G: (i / 8 % 8) * 32 + 8, B: i / 64 * 64 + 8)).ToArray();
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            var (r, g, b) = colors[random.Next(colorCount)];
            (rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2], rgba[p * 4 + 3]) = ((byte)r, (byte)g, (byte)b, 255);
        }
        var frame = new GifFrame(width, height, rgba, 10);

        // The repeated frame also covers the case where nothing changed: the second decoded
        // picture must be as exact as the first.
        var decoded = GifTestPictures.DecodeAll(GifEncoder.Encode([frame, frame]), out var codec);
        codec.Dispose();

        Assert.All(decoded, d => Assert.Equal(double.PositiveInfinity, GifTestPictures.Psnr(frame, d)));
    }

    [Fact]
    public void Only_the_changed_rectangle_is_stored_and_unchanged_pixels_in_it_are_transparent()
    {
        var first = GifTestPictures.Stage(90, 160, 0);
        var rgba = (byte[])first.Rgba.Clone();
        // Flipping the red byte turns v into 255 - v, which can never equal v, so both pixels are
        // sure to differ from the first frame.
        foreach (var (x, y) in new[] { (10, 20), (30, 25) })
            rgba[(y * 90 + x) * 4] ^= 0xFF;
        var second = new GifFrame(90, 160, rgba, 7);

        var indexed = new ColorQuantizer().Quantize(second, first);

        // Columns 10 to 30 and rows 20 to 25, both ends included, give 21 by 6. Of those 126
        // pixels only the two flipped ones carry a colour, leaving 124 transparent.
        Assert.Equal((10, 20, 21, 6), (indexed.Left, indexed.Top, indexed.Width, indexed.Height));
        Assert.Equal(indexed.Width * indexed.Height - 2, indexed.Indices.Count(i => i == indexed.TransparentIndex));
    }

    // A slow fade, one level a frame: each step is within the tolerance of what is shown, so most frames store
    // nothing, yet the picture must follow the fade instead of holding the first frame for ever.
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(12)]
    public void Pixels_close_to_what_is_shown_are_kept_but_never_drift_past_the_tolerance(int tolerance)
    {
        // Red and green climb by one a frame while blue falls by one. With a tolerance of 4,
        // frames 1 to 4 may still show frame 0, but frame 5 is 5 levels away and must be stored.
        var frames = Enumerable.Range(0, 40).Select(i => Flat(64, 48, (byte)(100 + i), (byte)(50 + i), (byte)(200 - i))).ToList();

        var gif = GifEncoder.Encode(frames, new GifEncoderOptions { ChangeTolerance = tolerance });

        var decoded = GifTestPictures.DecodeAll(gif, out var codec);
        codec.Dispose();
        for (var i = 0; i < frames.Count; i++)
        {
            // One pixel stands for the picture, since Flat fills a frame with a single colour.
            var shown = decoded[i].GetPixel(10, 10);
            var (r, g, b) = (frames[i].Rgba[0], frames[i].Rgba[1], frames[i].Rgba[2]);
            // The largest difference of the three channels is held to the tolerance, not their
            // sum; a tolerance of 0 therefore demands an exact match.
            Assert.True(Math.Max(Math.Abs(shown.Red - r), Math.Max(Math.Abs(shown.Green - g), Math.Abs(shown.Blue - b))) <= tolerance,
                $"frame {i} shows {shown} for ({r}, {g}, {b})");
        }
        // A tolerance of 0 is left out because the file would be compared with an identical
        // encoding of itself and could not be smaller.
        if (tolerance > 0)
            Assert.True(gif.Length < GifEncoder.Encode(frames, new GifEncoderOptions { ChangeTolerance = 0 }).Length, "nothing was kept");
    }

    private static GifFrame Flat(int width, int height, byte r, byte g, byte b)
    {
        var rgba = new byte[width * height * 4];
        for (var p = 0; p < rgba.Length; p += 4)
            (rgba[p], rgba[p + 1], rgba[p + 2], rgba[p + 3]) = (r, g, b, 255);
        return new GifFrame(width, height, rgba, 7);
    }

    [Fact]
    public void A_frame_that_did_not_change_still_takes_its_time()
    {
        // A delay of 25 hundredths must read back as 250 ms three times: dropping or merging the
        // unchanged frames would shorten the list.
        var still = GifTestPictures.Stage(90, 160, 3, 25);
        var gif = GifEncoder.Encode([still, still, still]);

        var decoded = GifTestPictures.DecodeAll(gif, out var codec);
        Assert.Equal([250, 250, 250], codec.FrameInfo.Select(f => f.Duration));
        codec.Dispose();
        Assert.All(decoded, d => Assert.True(GifTestPictures.Psnr(still, d) > 32));
    }

    /// <summary>
    /// Each case breaks one rule only. The first fits the 4 by 4 picture but uses index 2 with a
    /// two-entry palette; the second has valid indices but reaches column and row 5, since 2 + 3
    /// &gt; 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 4, 2, 2)]
    [InlineData(2, 2, 3, 3, 4, 0)]
    public void Writer_refuses_frames_outside_the_picture_or_their_palette(int left, int top, int width, int height,
        int paletteSize, int badIndex)
    {
        var indices = new byte[width * height];
        // The bad index sits in the last pixel, so a check that stops early would miss it.
        indices[^1] = (byte)badIndex;
        var frame = new IndexedFrame(left, top, width, height, new int[paletteSize], indices, 10);
        var writer = new GifWriter(new MemoryStream(), 4, 4);

        Assert.Throws<ArgumentException>(() => writer.WriteFrame(frame));
    }

    [Fact]
    public void Frames_of_different_sizes_are_refused() =>
        Assert.Throws<ArgumentException>(() =>
            GifEncoder.Encode([GifTestPictures.Stage(90, 160, 0), GifTestPictures.Stage(80, 160, 1)]));

    [Fact]
    public void Bitmap_frames_are_read_as_rgba_whatever_the_bitmap_layout()
    {
        // This layout keeps blue first in memory, so copying the bytes unchanged would give 0x33,
        // 0x22, 0x11 and fail the comparison below.
        using var bitmap = new SKBitmap(new SKImageInfo(2, 1, SKColorType.Bgra8888, SKAlphaType.Premul));
        bitmap.SetPixel(0, 0, new SKColor(0x11, 0x22, 0x33));
        bitmap.SetPixel(1, 0, new SKColor(0xAA, 0xBB, 0xCC));

        var frame = GifFrame.FromBitmap(bitmap, 5);

        Assert.Equal(new byte[] { 0x11, 0x22, 0x33, 0xFF, 0xAA, 0xBB, 0xCC, 0xFF }, frame.Rgba);
    }
}
