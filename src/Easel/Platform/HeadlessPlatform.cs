namespace Easel.Platform;

/// <summary>A platform without a window, for tests and the headless mode. It records what was asked of it.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(PixelSize screenSize, string productName = "Easel")
    {
        ScreenSize = screenSize;
        ProductName = productName;
    }

    public string ProductName { get; }
    public PixelSize ScreenSize { get; set; }
    public double? FixedFrameStep { get; init; }
    /// <summary>
    /// The qualifier is needed because plain SleepTimeout here means this int property, not the
    /// class of constants.
    /// </summary>
    public int SleepTimeout { get; set; } = Platform.SleepTimeout.SystemSetting;
    public bool HasFocus { get; set; } = true;
    public bool QuitRequested { get; private set; }
    public string? ClipboardText { get; private set; }
    public byte[]? ClipboardImage { get; private set; }
    public List<string> OpenedFolders { get; } = new();

    /// <summary>The field text input is on over (window pixels), or none while it is off.</summary>
    public PixelRect? TextInputArea { get; private set; }

    public int TextInputCaret { get; private set; }

    public void Quit() => QuitRequested = true;
    public void SetClipboardText(string text) => ClipboardText = text;
    public string? GetClipboardText() => ClipboardText;

    public bool SetClipboardImage(byte[] png)
    {
        // Keeps the caller's array itself, not a copy, so later changes to it show here.
        ClipboardImage = png;
        return true;
    }

    public void SetTextInput(PixelRect? area, int caretX)
    {
        TextInputArea = area;
        TextInputCaret = caretX;
    }

    public bool OpenFolder(string path)
    {
        OpenedFolders.Add(path);
        return true;
    }
}
