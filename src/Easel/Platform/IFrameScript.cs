namespace Easel.Platform;

/// <summary>Scripted input the host plays into an app: asked once before every frame, on the main thread.</summary>
public interface IFrameScript
{
    /// <summary>Feeds the input due before this frame into the app; once it stops running, it stays stopped.</summary>
    FrameScriptState BeforeFrame();

    /// <summary>Why the script failed, naming its line; none unless <see cref="FrameScriptState.Failed"/>.</summary>
    string? Failure { get; }
}
