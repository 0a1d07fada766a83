using System.Numerics;
using Easel.Core;

namespace Easel.UI;

public sealed partial class Dropdown
{
    private SceneObject? _blocker;
    private SceneObject? _list;

    /// <summary>Whether the list of options is open.</summary>
    public bool IsExpanded => _list is { Exists: true, IsDestroyPending: false };

    /// <summary>The open list's object (its rows are named "Option 0", "Option 1", …), or none.</summary>
    public SceneObject? ListObject => IsExpanded ? _list : null;

    /// <summary>Opens the list over the UI. Nothing happens when it is open already or the control has no canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !IsInteractable())
            return;
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null)
            return;
        var root = canvas.SceneObject;
        _blocker = MakeBlocker(root);
        _list = MakeList(root);
        for (var i = 0; i < _options.Count; i++)
            MakeRow(_list, i);
    }

    /// <summary>Closes the list (at the end of the frame); nothing when it is closed.</summary>
    public void Hide()
    {
        _blocker?.Destroy();
        _list?.Destroy();
        _blocker = null;
        _list = null;
    }

    internal void Choose(int index)
    {
        Value = index;
        Hide();
    }

    private SceneObject MakeBlocker(SceneObject root)
    {
        var blocker = new SceneObject("Dropdown Blocker", World);
        blocker.SetParent(root, keepWorldPosition: false);
        blocker.Transform.Fill();
        // Bigger than the canvas so the letterbox bars close the list too.
        blocker.Transform.SizeDelta = new Vector2(4000, 4000);
        blocker.AddComponent<Picture>().Color = Color.Clear;
        blocker.AddComponent<DropdownBlocker>().Owner = this;
        return blocker;
    }

    private SceneObject MakeList(SceneObject root)
    {
        var (min, max) = BoundsIn(root.Transform);
        var height = RowHeight * _options.Count;
        var rootRect = root.Transform.Rect;
        // Below the control when it fits, above it otherwise.
        var top = min.Y - height >= rootRect.YMin ? min.Y : max.Y + height;
        var list = new SceneObject("Dropdown List", World);
        list.SetParent(root, keepWorldPosition: false);
        var t = list.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 0.5f);
        t.Pivot = new Vector2(0, 1);
        // The root's pivot sits at its centre and so does the anchor: local coordinates are anchored positions.
        t.AnchoredPosition = new Vector2(min.X, top) - (rootRect.Center);
        t.SizeDelta = new Vector2(max.X - min.X, height);
        list.AddComponent<Picture>().Color = ListColor;
        return list;
    }

    private void MakeRow(SceneObject list, int index)
    {
        var row = new SceneObject($"Option {index}", World);
        row.SetParent(list, keepWorldPosition: false);
        var t = row.Transform;
        t.AnchorMin = new Vector2(0, 1);
        t.AnchorMax = new Vector2(1, 1);
        t.Pivot = new Vector2(0.5f, 1);
        t.SizeDelta = new Vector2(0, RowHeight);
        t.AnchoredPosition = new Vector2(0, -RowHeight * index);
        row.AddComponent<Picture>().Color = index == _value ? ChosenRowColor : ListColor;
        row.AddComponent<DropdownRow>().Set(this, index);

        var label = new SceneObject("Label", World);
        label.SetParent(row, keepWorldPosition: false);
        label.Transform.Fill();
        label.Transform.OffsetMin = new Vector2(20, 0);
        label.Transform.OffsetMax = new Vector2(-20, 0);
        var text = label.AddComponent<Text>();
        text.RaycastTarget = false;
        text.Value = _options[index];
        text.FontSize = RowFontSize;
        text.Color = RowTextColor;
        text.Alignment = TextAlignment.MiddleLeft;
        if (CaptionText is { Exists: true } caption)
            text.Font = caption.Font;
    }

    /// <summary>This control's rectangle in the local space of <paramref name="root"/>.</summary>
    private (Vector2 Min, Vector2 Max) BoundsIn(RectTransform root)
    {
        var corners = Transform.GetWorldCorners().Select(root.WorldToLocalPoint).ToArray();
        return (new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y)), new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y)));
    }
}
