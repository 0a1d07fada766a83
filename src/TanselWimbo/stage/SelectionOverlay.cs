using System.Numerics;
using Easel.Core;
using Easel.UI;
using Manager;
using UI.PopUp;

namespace UI.Play_View;

/// <summary>
/// The thin outline around the selected item, following what is drawn of it, turned and sized, with the corner handle and
/// the small buttons beside it. It lives on an overlay canvas of its own, which no capture draws, and it hides in
/// capture mode, under popups and the menu, while a GIF records and while an item is dragged. Its pieces only move
/// when the selection does, so a resting stage costs no redraw; while shown it is lifted, so when the selection moves
/// the stage under the old and new places comes from kept pixels, not from every item stacked there. Main thread only.
/// </summary>
[RequireComponent(typeof(Lifted))]
public class SelectionOverlay : Component
{
    /// <summary>How thick the outline is, in UI units.</summary>
    public const float Thickness = 3f;

    /// <summary>How far the handle stands out from the item's corner, in UI units.</summary>
    public const float HandleOut = 14f;

    /// <summary>Gap between two buttons of the row, in UI units.</summary>
    public const float RowGap = 18f;

    /// <summary>Gap between the item's bounds and the row, in UI units: clear of the handle, which stands out above them.</summary>
    public const float RowAbove = 52f;

    /// <summary>The four bars of the outline.</summary>
    [SceneField]
    public List<RectTransform> Edges = new();

    [SceneField]
    public RectTransform? Handle;

    /// <summary>The row above the item; its buttons show as the selection allows.</summary>
    [SceneField]
    public RectTransform? Buttons;

    [SceneField]
    public Button? FlipButton;

    [SceneField]
    public Button? CopyButton;

    [SceneField]
    public Button? FrontButton;

    [SceneField]
    public Button? BackButton;

    [SceneField]
    public Button? EditButton;

    /// <summary>How much of the screen's top the bar above the stage covers, in UI units: the row stays below it.</summary>
    [SceneField]
    public float TopCovered;

    /// <summary>How much of the screen's bottom the item browser covers, in UI units: the row stays above it.</summary>
    [SceneField]
    public float BottomCovered;

    private readonly List<Button> _shownButtons = new();
    private Vector2[] _corners = new Vector2[4];

    /// <summary>The item the outline is around, or none while it is hidden.</summary>
    public Item? Target { get; private set; }

    public void OnFlipButton() => GameManager.Instance.FlipSelected();

    public void OnCopyButton() => GameManager.Instance.DuplicateSelected();

    public void OnFrontButton() => GameManager.Instance.RestackSelected(forward: true, allTheWay: true);

    public void OnBackButton() => GameManager.Instance.RestackSelected(forward: false, allTheWay: true);

    public void OnEditButton()
    {
        if (GameManager.Instance.SelectedItem is { } item && GameManager.Instance.IsText(item))
            TextPopUp.OpenToEdit(item);
    }

    protected override void OnLateUpdate() => Follow();

    /// <summary>Puts the outline where the selected item is drawn now, or hides it.</summary>
    public void Follow()
    {
        var game = World.FindFirst<GameManager>();
        var item = game?.SelectedItem;
        if (item == null || !ShowsNow(game!))
        {
            Show(null);
            return;
        }
        Show(item);
        _corners = OutlineCorners(game!, item);
        for (var i = 0; i < Edges.Count && i < 4; i++)
            PlaceEdge(Edges[i], _corners[i], _corners[(i + 1) % 4]);
        PlaceHandle();
        PlaceButtons(game!, item);
    }

    // A sticker's picture often has a clear margin around what is drawn; the outline hugs what the player sees of it,
    // sized, turned and mirrored with the item. A text's rectangle already fits its words.
    private static Vector2[] OutlineCorners(GameManager game, Item item)
    {
        if (game.IsText(item) || item.GetComponent<Picture>() is not { } picture)
            return item.Transform.GetWorldCorners();
        var r = picture.OpaqueRect(Item.PickAlpha);
        var t = item.Transform;
        return
        [
            t.LocalToWorldPoint(new Vector2(r.XMin, r.YMin)),
            t.LocalToWorldPoint(new Vector2(r.XMin, r.YMax)),
            t.LocalToWorldPoint(new Vector2(r.XMax, r.YMax)),
            t.LocalToWorldPoint(new Vector2(r.XMax, r.YMin)),
        ];
    }

    private bool ShowsNow(GameManager game)
    {
        var hub = EventManager.Instance;
        return !hub.IsCaptureMode && !hub.doGIFCapture && !hub.IsActiveMenu && hub.PopupStack.Count == 0 && !game.IsDragging;
    }

    private void Show(Item? item)
    {
        Target = item;
        var lifted = GetComponent<Lifted>()!;
        if (lifted.Enabled != (item != null))
            lifted.Enabled = item != null;
        foreach (var child in SceneObject.Children)
        {
            // The row's own rule comes after, for a shown outline.
            if (child.ActiveSelf != (item != null) && (item == null || child != Buttons?.SceneObject))
                child.SetActive(item != null);
        }
    }

    private float UnitsPerPixel => 1f / MathF.Max(Transform.LossyScale.X, 1e-4f);

    private void PlaceEdge(RectTransform edge, Vector2 a, Vector2 b)
    {
        var along = b - a;
        var units = UnitsPerPixel;
        edge.Position = new Vector3((a + b) / 2, 0);
        edge.Rotation = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        edge.SizeDelta = new Vector2((along.Length() * units) + Thickness, Thickness);
    }

    // At the corner that is highest and furthest right on screen, however the item is turned or mirrored, a little
    // way out along the diagonal. Where the bars or the screen's edge would hide it there, at the next corner that
    // leaves it in sight: any corner sizes and turns the item the same, about its centre.
    private void PlaceHandle()
    {
        if (Handle == null)
            return;
        var centre = (_corners[0] + _corners[2]) / 2;
        Vector2? first = null;
        Span<bool> tried = stackalloc bool[4];
        for (var round = 0; round < 4; round++)
        {
            var best = -1;
            for (var i = 0; i < 4; i++)
            {
                if (!tried[i] && (best < 0 || _corners[i].X + _corners[i].Y > _corners[best].X + _corners[best].Y))
                    best = i;
            }
            tried[best] = true;
            var at = HandleSpot(_corners[best], centre);
            first ??= at;
            if (HandleInSight(at))
            {
                Handle.Position = new Vector3(at, 0);
                return;
            }
        }
        // No corner leaves it in sight (a text as wide as the stage): the first one, pulled in until it is.
        Handle.Position = new Vector3(PulledIntoSight(first!.Value), 0);
    }

    private Vector2 PulledIntoSight(Vector2 at)
    {
        var half = Handle!.SizeDelta / 2;
        var area = InSight(half.Y * 2);
        var local = Transform.WorldToLocalPoint(at);
        local.X = Math.Clamp(local.X, area.XMin + half.X, MathF.Max(area.XMin + half.X, area.XMax - half.X));
        local.Y = Math.Clamp(local.Y, area.YMin + half.Y, MathF.Max(area.YMin + half.Y, area.YMax - half.Y));
        return Transform.LocalToWorldPoint(local);
    }

    private Vector2 HandleSpot(Vector2 corner, Vector2 centre)
    {
        var outward = corner - centre;
        var length = outward.Length();
        return length > 1e-3f ? corner + (outward / length * HandleOut / UnitsPerPixel) : corner;
    }

    private bool HandleInSight(Vector2 at)
    {
        var half = Handle!.SizeDelta / 2;
        var local = Transform.WorldToLocalPoint(at);
        var area = InSight(half.Y * 2);
        return local.X - half.X >= area.XMin && local.X + half.X <= area.XMax
            && local.Y - half.Y >= area.YMin && local.Y + half.Y <= area.YMax;
    }

    // The part of the screen the bars above and below the stage leave in sight, at least the given height.
    private Rect InSight(float minHeight)
    {
        var whole = Transform.Rect;
        return new Rect(whole.X, whole.Y + BottomCovered, whole.Width, MathF.Max(minHeight, whole.Height - TopCovered - BottomCovered));
    }

    private void PlaceButtons(GameManager game, Item item)
    {
        if (Buttons == null)
            return;
        // While the item is being sized or turned the row steps aside: it would only move with every notch, and each
        // move would draw again what lies under it.
        var resting = !game.ShapeBurstRunning;
        if (Buttons.SceneObject.ActiveSelf != resting)
            Buttons.SceneObject.SetActive(resting);
        if (!resting)
            return;
        var text = game.IsText(item);
        var copies = game.CanDuplicate(item);
        _shownButtons.Clear();
        ShowButton(FlipButton, true);
        ShowButton(CopyButton, copies);
        ShowButton(BackButton, copies);
        ShowButton(FrontButton, copies);
        ShowButton(EditButton, text);
        var size = _shownButtons.Count > 0 ? _shownButtons[0].Transform.SizeDelta.X : 0f;
        var width = (_shownButtons.Count * size) + (Math.Max(0, _shownButtons.Count - 1) * RowGap);
        for (var i = 0; i < _shownButtons.Count; i++)
            _shownButtons[i].Transform.LocalPosition = new Vector3((-width / 2) + (size / 2) + (i * (size + RowGap)), 0, 0);
        Buttons.LocalPosition = new Vector3(RowPlace(width, size), 0);
    }

    // Centred above the item's drawn bounds, kept where the bars leave the stage in sight; below the item when there is
    // no room above.
    private Vector2 RowPlace(float width, float size)
    {
        var min = Vector2.Min(Vector2.Min(_corners[0], _corners[1]), Vector2.Min(_corners[2], _corners[3]));
        var max = Vector2.Max(Vector2.Max(_corners[0], _corners[1]), Vector2.Max(_corners[2], _corners[3]));
        var low = Transform.WorldToLocalPoint(min);
        var high = Transform.WorldToLocalPoint(max);
        var area = InSight(size);
        var y = high.Y + RowAbove + (size / 2);
        if (y + (size / 2) > area.YMax)
            y = low.Y - RowAbove - (size / 2);
        var x = Math.Clamp((low.X + high.X) / 2, area.XMin + (width / 2), MathF.Max(area.XMin + (width / 2), area.XMax - (width / 2)));
        y = Math.Clamp(y, area.YMin + (size / 2), MathF.Max(area.YMin + (size / 2), area.YMax - (size / 2)));
        return new Vector2(x, y);
    }

    private void ShowButton(Button? button, bool shown)
    {
        if (button == null)
            return;
        if (button.SceneObject.ActiveSelf != shown)
            button.SceneObject.SetActive(shown);
        if (shown)
            _shownButtons.Add(button);
    }
}
