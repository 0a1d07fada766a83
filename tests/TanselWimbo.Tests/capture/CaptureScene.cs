using Easel.Capture;
using Easel.Platform;
using Easel.Testing;
using Manager;

namespace TanselWimbo.Tests.capture;

/// <summary>
/// The real play scene for the capture tests: its own product name and local clock (file names depend on both),
/// pictures and GIFs in the test's folder, and a share sheet that only records. Capture mode is on, so the
/// photo, GIF and share buttons are on screen, unless a test asks for the normal view.
/// </summary>
internal sealed class CaptureScene : IDisposable
{
    public const string Bar = "UICanvas/CaptureModeBar/Bar/";

    public CaptureScene(string productName = "TanselWimbo", bool captureMode = true, PixelSize? screenSize = null)
    {
        Play = new PlayScene(productName: productName, screenSize: screenSize);
        PicturesFolder = Path.Combine(Harness.DataFolder, "Pictures");
        Hub.PicturesFolder = PicturesFolder;
        Hub.capture!.OutputFolder = PicturesFolder;
        Hub.capture.LocalClock = () => Now;
        Hub.ShareSheet = Shares;
        Hub.LocalClock = () => Now;
        if (!captureMode)
            return;
        Hub.OnCaptureSet();
        Harness.Step();
    }

    public PlayScene Play { get; }

    public Harness Harness => Play.Harness;

    public string PicturesFolder { get; }

    public RecordingShareSheet Shares { get; } = new();

    public DateTime Now { get; set; } = new(2024, 3, 7, 13, 5, 9);

    public static EventManager Hub => EventManager.Instance;

    public string[] Pictures => Directory.Exists(PicturesFolder)
        ? Directory.GetFiles(PicturesFolder).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray()
        : [];

    public List<string> Errors => Harness.Log.Errors.Select(e => e.ToString()).ToList();

    public void Tap(string button) => Harness.Tap(Bar + button);

    /// <summary>Puts an item on the stage as a tap on its cell would.</summary>
    public void Place(string category, int itemNum) => Play.Place(category, itemNum);

    public void Dispose() => Play.Dispose();
}
