/*
 * Checks the harness's own pointer helpers, which find objects by path and aim at their centres. A
 * covered target is refused with an error naming what covers it, and no event is sent.
 */
using System.Numerics;

namespace Easel.Tests.Input;

public class HarnessInputTests
{
    [Fact]
    public void A_tap_by_path_refuses_an_object_covered_by_another()
    {
        using var s = new InputScene();
        s.Box("Under", 100, 100, 100, 100);
        s.Box("Cover", 50, 50, 200, 200);

        var error = Assert.Throws<InvalidOperationException>(() => s.H.Tap("Canvas/Under"));

        Assert.Contains("Canvas/Cover", error.Message);
        Assert.Empty(s.Journal);
    }

    [Fact]
    public void A_drag_by_paths_goes_from_centre_to_centre()
    {
        using var s = new InputScene();
        s.Box("Item", 100, 100, 100, 100);
        s.Box("Bin", 500, 900, 100, 100);

        s.H.Drag("Canvas/Item", "Canvas/Bin", steps: 4);

        var item = s.Get<Recorder>("Item").Seen;
        // Handlers see canvas units from the lower left, so Item's centre is 100 + 50 on both
        // axes.
        Assert.Equal(new Vector2(150, 150), item.First(e => e.Event == "down").Position);
        Assert.Equal(new Vector2(550, 950), item.Last(e => e.Event == "end").Position);
        Assert.Contains("Bin:drop", s.Journal);
    }
}
