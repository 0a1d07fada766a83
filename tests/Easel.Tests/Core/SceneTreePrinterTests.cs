/*
 * Checks the text dump of a world's object tree: two more spaces of indent per level, "(off)"
 * before an inactive object's name, and component names at the end of the line.
 */
using Easel.Core;
using Easel.Testing;

namespace Easel.Tests.Core;

public class SceneTreePrinterTests
{
    [Fact]
    public void The_tree_shows_nesting_switched_off_objects_and_components()
    {
        using var h = new Harness();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.SetParent(root, keepWorldPosition: false);
        child.AddComponent<Probe>();
        child.SetActive(false);

        // EndsWith below needs lines without a trailing carriage return.
        var lines = SceneTreePrinter.Print(h.World).Split('\n');

        Assert.Contains(lines, l => l.StartsWith("  Root  ["));
        Assert.Contains(lines, l => l.StartsWith("    (off) Child  [") && l.EndsWith(" Probe"));
    }
}
