/*
 * Renders a world as indented text by walking the loaded scenes and then the kept objects,
 * recursing from each root through its children in sibling order. Inactive objects are listed too,
 * marked "(off)" by their own switch, not their parents'.
 */
using System.Globalization;
using System.Text;

namespace Easel.Core;

/// <summary>The debugging view of a world: every object with its rectangle and components, one line each.</summary>
public static class SceneTreePrinter
{
    public static string Print(World world)
    {
        var text = new StringBuilder();
        foreach (var scene in world.Scenes.Loaded.Append(world.Scenes.Kept))
        {
            text.Append("scene ").AppendLine(scene.ToString());
            foreach (var root in scene.Roots)
                Print(root, 1, text);
        }
        return text.ToString();
    }

    private static void Print(SceneObject o, int depth, StringBuilder text)
    {
        var t = o.Transform;
        var corners = t.GetWorldCorners();
        var size = t.Size;
        text.Append(' ', depth * 2)
            .Append(o.ActiveSelf ? "" : "(off) ")
            .Append(o.Name)
            .Append(string.Create(CultureInfo.InvariantCulture,
                $"  [{corners[0].X:0},{corners[0].Y:0} {size.X:0}x{size.Y:0} pos {t.AnchoredPosition.X:0},{t.AnchoredPosition.Y:0}]"));
        // The SceneObject constructor adds the rectangle first, so skipping one entry leaves the
        // other components. A disabled one is shown in parentheses.
        foreach (var c in o.Components.Skip(1))
            text.Append(' ').Append(c.Enabled ? c.GetType().Name : $"({c.GetType().Name})");
        text.AppendLine();
        foreach (var child in o.Children)
            Print(child, depth + 1, text);
    }
}
