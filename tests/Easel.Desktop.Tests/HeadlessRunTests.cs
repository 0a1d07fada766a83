/*
 * Drives DesktopHost without a window and checks the exit code, the frames ticked, the order of
 * the app's lifecycle calls and the pictures written. Tests of the host's own loop hand it a
 * CountingApp, which logs what it is told; the tests of game time and of a real script run a World
 * through WorldApp instead. Scripted endings come from FixedScript, so they need no script file.
 * xUnit creates a new instance for each test case and disposes it afterwards, so no case sees
 * another's folder.
 */
using Easel.Core;
using Easel.Hosting;
using Easel.Platform;
using SkiaSharp;

namespace Easel.Desktop.Tests;

public class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: the folder comes into being when a test or the run under test
    /// creates it. The GUID keeps runs that overlap apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "easel-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Several tests never create the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The exact lifecycle list also shows that nothing is rendered when no screenshot is asked
    /// for. In the last row the platform's Quit is called inside tick 2, so that tick still counts
    /// and the other three never happen.
    /// </summary>
    [Theory]
    [InlineData(1, null, 1)]
    [InlineData(5, null, 5)]
    [InlineData(5, 2, 2)] // the app asked to quit during frame 2
    public void A_headless_run_ticks_its_frames_then_quits_the_app_once_and_disposes_it(int frames, int? quitAt, int expectedTicks)
    {
        var app = new CountingApp { QuitAtTick = quitAt };
        var code = DesktopHost.Run(app, new HostOptions { Headless = true, Frames = frames, WindowWidth = 300, WindowHeight = 500 });

        Assert.Equal(0, code);
        Assert.Equal(expectedTicks, app.Ticks);
        Assert.Equal(["start 300x500", "quit", "dispose"], app.Lifecycle);
    }

    [Fact]
    public void The_screenshot_is_the_last_frame_as_png_drawn_before_the_quit()
    {
        // The "nested" folder does not exist yet, so the run has to create it before it can write
        // the picture.
        var path = Path.Combine(_folder, "nested", "last.png");
        var app = new CountingApp();
        var code = DesktopHost.RunFromCommandLine(["--headless", "--frames", "3", "--window", "300x500", "--screenshot", path], _ => app);

        Assert.Equal(0, code);
        using var bitmap = SKBitmap.Decode(path);
        Assert.Equal((300, 500), (bitmap.Width, bitmap.Height));
        Assert.Equal(new SKColor(0, 0, 3 * 10), bitmap.GetPixel(150, 250)); // colour of tick 3
        // A single render, after the third tick and before the quit: the earlier frames are ticked
        // but not drawn.
        Assert.Equal(["start 300x500", "render 3", "quit", "dispose"], app.Lifecycle);
        // No half-written helper file may stay beside the finished picture.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_but_still_quits_the_app()
    {
        // A plain file stands where the screenshot's folder would have to be, so the write fails
        // whatever rights the user running the tests has.
        var blocker = Path.Combine(_folder, "file");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(blocker, "a file where a folder should be");
        var app = new CountingApp();

        var code = DesktopHost.Run(app, new HostOptions { Headless = true, ScreenshotPath = Path.Combine(blocker, "x.png") });

        Assert.Equal(1, code);
        Assert.Contains("quit", app.Lifecycle);
    }

    /// <summary>
    /// The expected time is (frames - 1) / fps, with 60 as the rate when none is given: 5 frames at
    /// 2 per second end at 4 / 2 = 2 seconds.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "600" }, 599 / 60.0)] // the first frame is at time 0
    [InlineData(new[] { "--frames", "90", "--fps", "30" }, 89 / 30.0)]
    [InlineData(new[] { "--frames", "5", "--fps", "2" }, 2.0)]
    public void Headless_frames_are_a_fixed_step_of_game_time_however_fast_they_run(string[] args, double seconds)
    {
        // The host calls the factory itself, so the world is caught in this variable to be
        // examined after the run.
        World? world = null;
        var code = DesktopHost.RunFromCommandLine(["--headless", "--data-dir", _folder, .. args],
            _ => new WorldApp(platform => world = new World(new WorldOptions { Platform = platform, DataFolder = _folder, Services = [EngineServices.Register] })));

        Assert.Equal(0, code);
        Assert.Equal(seconds, world!.TimeAsDouble, 4);
        Assert.True(world.Background.AwaitsEachFrame);
    }

    [Fact]
    public void A_script_plays_on_game_time_and_stops_the_run_where_it_quits()
    {
        Directory.CreateDirectory(_folder);
        var script = Path.Combine(_folder, "play.txt");
        var shot = Path.Combine(_folder, "shots", "half.png");
        // No frame limit is given, so the script alone ends the run. The closing "wait 100s" shows
        // that quit takes effect at once; if it did not, thousands of frames would follow and the
        // frame count below would not match.
        File.WriteAllText(script, $"wait 0.5s\nscreenshot \"{shot}\"\nwait 10 frames\nquit\nwait 100s");
        World? world = null;

        var code = DesktopHost.RunFromCommandLine(["--headless", "--window", "300x500", "--data-dir", _folder, "--script", script],
            _ => new WorldApp(platform => world = new World(new WorldOptions { Platform = platform, DataFolder = _folder, Services = [EngineServices.Register] })));

        Assert.Equal(0, code);
        // Frame 1 is at time 0, frame 31 at half a second; ten frames later the script quits.
        Assert.Equal(41, world!.FrameCount);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((300, 500), (bitmap.Width, bitmap.Height));
    }

    /// <summary>
    /// Each row holds the script's successive answers, the ticks expected and the exit code. The
    /// script is asked before a frame, so the answer that ends the run costs no tick: Running,
    /// Running, Finished gives 2.
    /// </summary>
    public static TheoryData<FrameScriptState[], int, int> ScriptEndings => new()
    {
        { [FrameScriptState.Running, FrameScriptState.Running, FrameScriptState.Finished], 2, 0 },
        { [FrameScriptState.Running, FrameScriptState.Quit], 1, 0 },
        { [FrameScriptState.Running, FrameScriptState.Running, FrameScriptState.Failed], 2, 1 },
    };

    [Theory]
    [MemberData(nameof(ScriptEndings))]
    public void A_headless_run_with_a_script_ends_with_it_and_a_failed_step_fails_the_run(FrameScriptState[] states, int ticks, int exitCode)
    {
        var app = new CountingApp { Script = new FixedScript(states) };

        var code = DesktopHost.Run(app, new HostOptions { Headless = true, ScriptPath = "any.txt" });

        Assert.Equal(exitCode, code);
        Assert.Equal(ticks, app.Ticks);
        // Only the last two entries are compared, because the list begins with the start entry,
        // which carries the default window size.
        Assert.Equal(["quit", "dispose"], app.Lifecycle[^2..]);
    }

    [Fact]
    public void A_script_that_cannot_be_read_fails_the_run_before_any_frame_but_still_quits_the_app()
    {
        // With Script left null, LoadScript throws InputScriptException; the file is not even
        // looked for.
        var app = new CountingApp();

        var code = DesktopHost.Run(app, new HostOptions { Headless = true, ScriptPath = Path.Combine(_folder, "missing.txt") });

        Assert.Equal(1, code);
        Assert.Equal(0, app.Ticks);
        Assert.Equal(["quit", "dispose"], app.Lifecycle[^2..]);
    }

    [Fact]
    public void Bad_arguments_never_create_the_app()
    {
        var created = false;
        var code = DesktopHost.RunFromCommandLine(["--frames", "zero"], _ => { created = true; return new CountingApp(); });
        Assert.Equal(2, code);
        Assert.False(created);
    }

    /// <summary>
    /// Answers with the given states in turn and goes on repeating the last one, so the array must
    /// not be empty.
    /// </summary>
    private sealed class FixedScript(FrameScriptState[] states) : IFrameScript
    {
        private int _asked;

        /// <summary>
        /// Looks at the last state whether or not it has been reached, so it is meaningful only
        /// after the run has ended.
        /// </summary>
        public string? Failure => states[^1] == FrameScriptState.Failed ? "line 9: tap: broken" : null;

        public FrameScriptState BeforeFrame() => states[Math.Min(_asked++, states.Length - 1)];
    }

    /// <summary>
    /// Logs the calls it gets in Lifecycle, but only counts ticks, so that the expected lists stay
    /// the same length for any number of frames.
    /// </summary>
    private sealed class CountingApp : IHostedApp, IDisposable
    {
        private IPlatform? _platform;

        public IFrameScript? Script { get; init; }

        public int Ticks { get; private set; }
        /// <summary>
        /// Null compares unequal to every tick number, so such an app never asks to quit.
        /// </summary>
        public int? QuitAtTick { get; init; }
        public List<string> Lifecycle { get; } = new();
        public IInputSink Input { get; } = new RecordingSink();
        public IAudioProducer? Audio => null;
        public bool QuitRequested { get; private set; }

        public void Start(IPlatform platform)
        {
            _platform = platform;
            Lifecycle.Add($"start {platform.ScreenSize}");
        }

        public bool Tick()
        {
            Ticks++;
            if (Ticks == QuitAtTick)
                _platform!.Quit();
            return true;
        }

        public void Render(SKCanvas canvas, PixelSize size)
        {
            Lifecycle.Add($"render {Ticks}");
            // The blue value tells which tick was drawn. The cast to byte wraps from tick 26 on
            // (260 becomes 4), so a test that reads the colour should stay at 25 ticks or fewer.
            canvas.Clear(new SKColor(0, 0, (byte)(Ticks * 10)));
        }

        public IFrameScript LoadScript(string path, Func<string, PixelRect?, bool> writeScreenshot) =>
            Script ?? throw new InputScriptException($"The script '{path}' could not be read.");

        public void Pause(bool paused) => Lifecycle.Add($"pause {paused}");
        public void Focus(bool focused) => Lifecycle.Add($"focus {focused}");
        public void Back() => Lifecycle.Add("back");

        public void Quit()
        {
            QuitRequested = true;
            Lifecycle.Add("quit");
        }

        public void Dispose() => Lifecycle.Add("dispose");
    }
}
