using System.Numerics;
using Easel.Core;
using Easel.Input;

namespace Easel.UI;

/// <summary>
/// Moves a content rectangle inside a viewport by dragging and by the mouse wheel, horizontally, vertically or
/// both. A drag that ends with speed keeps gliding and slows down (<see cref="DecelerationRate"/> is the part of the
/// speed left after one second); past an end the content follows the finger less and less and springs back when let
/// go (<see cref="ScrollMovement.Elastic"/>), or stops there (<see cref="ScrollMovement.Clamped"/>). The content is
/// expected to be a child of the viewport. <see cref="OnValueChanged"/> reports the normalized position whenever the
/// content moved, so a recycled list can follow. Input handlers run during input processing; the motion runs in the
/// late frame update. Main thread only.
/// </summary>
public sealed partial class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _hasPrevious;

    [SceneField("content")]
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the view's own rectangle when none is set.</summary>
    [SceneField("viewport")]
    public RectTransform? Viewport { get; set; }

    [SceneField("horizontal")]
    public bool Horizontal { get; set; }

    [SceneField("vertical")]
    public bool Vertical { get; set; } = true;

    [SceneField("movementType")]
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic end takes (roughly) to spring back.</summary>
    [SceneField("elasticity")]
    public float Elasticity { get; set; } = 0.1f;

    [SceneField("inertia")]
    public bool Inertia { get; set; } = true;

    /// <summary>The part of the gliding speed that is left after one second (0 stops at once, 1 never slows).</summary>
    [SceneField("decelerationRate")]
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>UI units the content moves per wheel step.</summary>
    [SceneField("scrollSensitivity")]
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Raised with <see cref="NormalizedPosition"/> in the frame the content moved.</summary>
    [SceneField("onValueChanged")]
    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>The gliding speed in UI units per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public RectTransform View => Viewport ?? Transform;

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // From the press: the content follows from where the finger went down, so a flick the system reports in one
        // motion is not lost to the drag threshold.
        if (Content == null || !TryPointer(eventData.PressPosition, eventData, out _pointerStart))
            return;
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null || !TryPointer(eventData.Position, eventData, out var pointer))
            return;
        var target = _contentStart + Restrict(pointer - _pointerStart);
        var offset = OffsetAt(target - Content.AnchoredPosition);
        target += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            var view = ViewSize();
            target -= new Vector2(Rubber(offset.X, view.X), Rubber(offset.Y, view.Y));
        }
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null)
            return;
        var delta = eventData.ScrollDelta;
        // A wheel has one axis; a view that scrolls one way takes it for that way.
        if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
            delta = new Vector2(0, delta.X);
        if (Horizontal && !Vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X))
            delta = new Vector2(delta.Y, 0);
        var move = Restrict(new Vector2(delta.X, -delta.Y) * ScrollSensitivity);
        var target = Content.AnchoredPosition + move;
        if (MovementType == ScrollMovement.Clamped)
            target += OffsetAt(move);
        _velocity = Vector2.Zero;
        SetContentPosition(target);
        eventData.Use();
    }

    /// <summary>Stops any glide and spring: the content stays where it is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void OnLateUpdate()
    {
        if (Content == null)
            return;
        var dt = World.DeltaTime;
        if (dt > 0)
            Glide(dt);
        ReportChange();
    }

    private bool TryPointer(Vector2 screen, PointerEventData e, out Vector2 local)
    {
        local = default;
        var space = Content?.Parent;
        return space != null && ScreenPoints.ScreenPointToLocalPointInRectangle(space, screen, e.PressCamera, out local);
    }

    private Vector2 Restrict(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        position = new Vector2(Horizontal ? position.X : content.AnchoredPosition.X, Vertical ? position.Y : content.AnchoredPosition.Y);
        content.AnchoredPosition = position;
    }

    private void ReportChange()
    {
        var now = Content!.AnchoredPosition;
        if (_hasPrevious && now == _previousPosition)
            return;
        var first = !_hasPrevious;
        _previousPosition = now;
        _hasPrevious = true;
        if (!first)
            OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far a pull past an end shows: less and less of it, never more than the view's size.</summary>
    private static float Rubber(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);
}
