/*
 * Exercises StageHistory without a scene, using small DataFile values built by StageAt and TextAt.
 * The constructor takes the starting stage, Record adds a step only for a stage that differs, and
 * Undo and Redo return the stage to show next. The comparison table covers SameStage, which
 * decides whether two stages differ.
 */
using System.Numerics;
using Data;
using UI.Play_View;

namespace TanselWimbo.Tests.stage;

/// <summary>The history on its own: steps, the limit, and what an edit after an undo does to redo.</summary>
public class StageHistoryTests
{
    /// <summary>
    /// The x position serves as a label: reading Objects[0].x tells which recorded stage came back.
    /// </summary>
    private static DataFile StageAt(float x) => new([new ObjectInfo("Sticker", 1, new Vector3(x, 0, 0))], [], null);

    [Fact]
    public void It_keeps_the_last_hundred_steps_and_forgets_older_ones()
    {
        var history = new StageHistory(StageAt(0));
        for (var i = 1; i <= 150; i++)
            Assert.True(history.Record(StageAt(i)));

        Assert.Equal(StageHistory.Limit, history.UndoCount);
        DataFile? last = null;
        for (var i = 0; i < StageHistory.Limit; i++)
            last = history.Undo();
        // After 150 records, undoing as far as possible stops at 150 minus the limit; a limit of
        // 100 would give the stage at x = 50.
        Assert.Equal(150 - StageHistory.Limit, last!.Objects[0].x);
        // With nothing left to undo, the call returns null instead of throwing.
        Assert.Null(history.Undo());
        Assert.False(history.CanUndo);
        for (var i = 0; i < StageHistory.Limit; i++)
            last = history.Redo();
        Assert.Equal(150, last!.Objects[0].x);
        Assert.False(history.CanRedo);
    }

    [Fact]
    public void An_unchanged_stage_is_no_step_and_an_edit_after_an_undo_ends_what_could_be_redone()
    {
        var history = new StageHistory(StageAt(0));
        // Equal to the stage given to the constructor, so even the first record can be refused.
        Assert.False(history.Record(StageAt(0)));
        Assert.False(history.CanUndo);

        history.Record(StageAt(1));
        history.Record(StageAt(2));
        Assert.Equal(1, history.Undo()!.Objects[0].x);
        Assert.True(history.CanRedo);
        // Recorded while the stage at 1 is current, so it replaces the undone 2. The line is now
        // 0, 1, 5, and the undos below return 1 and then 0.
        history.Record(StageAt(5));

        Assert.False(history.CanRedo);
        Assert.Equal(1, history.Undo()!.Objects[0].x);
        Assert.Equal(0, history.Undo()!.Objects[0].x);
    }

    private static DataFile TextAt(string value, int size, float alpha, float y) =>
        new([], [new TextInfo(value, size, 1, 0, 0, alpha, new Vector3(0, y, 0))], null);

    /// <summary>
    /// Each row marked false changes one thing from its left side: a position, item number,
    /// category, record count, or a text's wording, size, alpha or place. The 0.001 row shows that
    /// positions are compared without such a tolerance.
    /// </summary>
    public static TheoryData<DataFile, DataFile, bool> Comparisons => new()
    {
        { StageAt(0), StageAt(0), true },
        { StageAt(0), StageAt(0.001f), false },
        { StageAt(0), new DataFile([new ObjectInfo("Sticker", 2, Vector3.Zero)], [], null), false },
        { StageAt(0), new DataFile([new ObjectInfo("Deco", 1, Vector3.Zero)], [], null), false },
        { StageAt(0), new DataFile([new ObjectInfo("Sticker", 1, Vector3.Zero), new ObjectInfo("Sticker", 1, Vector3.Zero)], [], null), false },
        { StageAt(0), new DataFile([new ObjectInfo("Sticker", 1, Vector3.Zero)], [new TextInfo("Hi", 40, 1, 1, 1, 1, Vector3.Zero)], null), false },
        { TextAt("Hi", 40, 1, 0), TextAt("Hi", 40, 1, 0), true },
        { TextAt("Hi", 40, 1, 0), TextAt("Ho", 40, 1, 0), false },
        { TextAt("Hi", 40, 1, 0), TextAt("Hi", 41, 1, 0), false },
        { TextAt("Hi", 40, 1, 0), TextAt("Hi", 40, 0.5f, 0), false },
        { TextAt("Hi", 40, 1, 0), TextAt("Hi", 40, 1, 1), false },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void Two_stages_are_the_same_only_with_the_same_items_and_texts_in_the_same_places(DataFile a, DataFile b, bool same) =>
        Assert.Equal(same, StageHistory.SameStage(a, b));
}
