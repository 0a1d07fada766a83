namespace Easel.Capture;

/// <summary>What a share did, so the game can tell the player where their picture went.</summary>
[Flags]
public enum ShareOutcome
{
    /// <summary>Nothing reached the player's other applications (the reason is logged).</summary>
    None = 0,

    /// <summary>A system share sheet took the request; it shows the player what happens next itself.</summary>
    Offered = 1,

    /// <summary>The image is on the clipboard, ready to paste.</summary>
    ImageOnClipboard = 2,

    /// <summary>Only a text (the share text or the file's path) is on the clipboard.</summary>
    TextOnClipboard = 4,

    /// <summary>The folder holding the file is open in the file manager.</summary>
    FolderOpened = 8,
}
