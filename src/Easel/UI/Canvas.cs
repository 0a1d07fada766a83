using System.Numerics;
using Easel.Core;
using Easel.Platform;

namespace Easel.UI;

/// <summary>
/// A root of drawn UI. It lays its rectangle out at the reference resolution (720 × 1280 units) and scales it to
/// fit the screen, keeping the aspect ratio (letterbox), centred. World space is screen pixels with the origin at
/// the bottom-left and y up. Canvases draw in <see cref="SortOrder"/>, camera canvases before overlays.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(720, 1280);

    private PixelSize _laidOutFor;

    [SceneField("renderMode")]
    public RenderMode RenderMode { get; set; } = RenderMode.Overlay;

    [SceneField("sortOrder")]
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference unit for the current screen.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Scale and centre for a screen (or an off-screen target) of the given pixel size.</summary>
    public static (float Scale, Vector2 Center) Fit(PixelSize screen)
    {
        var scale = MathF.Min(screen.Width / ReferenceResolution.X, screen.Height / ReferenceResolution.Y);
        return (scale, new Vector2(screen.Width / 2f, screen.Height / 2f));
    }

    /// <summary>Lays the canvas out for the platform's screen; the renderer calls this before drawing.</summary>
    public void LayOut() => LayOut(World.Platform.ScreenSize);

    public void LayOut(PixelSize screen)
    {
        if (_laidOutFor == screen && SceneObject.Parent == null)
            return;
        _laidOutFor = screen;
        var (scale, center) = Fit(screen);
        ScaleFactor = scale;
        var t = Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0.5f, 0.5f);
        t.SizeDelta = ReferenceResolution;
        t.LocalScale = new Vector3(scale, scale, 1);
        t.Rotation = 0;
        t.LocalPosition = new Vector3(center.X, center.Y, 0);
    }

    protected internal override void OnCreate() => LayOut();
}
