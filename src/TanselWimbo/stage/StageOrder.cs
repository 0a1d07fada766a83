using Easel.Core;
using Easel.UI;

namespace UI.Play_View;

/// <summary>
/// Moves a placed item in the drawing order among its siblings. The stored record lists items in drawing order, so
/// a new order reads back as it was without anything stored beside it. Main thread only.
/// </summary>
internal static class StageOrder
{
    /// <summary>
    /// One step forward or back past the next sibling on the stage, or all the way with <paramref name="allTheWay"/>.
    /// A text also moves in <paramref name="texts"/>, the text layer's list, which orders its record. False when the
    /// item already stands there.
    /// </summary>
    public static bool Move(Item item, bool forward, bool allTheWay, List<Text>? texts)
    {
        var parent = item.SceneObject.Parent;
        if (parent == null)
            return false;
        var onStage = parent.Children.Where(o => o == item.SceneObject || (o.ActiveInHierarchy && !o.IsDestroyPending)).ToList();
        var at = onStage.IndexOf(item.SceneObject);
        var to = allTheWay ? (forward ? onStage.Count - 1 : 0) : Math.Clamp(at + (forward ? 1 : -1), 0, onStage.Count - 1);
        if (to == at)
            return false;
        var target = onStage[to];
        // Taken out first and put in at the sibling's index, it lands just past that sibling either way.
        item.SceneObject.SetSiblingIndex(IndexIn(parent.Children, target));
        if (texts != null)
            MoveText(item, target, texts);
        return true;
    }

    private static int IndexIn(IReadOnlyList<SceneObject> list, SceneObject o)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == o)
                return i;
        }
        return -1;
    }

    // The list follows the children: the text goes just where the sibling it passed stands now.
    private static void MoveText(Item item, SceneObject passed, List<Text> texts)
    {
        var text = item.GetComponent<Text>();
        var other = passed.GetComponent<Text>();
        if (text == null || other == null)
            return;
        var from = texts.IndexOf(text);
        var to = texts.IndexOf(other);
        if (from < 0 || to < 0)
            return;
        texts.RemoveAt(from);
        texts.Insert(to, text);
    }
}
