using System.Numerics;
using Easel.Core;
using Easel.Input;

namespace Easel.UI;

public sealed partial class TextEntry
{
    private const float CaretWidth = 3f;
    private const double BlinkPeriod = 1.0;

    // How far from the field's edge the caret is kept when the text is wider than the field.
    private const float CaretMargin = 12f;

    private int _compositionCursor;
    private double _lastChange;
    private Picture? _caret;
    private Picture? _selection;
    private float _scroll;
    private Vector2? _textHome;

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
        _buffer.MoveTo(text.IndexNearest(local.X));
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
        if (IsFocused)
            FollowTextInputArea();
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
        var caretX = target.CaretX(caretIndex);
        Scroll(target, caretX);
        _caret ??= MakeMark(target, "Caret", CaretColor);
        Place(_caret, target, caretX - CaretWidth / 2, CaretWidth);
        _caret.Enabled = IsFocused;

        _selection ??= MakeMark(target, "Selection", SelectionColor);
        var (from, to) = _composition.Length > 0
            ? (_buffer.SelectionStart, _buffer.SelectionStart + _composition.Length)
            : (_buffer.SelectionStart, _buffer.SelectionEnd);
        var (x0, x1) = (target.CaretX(from), target.CaretX(to));
        Place(_selection, target, MathF.Min(x0, x1), MathF.Abs(x1 - x0));
        // The composition is underlined with the selection colour; a selection shows only while focused.
        _selection.Enabled = IsFocused && to > from;
        UpdateTextInputArea(caretX);
    }

    /// <summary>
    /// Slides a text wider than its rectangle so the caret stays inside it, moving no further than needed and never
    /// past the text's ends; a text that fits sits where the template put it.
    /// </summary>
    private void Scroll(Text text, float caretX)
    {
        _textHome ??= text.Transform.AnchoredPosition;
        var rect = text.Transform.Rect;
        var (left, right) = text.FirstLineExtent();
        if (right - left <= rect.Width)
            _scroll = 0;
        else
        {
            _scroll = Math.Clamp(_scroll, caretX - rect.XMax + CaretMargin, caretX - rect.XMin - CaretMargin);
            _scroll = Math.Clamp(_scroll, left - rect.XMin, right - rect.XMax);
        }
        text.Transform.AnchoredPosition = _textHome.Value - new Vector2(_scroll, 0);
    }

    private Picture MakeMark(Text text, string name, Color color)
    {
        var o = new SceneObject(name, World);
        o.SetParent(text.SceneObject, keepWorldPosition: false);
        var t = o.Transform;
        t.AnchorMin = new Vector2(0.5f, 0);
        t.AnchorMax = new Vector2(0.5f, 1);
        // With the pivot on the left edge, a mark's position is where it begins and widening it
        // grows it rightwards.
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
