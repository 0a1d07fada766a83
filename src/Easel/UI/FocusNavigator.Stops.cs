using System.Numerics;
using Easel.Core;

namespace Easel.UI;

public sealed partial class FocusNavigator
{
    /// <summary>
    /// The Tab stops of the top scope in reading order (rows from the top, each from the left); a group is one stop,
    /// the control focused in it last, or else its first that does not sit inside another of its controls (a slot's
    /// card before the small delete button on it).
    /// </summary>
    public List<Selectable> TabStops()
    {
        var scope = TopScope;
        var candidates = ReadingOrder(Candidates(scope));
        var all = candidates.ToHashSet();
        var chosen = new Dictionary<FocusGroup, Selectable>();
        foreach (var control in candidates)
        {
            if (GroupOf(control, scope) is not { } group)
                continue;
            if (control == group.LastFocused || (!chosen.ContainsKey(group) && !IsInsideAnother(control, all)))
                chosen[group] = control;
        }
        return candidates.Where(c => GroupOf(c, scope) is not { } group
            || (chosen.TryGetValue(group, out var stop) ? stop == c : candidates.First(o => GroupOf(o, scope) == group) == c)).ToList();
    }

    private static bool IsInsideAnother(Selectable control, HashSet<Selectable> among) =>
        control.SceneObject.Parent?.GetComponentInParent<Selectable>() is { } outer && among.Contains(outer);

    private List<Selectable> Candidates(FocusScope? scope) =>
        _world.FindAll<Selectable>().Where(s => IsStop(s, scope)).ToList();

    /// <summary>A control Tab may land on: there, switched on, interactable, on screen and not clipped away.</summary>
    private bool IsStop(Selectable? control, FocusScope? scope)
    {
        if (control is not { Exists: true, IsActiveAndEnabled: true, Navigable: true } || !control.IsInteractable())
            return false;
        if (scope != null && !control.SceneObject.IsChildOf(scope.SceneObject))
            return false;
        var (center, _) = Bounds(control);
        var screen = _world.Platform.ScreenSize;
        return center.X >= 0 && center.Y >= 0 && center.X <= screen.Width && center.Y <= screen.Height
            && RectMask.IsVisibleAt(control.SceneObject, center);
    }

    private static FocusGroup? GroupOf(Selectable control, FocusScope? scope)
    {
        var group = control.GetComponentInParent<FocusGroup>();
        return group != null && (scope == null || group.SceneObject.IsChildOf(scope.SceneObject)) ? group : null;
    }

    /// <summary>Rows from the top of the screen, each from the left: a control starts a new row below the first one's bottom.</summary>
    private static List<Selectable> ReadingOrder(List<Selectable> controls)
    {
        var placed = controls.Select(c => (Control: c, Bounds: Bounds(c))).OrderByDescending(p => p.Bounds.Center.Y).ToList();
        var ordered = new List<Selectable>(placed.Count);
        var row = new List<(Selectable Control, (Vector2 Center, Vector2 Half) Bounds)>();
        var rowBottom = float.PositiveInfinity;
        foreach (var p in placed)
        {
            if (row.Count > 0 && p.Bounds.Center.Y < rowBottom)
            {
                ordered.AddRange(row.OrderBy(r => r.Bounds.Center.X).Select(r => r.Control));
                row.Clear();
            }
            if (row.Count == 0)
                rowBottom = p.Bounds.Center.Y - p.Bounds.Half.Y;
            row.Add(p);
        }
        ordered.AddRange(row.OrderBy(r => r.Bounds.Center.X).Select(r => r.Control));
        return ordered;
    }

    /// <summary>The centre and half size of a control's rectangle on screen (pixels, y up).</summary>
    internal static (Vector2 Center, Vector2 Half) Bounds(Component control)
    {
        var corners = control.Transform.GetWorldCorners();
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return ((min + max) / 2, (max - min) / 2);
    }
}
