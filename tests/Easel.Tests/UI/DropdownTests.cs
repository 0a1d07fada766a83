/*
 * Opens, picks from and dismisses a Dropdown loaded from a JSON template, and checks its value,
 * caption and change reports. Reports arrive at the ClickLog on Root through the onValueChanged
 * binding. The open list is found by path as an object directly under Root, with rows named by
 * their zero-based index.
 */
using Easel.Templates;
using Easel.UI;

namespace Easel.Tests.UI;

public class DropdownTests
{
    // The value comes before the options on purpose: a file may list them in any order.
    private const string Template = """
        { "name": "Root", "components": [ { "type": "Canvas" }, { "type": "ClickLog" } ],
          "children": [
            { "name": "Language", "rect": { "pos": [0, 300], "size": [300, 70] },
              "components": [
                { "type": "Picture" },
                { "type": "Dropdown", "value": 1, "options": ["한국어", "English", "日本語"], "captionText": "Root/Language/Caption:Text",
                  "onValueChanged": [ { "target": "Root:ClickLog", "method": "Chosen" } ] } ],
              "children": [ { "name": "Caption", "components": [ { "type": "Text" } ] } ] },
            { "name": "Elsewhere", "rect": { "pos": [0, -400], "size": [300, 70] }, "components": [ { "type": "Picture" } ] } ] }
        """;

    /// <summary>
    /// No frame is stepped before the checks, so value and caption must be right as soon as
    /// Instantiate returns. The empty log shows that loading a value is not reported as a change.
    /// </summary>
    [Fact]
    public void The_caption_shows_the_value_set_in_the_file_and_nothing_is_reported_for_it()
    {
        using var res = new TempResources().With("Prefabs/Options.json", Template);
        using var h = res.Harness();
        var root = h.World.Templates.Instantiate("Prefabs/Options")!;

        Assert.Equal(1, h.Get<Dropdown>("Root/Language").Value);
        Assert.Equal("English", h.Get<Text>("Root/Language/Caption").Value);
        Assert.Empty(root.GetComponent<ClickLog>()!.Calls);
    }

    /// <summary>
    /// The file sets value 1, so choosing row 1 closes the list but changes nothing, hence the null
    /// for no report.
    /// </summary>
    [Theory]
    [InlineData(0, "한국어", "chosen 0")]
    [InlineData(2, "日本語", "chosen 2")]
    [InlineData(1, "English", null)]
    public void Choosing_a_row_sets_the_value_closes_the_list_and_reports_only_a_change(int row, string caption, string? reported)
    {
        using var res = new TempResources().With("Prefabs/Options.json", Template);
        using var h = res.Harness();
        var log = h.World.Templates.Instantiate("Prefabs/Options")!.GetComponent<ClickLog>()!;
        var dropdown = h.Get<Dropdown>("Root/Language");

        h.Tap("Root/Language");
        Assert.True(dropdown.IsExpanded);
        // The list has one child for each of the three options.
        Assert.Equal(3, dropdown.ListObject!.ChildCount);
        h.Tap($"Root/Dropdown List/Option {row}");

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(row, dropdown.Value);
        Assert.Equal(caption, h.Get<Text>("Root/Language/Caption").Value);
        Assert.Equal(reported == null ? [] : [reported], log.Calls);
        // The list must be gone from the world by the end of the tap, not merely collapsed.
        Assert.Null(h.World.Find("Root/Dropdown List"));
    }

    [Fact]
    public void A_tap_outside_the_open_list_closes_it_without_a_change()
    {
        using var res = new TempResources().With("Prefabs/Options.json", Template);
        using var h = res.Harness();
        var log = h.World.Templates.Instantiate("Prefabs/Options")!.GetComponent<ClickLog>()!;
        var dropdown = h.Get<Dropdown>("Root/Language");

        h.Tap("Root/Language");
        // Elsewhere lies 700 units below the control, clear of it and of the list that hangs under
        // it.
        h.Tap(h.ScreenCenterOf("Root/Elsewhere"));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Empty(log.Calls);
        // Dismissing the list must leave no blocker object behind under Root.
        Assert.Null(h.World.Find("Root/Dropdown Blocker"));
    }

    /// <summary>
    /// Three options allow 0 to 2, so 7 becomes 2 and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-3, 0)]
    public void A_value_out_of_range_is_clamped_to_the_options(int set, int expected)
    {
        using var res = new TempResources().With("Prefabs/Options.json", Template);
        using var h = res.Harness();
        h.World.Templates.Instantiate("Prefabs/Options");
        var dropdown = h.Get<Dropdown>("Root/Language");

        dropdown.Value = set;

        Assert.Equal(expected, dropdown.Value);
    }

    [Fact]
    public void The_list_opens_below_the_control()
    {
        using var res = new TempResources().With("Prefabs/Options.json", Template);
        using var h = res.Harness();
        h.World.Templates.Instantiate("Prefabs/Options");

        h.Tap("Root/Language");

        // Corners run lower-left, upper-left, upper-right, lower-right, with Y pointing up. The
        // list's top edge must therefore meet the control's bottom edge, with left and right edges
        // aligned.
        var control = h.Get("Root/Language").Transform.GetWorldCorners();
        var list = h.Get("Root/Dropdown List").Transform.GetWorldCorners();
        Assert.Equal(control[0].Y, list[1].Y, 2);
        Assert.Equal(control[0].X, list[1].X, 2);
        Assert.Equal(control[3].X, list[2].X, 2);
        // The height is exactly three rows, one for each option, with no padding.
        Assert.Equal(3 * h.Get<Dropdown>("Root/Language").RowHeight, list[1].Y - list[0].Y, 2);
    }
}
