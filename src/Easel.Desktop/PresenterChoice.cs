namespace Easel.Desktop;

/// <summary>How the window shows frames.</summary>
public enum PresenterChoice
{
    /// <summary>OpenGL, only what changed; on the CPU where GL is missing or is itself software.</summary>
    Auto,

    /// <summary>OpenGL, only what changed, even on software GL (for comparing).</summary>
    OpenGl,

    /// <summary>OpenGL, whole frames copied and swapped every time (for comparing).</summary>
    OpenGlWholeFrames,

    /// <summary>Drawn on the CPU, only what changed.</summary>
    Cpu,
}
