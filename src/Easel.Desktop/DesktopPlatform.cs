/*
 * Passes the app's requests on to SDL, ClipboardImage, FolderOpener and the window's text-input
 * callback, and holds plain state for others to read. DesktopHost.Run creates it once the window
 * is open, hands it to the app's Start and resets SleepTimeout after the app has quit.
 */
using Easel.Core;
using Easel.Platform;
using SDL;

namespace Easel.Desktop;

/// <summary>The machine as the engine sees it on the desktop, over SDL. Every member runs on the main thread.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    private readonly Action<PixelRect?, int> _setTextInput;
    private int _sleepTimeout = Platform.SleepTimeout.SystemSetting;

    public DesktopPlatform(string productName, Action<PixelRect?, int>? setTextInput = null)
    {
        ProductName = productName;
        // Without a callback, text-input requests are dropped, so SetTextInput needs no null
        // check.
        _setTextInput = setTextInput ?? ((_, _) => { });
    }

    public string ProductName { get; }
    public PixelSize ScreenSize { get; set; }
    public bool HasFocus { get; set; }
    public bool QuitRequested { get; private set; }

    public int SleepTimeout
    {
        get => _sleepTimeout;
        set
        {
            _sleepTimeout = value;
            // Every value but NeverSleep lets the screen saver run again, so the reset to
            // SystemSetting at exit undoes an earlier NeverSleep.
            if (value == Platform.SleepTimeout.NeverSleep)
                SDL3.SDL_DisableScreenSaver();
            else
                SDL3.SDL_EnableScreenSaver();
        }
    }

    /// <summary>
    /// Only raises a flag, which this class never lowers; the call returns at once and closes
    /// nothing itself.
    /// </summary>
    public void Quit() => QuitRequested = true;

    public void SetClipboardText(string text)
    {
        if (!SDL3.SDL_SetClipboardText(text))
            Log.Warning("Host", $"Could not set the clipboard text: {SDL3.SDL_GetError()}");
    }

    public string? GetClipboardText() => SDL3.SDL_HasClipboardText() ? SDL3.SDL_GetClipboardText() : null;

    public bool SetClipboardImage(byte[] png) => ClipboardImage.Set(png);

    public bool OpenFolder(string path) => FolderOpener.Open(path);

    public void SetTextInput(PixelRect? area, int caretX) => _setTextInput(area, caretX);
}
