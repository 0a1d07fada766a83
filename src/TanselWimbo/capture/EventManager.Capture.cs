using System.Collections;
using System.Globalization;
using Easel.Capture;
using Easel.Core;
using Easel.Platform;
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

    // A screenshot counts as running this long after its tap, so a double click gives one picture, not two.
    private const float CaptureGuardSeconds = 0.25f;

    private double _captureTappedAt = double.NegativeInfinity;

    private IShareSheet? _shareSheet;

    /// <summary>
    /// Where screenshots and the shared image go; none means the game's folder in the user's pictures folder, the
    /// same one the GIFs go to.
    /// </summary>
    public string? PicturesFolder { get; set; }

    /// <summary>The folder screenshots are written to now.</summary>
    public string ScreenshotFolder => PicturesFolder ?? World.PicturesFolder;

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

    /// <summary>
    /// True from a screenshot's tap until its file is written or the permission is refused, and for at least a
    /// quarter of a second: taps meanwhile are ignored.
    /// </summary>
    public bool IsCapturing => doCapture || World.TimeAsDouble - _captureTappedAt < CaptureGuardSeconds;

    /// <summary>Pixel size of saved and shared screenshots, whatever the window's size: a phone screen's full HD.</summary>
    public static readonly PixelSize ScreenshotSize = new(1080, 1920);

    /// <summary>
    /// Pixel size of a slot's thumbnail: sharp on the save page and small enough that a slot file stays a few
    /// hundred kilobytes.
    /// </summary>
    public static readonly PixelSize ThumbnailSize = new(360, 640);

    /// <summary>The stage as a screenshot, at <see cref="ScreenshotSize"/>, as PNG bytes without alpha.</summary>
    public byte[] ScreenCapture() => ScreenCapture(ScreenshotSize);

    /// <summary>
    /// The stage as the main camera sees it, rendered off-screen at <paramref name="size"/> (the window's size plays
    /// no part), as PNG bytes without alpha. The stage is held at its full-view position and the UI root is hidden
    /// for the render, then both are put back as they were, even when the render fails.
    /// </summary>
    public byte[] ScreenCapture(PixelSize size)
    {
        SetScreenCaptureMode?.Invoke(true);
        OnUISet();
        try
        {
            return World.Renderer.RenderToPng(size.Width, size.Height, RenderLayers.Camera, opaque: true);
        }
        finally
        {
            OnUISet();
            SetScreenCaptureMode?.Invoke(false);
        }
    }

    /// <summary>
    /// The screenshot button: the flash comes at once, the file at the end of the frame, and the confirmation once
    /// the file is there. A failure to make the folder or write the file is told instead of the confirmation.
    /// </summary>
    public void OnCaptureBtn()
    {
        if (IsCapturing)
            return;
        _captureTappedAt = World.TimeAsDouble;
        string folder;
        try
        {
            folder = ScreenshotFolder;
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure("The screenshot's folder", e, "Alert_CaptureFailed");
            return;
        }
        captureLocation = FreeScreenshotPath(folder, LocalClock());
        StartRoutine(nameof(SaveScreenshot));
        StartRoutine(nameof(CaptureEffect));
    }

    /// <summary>The share button: the stage goes into the shared image, which the share sheet then offers.</summary>
    public void OnShareBtn()
    {
        var request = new ShareRequest();
        string path;
        try
        {
            var folder = ScreenshotFolder;
            path = Path.Combine(folder, SharedImageName);
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(path, ScreenCapture());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure("The picture to share", e, "Alert_CaptureFailed");
            return;
        }
        request.FilePath = path;
        request.Subject = ShareText;
        request.Text = ShareText;
        request.Title = ShareText;
        TellShareOutcome(ShareSheet.Share(request));
    }

    /// <summary>
    /// A phone's share sheet speaks for itself; on a desktop nothing visible may happen in the game's window, so the
    /// player is told where the picture went.
    /// </summary>
    private void TellShareOutcome(ShareOutcome outcome)
    {
        var term = outcome switch
        {
            _ when outcome.HasFlag(ShareOutcome.Offered) => null,
            _ when outcome.HasFlag(ShareOutcome.ImageOnClipboard | ShareOutcome.FolderOpened) => "Share_CopiedAndOpened",
            _ when outcome.HasFlag(ShareOutcome.ImageOnClipboard) => "Share_Copied",
            _ when outcome.HasFlag(ShareOutcome.FolderOpened) => "Share_Opened",
            _ => "Share_Failed",
        };
        if (term != null)
            ShowAlert(term);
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure($"The screenshot {path}", e, "Alert_CaptureFailed");
            return;
        }
        Log.Info(CaptureLog, $"Screenshot saved to {path}.");
        OpenPopUp<RewardPopUp>(RewardPopUpName)?.Setup(true, "PopUp_Capture", path, null);
    }

    /// <summary>
    /// The product name and the local time to the second; a name already taken (two screenshots within one second)
    /// gets a counter, so an earlier picture is never overwritten.
    /// </summary>
    private string FreeScreenshotPath(string folder, DateTime now)
    {
        var stem = World.Options.Product.Name + "_" + now.ToString("yyMMddHHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{stem}_{n}.png");
        return path;
    }
}
