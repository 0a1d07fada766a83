using Easel.Platform;
using SkiaSharp;

namespace Easel.Desktop.Tests;

public class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "easel-headless-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(1, null, 1)]
    [InlineData(5, null, 5)]
    [InlineData(5, 2, 2)] // the app asked to quit during frame 2
    public void A_headless_run_ticks_its_frames_then_quits_the_app_once(int frames, int? quitAt, int expectedTicks)
    {
        var app = new CountingApp { QuitAtTick = quitAt };
        var code = DesktopHost.Run(app, new HostOptions { Headless = true, Frames = frames, WindowWidth = 300, WindowHeight = 500 });

        Assert.Equal(0, code);
        Assert.Equal(expectedTicks, app.Ticks);
        Assert.Equal(["start 300x500", "quit"], app.Lifecycle);
    }

    [Fact]
    public void The_screenshot_is_the_last_frame_as_png_drawn_before_the_quit()
    {
        var path = Path.Combine(_folder, "nested", "last.png");
        var app = new CountingApp();
        var code = DesktopHost.RunFromCommandLine(["--headless", "--frames", "3", "--window", "300x500", "--screenshot", path], _ => app);

        Assert.Equal(0, code);
        using var bitmap = SKBitmap.Decode(path);
        Assert.Equal((300, 500), (bitmap.Width, bitmap.Height));
        Assert.Equal(new SKColor(0, 0, 3 * 10), bitmap.GetPixel(150, 250)); // colour of tick 3
        Assert.Equal(["start 300x500", "render 3", "quit"], app.Lifecycle);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_but_still_quits_the_app()
    {
        var blocker = Path.Combine(_folder, "file");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(blocker, "a file where a folder should be");
        var app = new CountingApp();

        var code = DesktopHost.Run(app, new HostOptions { Headless = true, ScreenshotPath = Path.Combine(blocker, "x.png") });

        Assert.Equal(1, code);
        Assert.Contains("quit", app.Lifecycle);
    }

    [Fact]
    public void Bad_arguments_never_create_the_app()
    {
        var created = false;
        var code = DesktopHost.RunFromCommandLine(["--frames", "zero"], _ => { created = true; return new CountingApp(); });
        Assert.Equal(2, code);
        Assert.False(created);
    }

    private sealed class CountingApp : IHostedApp
    {
        private IPlatform? _platform;

        public int Ticks { get; private set; }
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
            canvas.Clear(new SKColor(0, 0, (byte)(Ticks * 10)));
        }

        public void Pause(bool paused) => Lifecycle.Add($"pause {paused}");
        public void Focus(bool focused) => Lifecycle.Add($"focus {focused}");
        public void Back() => Lifecycle.Add("back");

        public void Quit()
        {
            QuitRequested = true;
            Lifecycle.Add("quit");
        }
    }
}
