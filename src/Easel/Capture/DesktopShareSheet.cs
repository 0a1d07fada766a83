/*
 * Shares a file or a text by way of the clipboard and the file manager. Share sends a request
 * without a file to ShareTextOnly; otherwise PutOnClipboard tries the image and falls back to
 * text, and then the folder is opened. Each step reports what it achieved as ShareOutcome flags,
 * which Share combines, and failures it foresees are logged rather than thrown.
 */
using Easel.Core;
using Easel.Platform;

namespace Easel.Capture;

/// <summary>
/// A desktop has no share sheet, so sharing does the two things a player can pass on from there: the image goes
/// onto the clipboard (ready to paste into a chat) and the folder holding the file opens in the file manager.
/// Main thread only, like the platform it uses.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private const string LogSource = "Share";
    /// <summary>
    /// Compared with the start of the file's content, so the file extension plays no part.
    /// </summary>
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly IPlatform _platform;

    public DesktopShareSheet(IPlatform platform) => _platform = platform;

    public ShareOutcome Share(ShareRequest request)
    {
        if (string.IsNullOrEmpty(request.FilePath))
            return ShareTextOnly(request);
        // Made absolute so that the folder can be derived from it and the path stays meaningful
        // when it is pasted elsewhere.
        var path = Path.GetFullPath(request.FilePath);
        if (!File.Exists(path))
        {
            Log.Error(LogSource, $"Cannot share {path}: the file does not exist.");
            return ShareOutcome.None;
        }
        var outcome = PutOnClipboard(path, request);
        var folder = Path.GetDirectoryName(path)!;
        // Tried whatever the clipboard step returned: an unreadable file can still end as
        // FolderOpened alone.
        if (_platform.OpenFolder(folder))
            outcome |= ShareOutcome.FolderOpened;
        else
            Log.Warning(LogSource, $"Could not open the folder {folder} in the file manager.");
        Log.Info(LogSource, $"Shared {path} (\"{request.Title}\"): {outcome}.");
        return outcome;
    }

    private ShareOutcome PutOnClipboard(string path, ShareRequest request)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogSource, $"Cannot read {path} to put it on the clipboard: {e.Message}");
            return ShareOutcome.None;
        }
        if (!bytes.AsSpan().StartsWith(PngSignature))
        {
            Log.Warning(LogSource, $"{path} is not a PNG image; the clipboard gets its path instead.");
            // The path is used here even if the request has a text; the text is preferred only
            // when a PNG was refused.
            return TextOnClipboard(path);
        }
        if (_platform.SetClipboardImage(bytes))
            return ShareOutcome.ImageOnClipboard;
        Log.Warning(LogSource, "This desktop's clipboard cannot hold images; it gets the share text instead.");
        return TextOnClipboard(request.Text ?? path);
    }

    /// <summary>
    /// With no file there is no folder to open, so the result is TextOnClipboard or None.
    /// </summary>
    private ShareOutcome ShareTextOnly(ShareRequest request)
    {
        if (string.IsNullOrEmpty(request.Text))
        {
            Log.Error(LogSource, "Nothing to share: the request has neither a file nor a text.");
            return ShareOutcome.None;
        }
        return TextOnClipboard(request.Text);
    }

    private ShareOutcome TextOnClipboard(string text)
    {
        _platform.SetClipboardText(text);
        return ShareOutcome.TextOnClipboard;
    }
}
