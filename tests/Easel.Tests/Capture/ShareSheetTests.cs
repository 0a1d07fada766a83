/*
 * Checks what sharing a file does on a desktop and what the recording sheet remembers. Each test
 * writes or names a file in a temporary folder, shares it, and compares the outcome flags, the
 * platform's clipboard and opened folders, or the log with what is expected. The log is static, so
 * the sink added in the constructor must be taken out again in Dispose.
 */
using Easel.Capture;
using Easel.Core;
using Easel.Platform;

namespace Easel.Tests.Capture;

public sealed class ShareSheetTests : IDisposable
{
    private static readonly byte[] Png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];

    private readonly string _folder = Directory.CreateTempSubdirectory("share-").FullName;
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with an empty sink and an empty
    /// folder.
    /// </summary>
    public ShareSheetTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The query runs anew each time it is read, so it includes entries logged after the share.
    /// Filtering by source keeps out what other code writes to the same static log.
    /// </summary>
    private IEnumerable<LogEntry> ShareLog => _log.Entries.Where(e => e.Source == "Share");

    private string WriteFile(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Fact]
    public void Sharing_a_png_puts_it_on_the_clipboard_and_opens_its_folder()
    {
        var platform = new HeadlessPlatform(new PixelSize(720, 1280));
        var path = WriteFile("TanselWimbo.png", Png);

        var outcome = new DesktopShareSheet(platform).Share(new ShareRequest { FilePath = path, Title = "Tansel Wimbo!" });

        // Equality on the combined flags also fails if the sheet reports anything extra, such as
        // text on the clipboard.
        Assert.Equal(ShareOutcome.ImageOnClipboard | ShareOutcome.FolderOpened, outcome);
        Assert.Equal(Png, platform.ClipboardImage);
        Assert.Equal([_folder], platform.OpenedFolders);
        Assert.DoesNotContain(ShareLog, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Sharing_a_missing_file_does_nothing_but_log_an_error()
    {
        var platform = new HeadlessPlatform(new PixelSize(720, 1280));
        var path = Path.Combine(_folder, "gone.png");

        var outcome = new DesktopShareSheet(platform).Share(new ShareRequest { FilePath = path });

        Assert.Equal(ShareOutcome.None, outcome);
        Assert.Null(platform.ClipboardImage);
        Assert.Empty(platform.OpenedFolders);
        Assert.Contains(ShareLog, e => e.Level == LogLevel.Error && e.Message.Contains(path));
    }

    /// <summary>
    /// In the first row the clipboard takes images but the file is not a PNG, so the file's path
    /// goes on it. In the second the file is a PNG but the clipboard refuses images, so the
    /// request's text is used. Both requests carry the same text.
    /// </summary>
    [Theory]
    [InlineData(true, false, "path")]
    [InlineData(false, true, "text")]
    public void What_the_clipboard_cannot_hold_is_replaced_by_text_and_logged(bool notPng, bool noImages, string expected)
    {
        var platform = new TextOnlyPlatform(imagesWork: !noImages);
        var path = WriteFile("clip.png", notPng ? [1, 2, 3] : Png);

        var outcome = new DesktopShareSheet(platform).Share(new ShareRequest { FilePath = path, Text = "Tansel Wimbo!" });

        Assert.Equal(ShareOutcome.TextOnClipboard | ShareOutcome.FolderOpened, outcome);
        Assert.Equal(expected == "path" ? path : "Tansel Wimbo!", platform.Text);
        Assert.Equal([_folder], platform.Folders);
        Assert.Contains(ShareLog, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void Recording_sheet_keeps_the_request_as_it_was_when_shared()
    {
        var sheet = new RecordingShareSheet();
        var path = WriteFile("a.png", Png);
        var request = new ShareRequest { FilePath = path, Subject = "first" };

        sheet.Share(request);
        // Changing the same request object between the shares shows that the sheet took a copy:
        // had it kept the reference, both subjects would read "second".
        request.Subject = "second";
        request.FilePath = Path.Combine(_folder, "missing.png");
        sheet.Share(request);

        Assert.Equal(["first", "second"], sheet.Requests.Select(r => r.Subject));
        // Whether the file existed is noted per share: a.png was written above, missing.png never
        // was.
        Assert.Equal([true, false], sheet.FileExisted);
    }

    /// <summary>
    /// Keeps the text and folders it is given, but of an image it only answers whether the
    /// clipboard took it, as set by imagesWork.
    /// </summary>
    private sealed class TextOnlyPlatform(bool imagesWork) : IPlatform
    {
        public string? Text { get; private set; }
        public List<string> Folders { get; } = new();
        public string ProductName => "TanselWimbo";
        public PixelSize ScreenSize => new(720, 1280);
        public int SleepTimeout { get; set; }
        public bool HasFocus => true;
        public void Quit() { }
        public void SetClipboardText(string text) => Text = text;
        public bool SetClipboardImage(byte[] png) => imagesWork;

        public bool OpenFolder(string path)
        {
            Folders.Add(path);
            return true;
        }
    }
}
