using System.Numerics;
using System.Runtime.InteropServices;
using Easel.Core;
using Easel.Platform;
using Easel.UI;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Walks the canvases and their trees once and lists what a frame draws: each graphic with its object's world
/// matrix, and a clip around each masked subtree. World space has y up and graphics draw in their rectangle's space
/// with y down, so each device matrix is flip · local-to-world · fit · flip-to-target. Draws nothing itself.
/// </summary>
internal sealed class SceneCollector
{
    private static readonly Matrix3x2 _flipY = Matrix3x2.CreateScale(1, -1);

    private readonly List<Canvas> _roots = new();
    private readonly List<SceneObject> _chain = new();

    /// <summary>Lays every active root canvas out for a screen of the given size.</summary>
    public void LayOut(World world, PixelSize size)
    {
        CanvasOrder.RootsInDrawOrder(world, _roots);
        foreach (var canvas in _roots)
            canvas.LayOut(size);
        _roots.Clear();
    }

    /// <summary>
    /// Fills <paramref name="into"/> with what a frame of the chosen layers at the given size draws. With
    /// <paramref name="fitToTarget"/> each root canvas is mapped from its current layout to the layout it would have
    /// at that size, so captures of another size than the window need no relayout. With
    /// <paramref name="noteLifts"/> the subtrees that ask to be lifted (<see cref="Lifted"/>) are noted in the list.
    /// </summary>
    public void Collect(World world, PixelSize target, RenderLayers layers, bool fitToTarget, bool noteLifts, DisplayList into)
    {
        into.Clear();
        var screen = new SKRectI(0, 0, target.Width, target.Height);
        var toTarget = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, target.Height);
        CanvasOrder.RootsInDrawOrder(world, _roots);
        foreach (var root in _roots)
        {
            if ((layers & LayerOf(root)) == 0)
                continue;
            var fit = fitToTarget ? FitFor(root, target) : Matrix3x2.Identity;
            CollectTree(root.SceneObject, fit * toTarget, 1f, screen, into.Items, noteLifts ? into : null);
        }
        _roots.Clear();
    }

    /// <summary>
    /// Adds a lifted subtree's entries alone to <paramref name="into"/>, as the frame's walk found them at
    /// <paramref name="place"/>; its clips' ends count from where they were added.
    /// </summary>
    public static void CollectSubtree(in LiftPlace place, List<DisplayItem> into) =>
        CollectTree(place.Root, place.WorldToDevice, place.Alpha, place.Clip, into, lifts: null);

    /// <summary>Whether <paramref name="o"/> may be lifted soon: not lifted now, and its disabled lift says so.</summary>
    private static bool MayBeLiftedSoon(SceneObject o)
    {
        foreach (var c in o.ComponentList)
        {
            if (c is Canvas)
                return false;
            if (c is Lifted { Enabled: false, Soon: true })
                return o.Exists && o.ActiveInHierarchy;
        }
        return false;
    }

    /// <summary>Whether a frame lifts <paramref name="o"/>'s subtree: it asks to be, and carries no canvas of its own.</summary>
    public static bool AsksToBeLifted(SceneObject o)
    {
        if (!o.Exists || !o.ActiveInHierarchy)
            return false;
        var asked = false;
        foreach (var c in o.ComponentList)
        {
            if (c is Canvas)
                return false;
            if (c is Lifted { Enabled: true })
                asked = true;
        }
        return asked;
    }

    private static void CollectTree(SceneObject o, Matrix3x2 worldToDevice, float alpha, SKRectI clip, List<DisplayItem> items, DisplayList? lifts)
    {
        if (!o.ActiveInHierarchy)
            return;
        var start = items.Count;
        var lifted = lifts != null && AsksToBeLifted(o);
        var soon = lifts != null && !lifted && MayBeLiftedSoon(o);
        // What a lifted subtree inherits is what reached this object, before its own group and mask.
        var (alphaIn, clipIn) = (alpha, clip);
        if (!Enter(o, worldToDevice, ref alpha, ref clip, out var device, out var mask))
            return;
        var clipAt = -1;
        if (mask != null)
        {
            clipAt = items.Count;
            items.Add(DisplayItem.ForClip(mask, device, clip));
        }
        foreach (var c in o.ComponentList)
        {
            if (c is Graphic { Enabled: true } graphic)
                items.Add(DisplayItem.ForGraphic(graphic, device, alpha, Covered(device, LocalBounds(graphic, device), clip)));
        }
        // Nested lifts go with the subtree they are in.
        var childLifts = lifted ? null : lifts;
        foreach (var child in o.ChildList)
            CollectTree(child, worldToDevice, alpha, clip, items, childLifts);
        if (clipAt >= 0)
        {
            CollectionsMarshal.AsSpan(items)[clipAt] = items[clipAt] with { End = items.Count };
            items.Add(DisplayItem.ClipEnd);
        }
        if (lifted)
            lifts!.Lifts.Add(new LiftPlace(o, start, items.Count, worldToDevice, alphaIn, clipIn));
        else if (soon)
            lifts!.Soon.Add(new LiftPlace(o, start, items.Count, worldToDevice, alphaIn, clipIn));
    }

    /// <summary>
    /// What an object passes on to what it draws and holds: its device matrix, its groups' alpha multiplied into
    /// <paramref name="alpha"/> and its mask's pixels into <paramref name="clip"/> (a root object's canvas clips like a
    /// mask: its rectangle is the game's frame, and whatever reaches past it, a stage taller than the screen or a bin
    /// parked below it, stays out of the letterbox of any window shape). False when the groups hide it all.
    /// </summary>
    private static bool Enter(SceneObject o, Matrix3x2 worldToDevice, ref float alpha, ref SKRectI clip, out SKMatrix device, out Component? mask)
    {
        mask = o.Parent == null ? o.GetComponent<Canvas>() : null;
        foreach (var c in o.ComponentList)
        {
            if (c is CanvasGroup { Enabled: true } group)
                alpha *= group.Alpha;
            else if (c is RectMask { Enabled: true } m)
                mask = m;
        }
        device = default;
        if (alpha <= 0f)
            return false;
        device = ToSk(_flipY * o.Transform.LocalToWorld * worldToDevice);
        if (mask != null)
            clip = Covered(device, ToSkRect(o.Transform.Rect), clip);
        return true;
    }

    /// <summary>
    /// Collects <paramref name="o"/>'s subtree alone into <paramref name="items"/> as a whole window frame's walk
    /// would find it (its clips' ends counting from where they were added), and, with <paramref name="lifts"/>, notes
    /// the subtrees in it that ask to be lifted as that walk would, where they lie in <paramref name="items"/>.
    /// <paramref name="roots"/> are the root canvases the frame draws. Adds nothing for an object no drawn canvas holds.
    /// </summary>
    public void CollectSubtreeAgain(SceneObject o, PixelSize target, List<Canvas> roots, List<DisplayItem> items, DisplayList? lifts)
    {
        // The topmost canvas above it is the root the frame's walk starts from.
        _chain.Clear();
        var root = o.GetComponent<Canvas>() != null ? o : null;
        var top = -1;
        for (var p = o.Parent; p != null; p = p.Parent)
        {
            _chain.Add(p);
            if (p.GetComponent<Canvas>() != null)
                (root, top) = (p, _chain.Count - 1);
        }
        if (root == null || !o.ActiveInHierarchy || !Drawn(root, roots))
            return;
        var worldToDevice = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, target.Height);
        var alpha = 1f;
        var clip = new SKRectI(0, 0, target.Width, target.Height);
        for (var k = top; k >= 0; k--)
        {
            var above = _chain[k];
            if (!Enter(above, worldToDevice, ref alpha, ref clip, out _, out _))
                return;
            // Nested lifts go with the subtree they are in.
            if (lifts != null && AsksToBeLifted(above))
                lifts = null;
        }
        CollectTree(o, worldToDevice, alpha, clip, items, lifts);
    }

    private static bool Drawn(SceneObject root, List<Canvas> roots)
    {
        foreach (var canvas in roots)
        {
            if (canvas.SceneObject == root)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The window pixels a drawing of <paramref name="local"/> under <paramref name="device"/> can touch inside
    /// <paramref name="clip"/>: rounded out, with a pixel more on each side for smoothed edges.
    /// </summary>
    private static SKRectI Covered(SKMatrix device, SKRect local, SKRectI clip)
    {
        if (local.IsEmpty)
            return SKRectI.Empty;
        var mapped = device.MapRect(local);
        var pixels = SKRectI.Inflate(SKRectI.Ceiling(mapped, outwards: true), 1, 1);
        return SKRectI.Intersect(pixels, clip);
    }

    private static SKRect LocalBounds(Graphic graphic, SKMatrix device) => graphic switch
    {
        Picture picture => PictureDrawer.SeenBounds(picture, device),
        Text text => TextDrawer.Bounds(text),
        _ => SKRect.Empty,
    };

    /// <summary>From the canvas's current layout to the one it would get on a screen of the target's size.</summary>
    private static Matrix3x2 FitFor(Canvas canvas, PixelSize target)
    {
        var (scale, center) = Canvas.Fit(target);
        var wanted = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(center);
        return Matrix3x2.Invert(canvas.Transform.LocalToWorld, out var inverse) ? inverse * wanted : Matrix3x2.Identity;
    }

    private static RenderLayers LayerOf(Canvas c) => c.RenderMode == RenderMode.Camera ? RenderLayers.Camera : RenderLayers.Overlay;

    internal static SKMatrix ToSk(Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    /// <summary>A rectangle of a transform's own space (y up) in the drawing space of its graphics (y down).</summary>
    internal static SKRect ToSkRect(Rect r) => new(r.X, -r.YMax, r.XMax, -r.Y);
}
