using System.Numerics;
using Easel.Core;

namespace Easel.UI;

public sealed partial class ScrollView
{
    /// <summary>
    /// Scrolls as little as it takes for a rectangle inside the content to lie wholly in the view (along the axes
    /// this view scrolls), stopping any glide. Main thread; the keyboard's focus asks it for the control it lands on.
    /// </summary>
    public void ScrollToShow(RectTransform target)
    {
        if (Content == null || !target.SceneObject.IsChildOf(Content.SceneObject))
            return;
        var space = Content.Parent;
        var toSpace = space == null ? target.LocalToWorld : target.LocalToWorld * space.WorldToLocal;
        var (min, max) = Bounds(target.Rect, toSpace);
        var (viewMin, viewMax) = ViewBounds();
        var move = new Vector2(Needed(min.X, max.X, viewMin.X, viewMax.X), Needed(min.Y, max.Y, viewMin.Y, viewMax.Y));
        MoveContent(Restrict(move));
    }

    /// <summary>
    /// Shows what lies further along <paramref name="screenDistance"/> (screen pixels, y up: right and up show what is
    /// right of and above the view), no further than the content's ends. Returns false when it could not move.
    /// </summary>
    public bool ScrollBy(Vector2 screenDistance)
    {
        if (Content == null)
            return false;
        var space = Content.Parent;
        var local = space == null ? screenDistance : Vector2.TransformNormal(screenDistance, space.WorldToLocal);
        var before = Content.AnchoredPosition;
        MoveContent(Restrict(-local));
        return Content.AnchoredPosition != before;
    }

    private void MoveContent(Vector2 move)
    {
        if (move == Vector2.Zero)
            return;
        var target = Content!.AnchoredPosition + move;
        target += OffsetAtClamped(move);
        _velocity = Vector2.Zero;
        SetContentPosition(target);
    }

    // Keys never pull past an end, whatever the view's movement: there is no finger to let go.
    private Vector2 OffsetAtClamped(Vector2 move) => MovementType == ScrollMovement.Unrestricted ? Vector2.Zero : OffsetAt(move);

    private static float Needed(float min, float max, float viewMin, float viewMax) =>
        max - min > viewMax - viewMin ? viewMax - max
        : min < viewMin ? viewMin - min
        : max > viewMax ? viewMax - max
        : 0;
}
