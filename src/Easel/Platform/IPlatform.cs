namespace Easel.Platform;

/// <summary>
/// What the engine asks of the machine it runs on. The desktop host implements it over SDL3; tests and the
/// headless mode use <see cref="HeadlessPlatform"/>. Every member is called on the main thread.
/// </summary>
public interface IPlatform
{
    /// <summary>The product name shown in titles and used in file names.</summary>
    string ProductName { get; }

    /// <summary>The drawable size of the window in pixels.</summary>
    PixelSize ScreenSize { get; }

    /// <summary>Seconds of inactivity before the screen may sleep; <see cref="SleepTimeout.NeverSleep"/> keeps it awake.</summary>
    int SleepTimeout { get; set; }

    /// <summary>
    /// Seconds of game time per frame for hosts that run without a screen to keep up with (headless runs), or none
    /// to follow the wall clock. A fixed step also makes every frame wait for the work started off the main thread.
    /// </summary>
    double? FixedFrameStep => null;

    /// <summary>Whether the window has the keyboard focus.</summary>
    bool HasFocus { get; }

    /// <summary>Asks the host to close the application the same way as the window's close button.</summary>
    void Quit();

    void SetClipboardText(string text);

    /// <summary>The clipboard's text, or none when it holds no text; platforms without a clipboard keep this default.</summary>
    string? GetClipboardText() => null;

    /// <summary>Puts a PNG image on the clipboard; returns false where the platform cannot hold images.</summary>
    bool SetClipboardImage(byte[] png);

    /// <summary>Opens a folder in the desktop's file manager; returns false when that is not possible.</summary>
    bool OpenFolder(string path);

    /// <summary>
    /// Turns text input, and with it the input method, on while a text field has the keyboard: <paramref name="area"/>
    /// is the field in window pixels (from the top left) and <paramref name="caretX"/> the caret's distance from its
    /// left edge, so candidate windows open at the field. None turns text input off. Called again as the caret moves.
    /// </summary>
    void SetTextInput(PixelRect? area, int caretX)
    {
    }
}
