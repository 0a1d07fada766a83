using System.Numerics;

namespace Easel.UI;

public sealed partial class FocusNavigator
{
    /// <summary>
    /// Moves to the nearest control of the focused one's group that way (what lies straight ahead wins over what
    /// is nearer but off to the side). At the group's edge a scroll view around it scrolls on by one control and the
    /// move finishes next frame, once the list has shown what comes next. Outside a group the arrows are the app's.
    /// </summary>
    private bool MoveByArrow(Vector2 direction, bool scroll = true)
    {
        var current = Focused;
        var scope = TopScope;
        if (current == null || GroupOf(current, scope) is not { } group)
            return false;
        var (from, half) = Bounds(current);
        Selectable? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var other in Candidates(scope))
        {
            if (other == current || GroupOf(other, scope) != group)
                continue;
            var offset = Bounds(other).Center - from;
            var ahead = Vector2.Dot(offset, direction);
            if (ahead <= 1f)
                continue;
            var score = ahead + 2 * MathF.Abs(Vector2.Dot(offset, new Vector2(direction.Y, -direction.X)));
            if (score < bestScore)
                (best, bestScore) = (other, score);
        }
        if (best != null)
        {
            Focus(best);
            return true;
        }
        if (scroll && current.GetComponentInParent<ScrollView>() is { } view && view.ScrollBy(direction * half * 2))
            _pendingArrow = direction;
        return true;
    }
}
