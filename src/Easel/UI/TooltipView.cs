using System.Numerics;
using Easel.Core;

namespace Easel.UI;

/// <summary>
/// The one tooltip bubble of a world: a dark rounded-off label below its control (above it when there is no room
/// below), kept inside the screen. Made on first use on an overlay above everything else. Main thread.
/// </summary>
public sealed class TooltipView : Component
{
    public const int SortOrder = 30020;

    public const string RootName = "Tooltip";

    private const int FontSize = 24;
    private const float PaddingX = 16f;
    private const float Height = 44f;
    private const float Gap = 10f;

    private static readonly Color _background = new(0.2f, 0.15f, 0.28f, 0.92f);

    private SceneObject? _bubble;
    private Text? _label;

    /// <summary>The control whose text shows, or none.</summary>
    public Tooltip? Owner { get; private set; }

    /// <summary>The text on screen now (empty while hidden).</summary>
    public string Shown => Owner != null && _label != null ? _label.Value : "";

    public static TooltipView? Find(World world) =>
        world.Roots.FirstOrDefault(r => r.Name == RootName && r.Exists)?.GetComponent<TooltipView>();

    public static TooltipView Of(World world) => Find(world) ?? Create(world);

    /// <summary>Shows <paramref name="text"/> for <paramref name="owner"/>, replacing any other tooltip.</summary>
    public void Show(Tooltip owner, string text)
    {
        if (_bubble == null || _label == null)
            return;
        Owner = owner;
        _label.Value = text;
        _bubble.SetActive(true);
        var width = _label.PreferredWidth + 2 * PaddingX;
        var space = Transform;
        var (min, max) = OverlayRoot.BoundsIn(space, owner);
        var area = space.Rect;
        var center = new Vector2((min.X + max.X) / 2, min.Y - Gap - Height / 2);
        if (center.Y - Height / 2 < area.YMin)
            center.Y = max.Y + Gap + Height / 2;
        center.X = Math.Clamp(center.X, area.XMin + width / 2, Math.Max(area.XMin + width / 2, area.XMax - width / 2));
        var half = new Vector2(width, Height) / 2;
        OverlayRoot.Place(_bubble.Transform, center - half, center + half);
    }

    public void Hide()
    {
        Owner = null;
        _bubble?.SetActive(false);
    }

    protected internal override void OnLateUpdate()
    {
        if (Owner != null && !Owner.IsActiveAndEnabled)
            Hide();
    }

    private static TooltipView Create(World world)
    {
        var root = OverlayRoot.Create(world, RootName, SortOrder);
        var view = root.AddComponent<TooltipView>();
        view._bubble = OverlayRoot.Child(root, "Bubble");
        var back = view._bubble.AddComponent<Picture>();
        back.Color = _background;
        back.RaycastTarget = false;
        var label = OverlayRoot.Child(view._bubble, "Label");
        label.Transform.AnchorMin = Vector2.Zero;
        label.Transform.AnchorMax = Vector2.One;
        label.Transform.SizeDelta = Vector2.Zero;
        view._label = label.AddComponent<Text>();
        view._label.FontSize = FontSize;
        view._label.Color = Color.White;
        view._label.Alignment = TextAlignment.MiddleCenter;
        view._label.HorizontalOverflow = HorizontalOverflow.Overflow;
        view._label.RaycastTarget = false;
        view._bubble.SetActive(false);
        return view;
    }
}
