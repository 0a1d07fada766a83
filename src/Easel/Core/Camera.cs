using System.Numerics;
using Easel.Platform;

namespace Easel.Core;

/// <summary>
/// The eye that draws the stage: canvases in camera mode are drawn by it, over its background
/// colour, and captures (screenshots, thumbnails, GIF frames) render what it sees without the overlay UI. The camera
/// is orthographic and looks at world space as it is: one world unit is one screen pixel, origin bottom-left.
/// Main thread only.
/// </summary>
public sealed class Camera : Component
{
    private Color _backgroundColor = Color.Black;

    /// <summary>The first active, enabled camera of the current world, or none.</summary>
    public static Camera? Main => World.CurrentOrNull is { } world ? MainOf(world) : null;

    /// <summary>The colour the frame is cleared to before the stage is drawn.</summary>
    [SceneField("backgroundColor")]
    public Color BackgroundColor
    {
        get => _backgroundColor;
        set
        {
            if (_backgroundColor == value)
                return;
            _backgroundColor = value;
            if (Exists)
                World.MarkVisualChange();
        }
    }

    /// <summary>The size of the frame this camera draws on screen.</summary>
    public PixelSize PixelSize => World.Platform.ScreenSize;

    /// <summary>The first active, enabled camera of the world, or none.</summary>
    public static Camera? MainOf(World world) => (Camera?)world.FindFirst(typeof(Camera), static c => c.Enabled);

    /// <summary>A screen point (pixels, origin bottom-left) to world space; z is kept.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => screen;

    /// <summary>A world point to screen pixels (origin bottom-left); z is kept.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => world;
}
