using System.Numerics;
using Easel.Core;
using Easel.Input;

namespace Easel.UI;

public sealed partial class TextEntry
{
    private const float CaretWidth = 3f;
    private const double BlinkPeriod = 1.0;

    private int _compositionCursor;
    private double _lastChange;
    private Picture? _caret;
    private Picture? _selection;

    [SceneField("caretColor")]
    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.25f);

    [SceneField("selectionColor")]
    public Color SelectionColor { get; set; } = new(0.55f, 0.75f, 1f, 0.45f);

    /// <summary>A press puts the caret at the character boundary nearest to the pointer.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (TextComponent is not { Exists: true } text || _composition.Length > 0 || !IsInteractable())
            return;
        if (!ScreenPoints.ScreenPointToLocalPointInRectangle(text.Transform, eventData.Position, eventData.PressCamera, out var local))
            return;
        var shown = DisplayedText;
        var best = 0;
        for (var i = 1; i <= shown.Length; i++)
        {
            if (MathF.Abs(OffsetOf(text, shown, i) - local.X) < MathF.Abs(OffsetOf(text, shown, best) - local.X))
                best = i;
        }
        _buffer.MoveTo(best);
        RefreshVisuals();
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (_caret is { Exists: true } caret)
        {
            var on = IsFocused && !_buffer.HasSelection && (World.TimeAsDouble - _lastChange) % BlinkPeriod < BlinkPeriod / 2;
            caret.Enabled = on;
        }
    }

    private void RefreshVisuals()
    {
        _lastChange = Exists ? World.TimeAsDouble : 0;
        var shown = DisplayedText;
        if (TextComponent is { Exists: true } text)
            text.Value = shown;
        if (Placeholder is { Exists: true } placeholder)
            placeholder.SceneObject.SetActive(shown.Length == 0);
        if (!_created || TextComponent is not { Exists: true } target)
            return;
        var caretIndex = _composition.Length > 0 ? _buffer.SelectionStart + _compositionCursor : _buffer.Caret;
        _caret ??= MakeMark(target, "Caret", CaretColor);
        Place(_caret, target, OffsetOf(target, shown, caretIndex) - CaretWidth / 2, CaretWidth);
        _caret.Enabled = IsFocused;

        _selection ??= MakeMark(target, "Selection", SelectionColor);
        var (from, to) = _composition.Length > 0
            ? (_buffer.SelectionStart, _buffer.SelectionStart + _composition.Length)
            : (_buffer.SelectionStart, _buffer.SelectionEnd);
        var x0 = OffsetOf(target, shown, from);
        Place(_selection, target, x0, OffsetOf(target, shown, to) - x0);
        // The composition is underlined with the selection colour; a selection shows only while focused.
        _selection.Enabled = IsFocused && to > from;
    }

    /// <summary>The x of a character boundary in the text's local space, following its horizontal alignment.</summary>
    private static float OffsetOf(Text text, string shown, int index)
    {
        using var font = text.ResolvedFont.CreateSkFont(text.FontSize, text.FontStyle);
        var rect = text.Transform.Rect;
        var full = font.MeasureText(shown);
        var before = font.MeasureText(shown.AsSpan(0, Math.Clamp(index, 0, shown.Length)));
        var start = text.Alignment switch
        {
            TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => rect.Center.X - full / 2,
            TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => rect.XMax - full,
            _ => rect.XMin,
        };
        return start + before;
    }

    private Picture MakeMark(Text text, string name, Color color)
    {
        var o = new SceneObject(name, World);
        o.SetParent(text.SceneObject, keepWorldPosition: false);
        var t = o.Transform;
        t.AnchorMin = new Vector2(0.5f, 0);
        t.AnchorMax = new Vector2(0.5f, 1);
        t.Pivot = new Vector2(0, 0.5f);
        var picture = o.AddComponent<Picture>();
        picture.Color = color;
        picture.RaycastTarget = false;
        return picture;
    }

    /// <summary>Spans a mark over the text's height from x (in the text's local space, pivot at the origin) on.</summary>
    private static void Place(Picture mark, Text text, float x, float width)
    {
        var t = mark.Transform;
        var rect = text.Transform.Rect;
        // The anchors sit at the horizontal middle of the text's rectangle; local x counts from its pivot.
        t.AnchoredPosition = new Vector2(x - rect.Center.X, 0);
        t.SizeDelta = new Vector2(MathF.Max(0, width), -8);
    }
}
