/*
 * Records a RenderScene with GifCapture, writes the GIF into a temporary folder and reads it back
 * with Skia to check frame count, delays and pixels. NewCapture puts the component on the scene's
 * camera, and a test then steps the harness between StartCapture and StopCapture, so the harness
 * clock decides which frames are recorded. GenerateAndWait asks for the file and keeps stepping,
 * because the result is only announced during a frame on the test's thread. Further tests cover
 * the length limit, the file name, the heavy-work count and the figure scale.
 */
using System.Numerics;
using Easel.Capture;
using Easel.Core;
using Easel.Testing;
using Easel.Tests.Rendering;
using Easel.UI;
using SkiaSharp;

namespace Easel.Tests.Capture;

public sealed class GifCaptureTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own. Only the
    /// path is made here: one test relies on the folder not existing until something is written.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "easel-gif-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that wrote nothing has no folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Ten_recorded_frames_decode_back_with_their_size_and_delays_and_without_the_overlay()
    {
        using var scene = new RenderScene();
        var h = scene.Harness;
        var box = scene.Picture(0, 600, 80, 80, tint: new Color(1, 0, 0));
        var overlay = scene.AddCanvas("UI", RenderMode.Overlay, sortOrder: 10);
        scene.Box("Bar", 0, 0, 720, 100, overlay.SceneObject).AddComponent<Picture>().Color = new Color(0, 1, 0);
        var capture = NewCapture(scene, frameRate: 20);
        // A step of 0.05 seconds is exactly one frame at 20 a second, so ten steps record ten
        // frames.
        h.Clock.Step = 0.05;
        h.Step();
        capture.StartCapture();
        for (var i = 0; i < 10; i++)
        {
            // Moved before the step, so the frame shows the new place: the last one has i at 9 and
            // the box at x 576.
            box.Transform.AnchoredPosition = new Vector2(64 * i, 600);
            h.Step();
        }
        capture.StopCapture();
        var path = GenerateAndWait(h, capture);

        using var codec = SKCodec.Create(path);
        Assert.Equal(10, codec.FrameCount);
        Assert.Equal(new SKSizeI(360, 640), codec.Info.Size);
        // Skia gives durations in milliseconds, and a twentieth of a second is 50.
        Assert.All(codec.FrameInfo, f => Assert.Equal(50, f.Duration));
        Assert.Equal(-1, codec.RepetitionCount); // Skia reports looping for ever as -1
        // The stage's y grows upward and the bitmap's downward. The box's middle is at stage y
        // 640, which is 320 in the half-size GIF and so row 640 - 320.
        using var last = DecodeLastFrame(codec);
        // The box ended at x 576..656 of the 720-wide stage, which is 288..328 in the half-size GIF.
        AssertNear(SKColors.Red, last.GetPixel(308, 640 - 320));
        // The box stood here in the first frame, so white shows that a later frame wiped its old
        // place.
        AssertNear(SKColors.White, last.GetPixel(20, 640 - 320));
        // The overlay's bar along the bottom is UI and stays out of the recording.
        AssertNear(SKColors.White, last.GetPixel(180, 635));
    }

    [Fact]
    public void Delays_at_15_fps_alternate_so_one_second_of_play_lasts_one_second()
    {
        using var scene = new RenderScene();
        var h = scene.Harness;
        var box = scene.Picture(0, 0, 50, 50, tint: new Color(0, 0, 1));
        var capture = NewCapture(scene, frameRate: 15);
        h.Step();
        capture.StartCapture();
        for (var i = 0; i < 60; i++)
        {
            box.Transform.AnchoredPosition = new Vector2(i * 10, 0);
            h.Step();
        }
        capture.StopCapture();
        using var codec = SKCodec.Create(GenerateAndWait(h, capture));
        Assert.Equal(15, codec.FrameCount);
        // GIF delays are whole hundredths of a second, and a fifteenth is 6.67 of them, so each
        // frame gets 6 or 7. Ten sevens and five sixes make the 100 hundredths checked below.
        Assert.All(codec.FrameInfo, f => Assert.InRange(f.Duration, 60, 70));
        Assert.Equal(1000, codec.FrameInfo.Sum(f => f.Duration));
    }

    /// <summary>
    /// The patterns come from slot times rounded up to hundredths. At 12 frames a second the slots
    /// end at 8.33, 16.67 and 25, which become 9, 17 and 25, so the delays are 9, 8 and 8 and then
    /// repeat.
    /// </summary>
    [Theory]
    [InlineData(15, new[] { 7, 7, 6 })]
    [InlineData(20, new[] { 5 })]
    [InlineData(12, new[] { 9, 8, 8 })]
    public void Uneven_frames_of_a_busy_window_still_give_the_even_delays_of_the_frame_rate(int frameRate, int[] pattern)
    {
        // Each frame waits for the encoder, so no frame is skipped for a busy worker and only the clock is uneven.
        using var scene = new RenderScene(awaitBackgroundWork: true);
        var h = scene.Harness;
        scene.Picture(0, 0, 50, 50, tint: new Color(0, 0, 1));
        var capture = NewCapture(scene, frameRate);
        h.Step();
        capture.StartCapture();
        // Frames between 8 and 30 ms apart, as a loaded machine delivers them: never long enough to skip a slot.
        var random = new Random(3);
        // Also ends when the capture stops by itself, since the frame count would then stand still
        // and the loop would never finish.
        while (capture.FramesRecorded < 30 && capture.IsRecording)
        {
            // Gives steps from 8 to just under 30 ms. Even the shortest slot here, 50 ms at 20
            // frames a second, is longer, so each slot gets a frame.
            h.Clock.Step = 0.008 + (random.NextDouble() * 0.022);
            h.Step();
        }
        capture.StopCapture();

        using var codec = SKCodec.Create(GenerateAndWait(h, capture));
        var delays = codec.FrameInfo.Select(f => f.Duration / 10).ToList();
        // The pattern is repeated over as many delays as were decoded, so a single delay that
        // follows the uneven clock fails the comparison.
        Assert.Equal(Enumerable.Range(0, delays.Count).Select(i => pattern[i % pattern.Length]), delays);
    }

    [Fact]
    public void A_long_frame_holds_the_frame_before_it_for_the_slots_it_skipped()
    {
        using var scene = new RenderScene(awaitBackgroundWork: true);
        var h = scene.Harness;
        scene.Picture(0, 0, 50, 50, tint: new Color(0, 0, 1));
        var capture = NewCapture(scene, frameRate: 15);
        h.Clock.Step = 1.0 / 60;
        h.Step();
        capture.StartCapture();
        // A slot is four steps of a sixtieth, so eight steps reach the start of slot 2 and record
        // slots 0, 1 and 2.
        h.Step(8);
        // A quarter-second hitch skips slots 3 and 4: the frame of slot 2 stays on screen for them.
        h.Clock.Step = 0.25;
        // Takes the clock from 8/60 to 23/60 of a second, which is 5.75 slots, so this frame lands
        // in slot 5.
        h.Step();
        h.Clock.Step = 1.0 / 60;
        // Slots 6 and 7 start at 24/60 and 28/60, and these steps end at 31/60, short of slot 8.
        h.Step(8);
        capture.StopCapture();

        using var codec = SKCodec.Create(GenerateAndWait(h, capture));
        // The frame of slot 2 lasts from 14 to 34 hundredths, hence the 20. The last frame is held
        // until slot 8 would start, at 54.
        var delays = codec.FrameInfo.Select(f => f.Duration / 10).ToList();
        // Slots 0, 1, 2, then 5, 6, 7 on the slot time line (0, 7, 14, 34, 40, 47, 54 hundredths).
        Assert.Equal([7, 7, 20, 6, 7, 7], delays);
    }

    /// <summary>
    /// The frame at time zero counts too: half a second at 20 a second is ten slots and one more
    /// frame. With 0.25 seconds at 5 a second only the slots at 0 and 0.2 fit, so two.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 20, 11)]
    [InlineData(1f, 10, 11)]
    [InlineData(0.25f, 5, 2)]
    public void A_recording_stops_by_itself_at_its_length_limit(float maxDuration, int frameRate, int expectedFrames)
    {
        using var scene = new RenderScene();
        var h = scene.Harness;
        var capture = NewCapture(scene, frameRate);
        capture.MaxDuration = maxDuration;
        h.Step();
        capture.StartCapture();
        // Runs a second past the limit without calling StopCapture, so only the limit can have
        // ended the recording.
        h.Advance(maxDuration + 1);
        Assert.False(capture.IsRecording);
        Assert.Equal(expectedFrames, capture.FramesRecorded);
    }

    [Fact]
    public void The_file_is_named_after_the_product_and_the_local_time()
    {
        using var scene = new RenderScene();
        var h = scene.Harness;
        var capture = NewCapture(scene, frameRate: 20);
        // A fixed clock makes the name predictable. Year, month, day, hour, minute and second take
        // two digits each, so single digits get a leading zero.
        capture.LocalClock = () => new DateTime(2024, 3, 7, 13, 5, 9);
        h.Step();
        capture.StartCapture();
        h.Step(3);
        // Without a path, Generate builds the name itself inside OutputFolder. StopCapture was not
        // called, so it must also accept a recording that nobody stopped.
        var path = GenerateAndWait(h, capture, explicitPath: false);
        Assert.Equal(Path.Combine(_folder, $"{h.Platform.ProductName}_240307130509.gif"), path);
        // No temporary file may be left beside the finished GIF.
        Assert.Empty(Directory.EnumerateFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void Generating_without_a_recording_writes_nothing()
    {
        using var scene = new RenderScene();
        var capture = NewCapture(scene, frameRate: 15);
        scene.Harness.Step();
        // Null tells the caller that there is nothing to write, and the output folder must not be
        // created for it either.
        Assert.Null(capture.Generate());
        Assert.False(Directory.Exists(_folder));
    }

    // A figure's own units, through its parents' scales and the fit of the stage into the GIF (letterboxed when
    // the GIF's shape is not the stage's).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_written_or_failed_recording_counts_as_heavy_work_once_the_main_thread_hears_of_it(bool writable)
    {
        using var scene = new RenderScene();
        var h = scene.Harness;
        scene.Picture(0, 600, 80, 80, tint: new Color(1, 0, 0));
        var capture = NewCapture(scene, frameRate: 20);
        h.Step();
        capture.StartCapture();
        h.Step();
        h.Step();
        // Read after the recorded frames, so that only the writing can change the count.
        var before = h.World.HeavyWorkDone;
        // A folder that is a file cannot be made, so the write fails.
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");
        var finished = false;
        // Either outcome ends the wait. The handlers are attached before Generate, so no
        // notification can be missed.
        capture.Generated += _ => finished = true;
        capture.GenerateFailed += (_, _) => finished = true;

        capture.Generate(Path.Combine(writable ? _folder : blocker, "take.gif"));
        // No frame has run since Generate, so the count must still be the old one, however fast
        // the background write was.
        Assert.Equal(before, h.World.HeavyWorkDone);
        for (var i = 0; i < 2000 && !finished; i++)
        {
            Thread.Sleep(5);
            h.Step();
        }

        Assert.True(finished);
        // Exactly one more, for a failed write as well as for a finished one.
        Assert.Equal(before + 1, h.World.HeavyWorkDone);
    }

    /// <summary>
    /// The expected value is the figure's scale times its parent's times the smaller of width / 720
    /// and height / 1280. In the last row those are 1 and 0.5, so height decides and 3 * 0.5 gives
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 360, 640, 0.5f)]
    [InlineData(2f, 1f, 360, 640, 1f)]
    [InlineData(1f, 0.5f, 720, 1280, 0.5f)]
    [InlineData(3f, 1f, 720, 640, 1.5f)]
    public void Frame_pixels_per_unit_follow_the_figures_scale_and_the_gifs_size(float scale, float parentScale,
        int width, int height, float expected)
    {
        using var scene = new RenderScene();
        var parent = scene.Box("Group", 100, 100, 400, 400);
        parent.Transform.LocalScale = new Vector3(parentScale, parentScale, 1);
        var figure = scene.Picture(10, 10, 50, 50, parent: parent);
        figure.Transform.LocalScale = new Vector3(scale, scale, 1);
        var capture = NewCapture(scene, frameRate: 15);
        (capture.Width, capture.Height) = (width, height);

        Assert.Equal(expected, capture.FramePixelsPerUnit(figure.Transform), 4);
    }

    private GifCapture NewCapture(RenderScene scene, int frameRate)
    {
        // The capture sits on the same object as the scene's camera.
        var capture = scene.Camera.SceneObject.AddComponent<GifCapture>();
        capture.FrameRate = frameRate;
        capture.OutputFolder = _folder;
        return capture;
    }

    private string GenerateAndWait(Harness h, GifCapture capture, bool explicitPath = true)
    {
        string? written = null;
        var testThread = Environment.CurrentManagedThreadId;
        var notifiedOn = -1;
        capture.Generated += p => (written, notifiedOn) = (p, Environment.CurrentManagedThreadId);
        // Throws the write's own exception, so a failed test names the cause rather than just a
        // missing file.
        capture.GenerateFailed += (_, e) => throw e;
        // Generate returns the path before the file is written. It is compared below with the path
        // announced at the end.
        var asked = capture.Generate(explicitPath ? Path.Combine(_folder, "take.gif") : null);
        // The step lets the notification through to this thread. After 2000 rounds, at least ten
        // seconds, the null check below fails the test.
        for (var i = 0; i < 2000 && written == null; i++)
        {
            Thread.Sleep(5);
            h.Step();
        }
        Assert.NotNull(written);
        Assert.Equal(asked, written);
        Assert.Equal(testThread, notifiedOn);
        return written;
    }

    /// <summary>
    /// Decodes the frames in order into one bitmap, because a GIF frame may hold only what changed
    /// since the one before. The caller disposes of the bitmap.
    /// </summary>
    private static SKBitmap DecodeLastFrame(SKCodec codec)
    {
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        for (var i = 0; i < codec.FrameCount; i++)
        {
            // The second option names the frame already in the bitmap, which the codec builds on.
            // For the first frame it is -1, meaning none.
            var result = codec.GetPixels(info, bitmap.GetPixels(), new SKCodecOptions(i, i - 1));
            Assert.Equal(SKCodecResult.Success, result);
        }
        return bitmap;
    }

    private static void AssertNear(SKColor expected, SKColor actual)
    {
        // Adds up the differences of the three colour channels and leaves alpha out. A sum below
        // 40 allows for the GIF's limited palette, while red and white are 510 apart.
        var distance = Math.Abs(expected.Red - actual.Red) + Math.Abs(expected.Green - actual.Green) + Math.Abs(expected.Blue - actual.Blue);
        Assert.True(distance < 40, $"Expected about {expected}, got {actual}.");
    }
}
