using System.Numerics;
using Easel.Core;
using UI.Play_View;

namespace Manager;

/// <summary>
/// The player's shaping of placed items: size, turn, mirror, stacking order and copies. The item touched last is the
/// selected one; each edit is one undo step, and a run of wheel notches or one handle drag on the same item is one
/// step too (it ends <see cref="ShapeBurstSeconds"/> after the last notch, or at the next other edit). Main thread only.
/// </summary>
public partial class GameManager
{
    /// <summary>Size change of one wheel notch.</summary>
    public const float WheelScaleStep = 1.1f;

    /// <summary>Turn of one Shift+wheel notch, in degrees.</summary>
    public const float WheelTurnStep = 15f;

    /// <summary>How far a copy lands from its original, right and down, in stage units.</summary>
    public const float CopyOffset = 30f;

    /// <summary>Quiet after the last wheel notch that ends the burst as one undo step.</summary>
    public const double ShapeBurstSeconds = 0.6;

    private double? _shapeBurstEnds;
    private Item? _shapeBurstItem;

    /// <summary>True from a wheel notch, handle move or pinch until its burst ends as an undo step.</summary>
    public bool ShapeBurstRunning => _shapeBurstEnds != null;

    /// <summary>True while a handle holds the selected item's shape: the burst then waits for the handle's release.</summary>
    public bool ShapeHeld { get; set; }

    /// <summary>Whether <paramref name="item"/> is a placed object the player can shape (not a background, not a holder).</summary>
    public static bool IsShapeable(Item? item) =>
        item is { Exists: true } && item.SceneObject.ActiveInHierarchy && !item.SceneObject.IsDestroyPending
        && item.GetComponent<Draggable>() != null && item.ItemData?.TypeData != null;

    /// <summary>The selected item when it can still be shaped; none otherwise.</summary>
    public Item? SelectedItem => IsShapeable(LastTouchedItem) ? LastTouchedItem : null;

    /// <summary>Whether the selected item is a text object.</summary>
    public bool IsText(Item item) => TextObjectController != null && item.SceneObject.Parent == TextObjectController.SceneObject;

    /// <summary>A press on the empty stage or the background: nothing is selected.</summary>
    public void ClearSelection()
    {
        FinishShapeBurst();
        LastTouchedItem = null;
    }

    /// <summary>Wheel notches over an item: bigger or smaller, or with <paramref name="turn"/> turned, one step a burst.</summary>
    public void WheelShape(Item item, float notches, bool turn)
    {
        if (!IsShapeable(item) || notches == 0 || IsDragging)
            return;
        LastTouchedItem = item;
        var shape = turn ? item.Shape.TurnedBy(WheelTurnStep * notches) : item.Shape.ScaledBy(MathF.Pow(WheelScaleStep, notches));
        ReshapeInBurst(item, shape);
    }

    /// <summary>
    /// Shows <paramref name="shape"/> on the item now and makes it part of the running burst of edits of that item,
    /// which becomes one undo step once it ends. A handle drag ends its burst itself with <see cref="FinishShapeBurst"/>.
    /// </summary>
    public void ReshapeInBurst(Item item, ItemShape shape)
    {
        if (_shapeBurstItem != null && _shapeBurstItem != item)
            FinishShapeBurst();
        item.Shape = shape;
        _shapeBurstItem = item;
        _shapeBurstEnds = World.ClockTime + ShapeBurstSeconds;
    }

    /// <summary>Ends a running burst of shape edits as one undo step (keeping the item inside the frame); nothing when none runs.</summary>
    public void FinishShapeBurst()
    {
        if (_shapeBurstEnds == null)
            return;
        var item = _shapeBurstItem;
        _shapeBurstEnds = null;
        _shapeBurstItem = null;
        if (item != null && IsShapeable(item))
            StageFrame.KeepInside(item, StageChanged);
        else
            StageChanged();
    }

    /// <summary>
    /// A drag of <paramref name="item"/> begins: a burst of another item's edits ends first, so each stays its own
    /// step; a burst of the same item (a pinch whose second finger drags) goes into the drag's step.
    /// </summary>
    public void DragBegins(Item? item)
    {
        if (_shapeBurstItem != item)
            FinishShapeBurst();
    }

    /// <summary>H and the flip button: the selected item mirrored left to right.</summary>
    public void FlipSelected()
    {
        if (SelectedItem is not { } item || IsDragging)
            return;
        FinishShapeBurst();
        item.Shape = item.Shape.Mirrored();
        StageChanged();
    }

    /// <summary>
    /// Ctrl+D and the copy button: a copy of the selected sticker, decoration or text, 30 units right and down, on
    /// top of its siblings, with the same shape; the copy becomes the selection. The one-per-slot character, hat and
    /// pet have no copies.
    /// </summary>
    public Item? DuplicateSelected()
    {
        if (SelectedItem is not { } item || IsDragging || !CanDuplicate(item))
            return null;
        FinishShapeBurst();
        var copy = IsText(item) ? CopyText(item) : CopyPlaced(item);
        if (copy == null)
            return null;
        copy.Transform.LocalPosition = item.Transform.LocalPosition + new Vector3(CopyOffset, -CopyOffset, 0);
        copy.Shape = item.Shape;
        LastTouchedItem = copy;
        StageFrame.KeepInside(copy, StageChanged);
        return copy;
    }

    /// <summary>Whether the item may be copied: anything but a change-layer slot.</summary>
    public bool CanDuplicate(Item item) => IsText(item) || item.ItemData?.TypeData?.LayerType is int layer
        && layer >= 0 && layer < LayerControllerList.Count && LayerControllerList[layer] is SpawnLayerController;

    /// <summary>
    /// [ and ]: the selected item one step back or forward among its siblings; with <paramref name="allTheWay"/> to
    /// the back or the front. Slots keep their place: the stored record orders them by slot, not by drawing.
    /// </summary>
    public void RestackSelected(bool forward, bool allTheWay)
    {
        if (SelectedItem is not { } item || IsDragging || !CanDuplicate(item))
            return;
        FinishShapeBurst();
        if (StageOrder.Move(item, forward, allTheWay, IsText(item) ? TextObjectController!.textObjList : null))
            StageChanged();
    }

    private Item? CopyPlaced(Item item)
    {
        var copy = AddObject(item.ItemData!);
        copy?.ItemUpdate(false);
        return copy;
    }

    private Item CopyText(Item item)
    {
        var text = item.GetComponent<Easel.UI.Text>()!;
        return TextObjectController!.Add(text.Value, text.FontSize, text.Color);
    }

    // Called from the frame update: a burst ends once the wheel has been quiet long enough.
    private void EndQuietShapeBurst()
    {
        if (_shapeBurstEnds is { } due && World.ClockTime >= due && !IsDragging && !ShapeHeld)
            FinishShapeBurst();
    }
}
