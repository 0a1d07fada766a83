namespace Easel.Platform;

/// <summary>Where a script of input steps stands after the host asked it for a frame's input.</summary>
public enum FrameScriptState
{
    /// <summary>More steps follow in later frames.</summary>
    Running,

    /// <summary>Every step was played; a window stays open for the player, a headless run ends.</summary>
    Finished,

    /// <summary>A step asked to close the application.</summary>
    Quit,

    /// <summary>A step could not be done; the run stops with an error (see <see cref="IFrameScript.Failure"/>).</summary>
    Failed,
}
