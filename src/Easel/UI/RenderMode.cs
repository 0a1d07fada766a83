namespace Easel.UI;

public enum RenderMode
{
    /// <summary>Drawn by the main camera: the stage. Captures draw only these.</summary>
    Camera,

    /// <summary>Drawn over everything after the cameras: the UI shell.</summary>
    Overlay,
}
