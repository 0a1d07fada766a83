using System.Collections;
using System.Globalization;
using Easel.Capture;
using Easel.Core;
using Easel.Rendering;
using Easel.Storage;
using UI.PopUp;

namespace Manager;

/// <summary>
/// The hub's ways of keeping what was composed: a screenshot into the pictures folder with a flash and a
/// confirmation, and sharing the stage as an image. The GIF recording is in the hub's GIF file. Main thread only.
/// </summary>
public partial class EventManager
{
    /// <summary>Subject, text and title of every share.</summary>
    public const string ShareText = "Tansel Wimbo!";

    /// <summary>The shared image; every share overwrites it.</summary>
    public const string SharedImageName = "TanselWimbo.png";

    private const string CaptureLog = "Capture";

    private IShareSheet? _shareSheet;

    /// <summary>
    /// Where screenshots and the shared image go; none means the game's folder in the user's pictures folder, the
    /// same one the GIFs go to.
    /// </summary>
    public string? PicturesFolder { get; set; }

    /// <summary>The folder screenshots are written to now.</summary>
    public string ScreenshotFolder => PicturesFolder ?? Path.Combine(DataFolder.Pictures(), GifCapture.PicturesSubfolder);

    /// <summary>The local clock that names the screenshots.</summary>
    public Func<DateTime> LocalClock { get; set; } = () => WallClock.Now;

    /// <summary>Granted from the start on a desktop; a phone's host puts its runtime permission here.</summary>
    public IStoragePermission StoragePermission { get; set; } = new DesktopStoragePermission();

    /// <summary>The system's share sheet; on a desktop the image goes to the clipboard and its folder opens.</summary>
    public IShareSheet ShareSheet
    {
        get => _shareSheet ??= new DesktopShareSheet(World.Platform);
        set => _shareSheet = value;
    }

    /// <summary>The path the running or last screenshot is written to.</summary>
    public string? CaptureLocation => captureLocation;

    /// <summary>True from a screenshot's tap until its file is written or the permission is refused.</summary>
    public bool IsCapturing => doCapture;

    /// <summary>
    /// The stage as the main camera sees it, at the screen's pixel size, as PNG bytes without alpha. The stage is
    /// held at its full-view position and the UI root is hidden for the render, then both are put back as they
    /// were, even when the render fails.
    /// </summary>
    public byte[] ScreenCapture()
    {
        SetScreenCaptureMode?.Invoke(true);
        OnUISet();
        try
        {
            var size = World.Platform.ScreenSize;
            return SkiaRenderer.Of(World).RenderToPng(size.Width, size.Height, RenderLayers.Camera, opaque: true);
        }
        finally
        {
            OnUISet();
            SetScreenCaptureMode?.Invoke(false);
        }
    }

    /// <summary>The screenshot button: the flash and the confirmation come at once, the file at the end of the frame.</summary>
    public void OnCaptureBtn()
    {
        if (doCapture)
            return;
        var folder = ScreenshotFolder;
        captureLocation = FreeScreenshotPath(folder, LocalClock());
        Directory.CreateDirectory(folder);
        StartRoutine(nameof(SaveScreenshot));
        StartRoutine(nameof(CaptureEffect));
        OpenPopUp<RewardPopUp>("RewardPopUp")?.Setup(true, "PopUp_Capture", captureLocation, null);
    }

    /// <summary>The share button: the stage goes into the shared image, which the share sheet then offers.</summary>
    public void OnShareBtn()
    {
        var request = new ShareRequest();
        var folder = ScreenshotFolder;
        var path = Path.Combine(folder, SharedImageName);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(path, ScreenCapture());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(CaptureLog, $"The picture to share could not be written to {path} ({e.Message}); nothing was shared.");
            return;
        }
        request.FilePath = path;
        request.Subject = ShareText;
        request.Text = ShareText;
        request.Title = ShareText;
        ShareSheet.Share(request);
    }

    private IEnumerator SaveScreenshot()
    {
        doCapture = true;
        // The guard is cleared however the routine ends, so a failed write never blocks later screenshots.
        try
        {
            yield return new WaitForEndOfFrame();
            if (!StoragePermission.IsGranted)
            {
                StoragePermission.Request();
                yield return new WaitForSeconds(0.1f);
                yield return new WaitUntil(() => World.Platform.HasFocus);
                if (!StoragePermission.IsGranted)
                {
                    Log.Info(CaptureLog, "The storage permission was refused; the screenshot is not saved.");
                    yield break;
                }
            }
            WriteScreenshot(captureLocation!);
        }
        finally
        {
            doCapture = false;
        }
    }

    private IEnumerator CaptureEffect()
    {
        CaptureEffectPanel?.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        CaptureEffectPanel?.SetActive(false);
    }

    private void WriteScreenshot(string path)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, ScreenCapture());
            Log.Info(CaptureLog, $"Screenshot saved to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(CaptureLog, $"The screenshot could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The product name and the local time to the second; a name already taken (two screenshots within one second)
    /// gets a counter, so an earlier picture is never overwritten.
    /// </summary>
    private string FreeScreenshotPath(string folder, DateTime now)
    {
        var stem = World.Platform.ProductName + "_" + now.ToString("yyMMddHHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{stem}_{n}.png");
        return path;
    }
}
