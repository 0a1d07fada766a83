using System.Numerics;
using Easel.Core;

namespace Easel.UI;

/// <summary>
/// Draws the keyboard's focus as a frame around the focused control, on an overlay of its own, and follows it
/// (a popup that grows, a list that scrolls) in the late update. Made by <see cref="FocusNavigator"/> on first use.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>The ring's root: above every canvas of the game and below nothing but the tooltips.</summary>
    public const int SortOrder = 30010;

    public const string RootName = "Focus Ring";

    private const float Thickness = 5f;
    private const float Gap = 4f;

    private static readonly Color _ringColor = new(0.16f, 0.42f, 0.98f);

    private readonly RectTransform[] _edges = new RectTransform[4];
    private FocusNavigator? _navigator;
    private SceneObject? _frame;

    internal static FocusRing Create(World world, FocusNavigator navigator)
    {
        var root = OverlayRoot.Create(world, RootName, SortOrder);
        var ring = root.AddComponent<FocusRing>();
        ring._navigator = navigator;
        ring._frame = OverlayRoot.Child(root, "Frame");
        ring._frame.Transform.AnchorMin = Vector2.Zero;
        ring._frame.Transform.AnchorMax = Vector2.One;
        ring._frame.Transform.SizeDelta = Vector2.Zero;
        for (var i = 0; i < ring._edges.Length; i++)
        {
            var edge = OverlayRoot.Child(ring._frame, "Edge " + i).AddComponent<Picture>();
            edge.Color = _ringColor;
            edge.RaycastTarget = false;
            ring._edges[i] = edge.Transform;
        }
        ring._frame.SetActive(false);
        return ring;
    }

    /// <summary>Whether the frame is on screen now (the focus is somewhere and the ring is asked for).</summary>
    public bool IsShown => _frame is { ActiveInHierarchy: true };

    protected internal override void OnLateUpdate()
    {
        if (_navigator == null || _frame == null)
            return;
        if (_navigator.IsKeyboardInUse)
            _navigator.Refresh();
        var target = _navigator.IsKeyboardInUse && _navigator.RingShown ? _navigator.Focused : null;
        if (target == null)
        {
            if (_frame.ActiveSelf)
                _frame.SetActive(false);
            return;
        }
        if (!_frame.ActiveSelf)
            _frame.SetActive(true);
        var (min, max) = OverlayRoot.BoundsIn(_frame.Transform, target);
        min -= new Vector2(Gap);
        max += new Vector2(Gap);
        var t = Thickness;
        OverlayRoot.Place(_edges[0], new Vector2(min.X - t, max.Y), new Vector2(max.X + t, max.Y + t));
        OverlayRoot.Place(_edges[1], new Vector2(min.X - t, min.Y - t), new Vector2(max.X + t, min.Y));
        OverlayRoot.Place(_edges[2], new Vector2(min.X - t, min.Y), new Vector2(min.X, max.Y));
        OverlayRoot.Place(_edges[3], new Vector2(max.X, min.Y), new Vector2(max.X + t, max.Y));
    }
}
