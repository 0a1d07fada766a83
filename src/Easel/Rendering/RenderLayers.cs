namespace Easel.Rendering;

/// <summary>Which canvases a render draws.</summary>
[Flags]
public enum RenderLayers
{
    /// <summary>The canvases the main camera draws: the stage, as captures see it.</summary>
    Camera = 1,

    /// <summary>The overlay canvases: the UI shell.</summary>
    Overlay = 2,

    All = Camera | Overlay,
}
