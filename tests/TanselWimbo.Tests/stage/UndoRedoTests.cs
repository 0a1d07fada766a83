/*
 * Checks that an edit makes one undo step, and that undo and redo restore the right record and get
 * it saved. The theory takes an edit by name from a dictionary, builds the same stage, extracts
 * the record before and after the edit, and then taps the two history buttons. A second test
 * follows undo and redo to the saved stage on disk. The edits rely on what BuildStage places, such
 * as the middle sticker, the hat and the text, so a change there can break them.
 */
using System.Numerics;
using Data;
using Easel.Core;
using Easel.Platform;
using Manager;
using TanselWimbo.Tests.persistence;
using UI.Play_View;

namespace TanselWimbo.Tests.stage;

/// <summary>
/// Every kind of stage edit, made the way a player makes it, then undone and redone with the buttons under the top
/// bar: the stage's record after undo is the one before the edit, and after redo the one after it.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class UndoRedoTests
{
    public const string UndoButton = "UICanvas/TopBar/HistoryButtons/UndoButton";
    public const string RedoButton = "UICanvas/TopBar/HistoryButtons/RedoButton";

    /// <summary>
    /// The names serve as row data because a delegate makes poor test data. A new dictionary entry
    /// becomes a test row by itself.
    /// </summary>
    public static TheoryData<string> Edits => new(EditsByName.Keys);

    /// <summary>
    /// An edit must change the record and add exactly one undo step, with its own waiting for
    /// popups or pages included.
    /// </summary>
    private static readonly Dictionary<string, Action<SavePageScene>> EditsByName = new()
    {
        ["a sticker tapped on its page"] = s => TapItem(s.Play, "Sticker", 3),
        ["a text added in the text popup"] = AddTextInPopUp,
        ["a whole drag of a sticker"] = s => s.Harness.Drag(s.Play.ScreenOf(Middle(s.Play).SceneObject), s.Play.ScreenOf(Middle(s.Play).SceneObject) + new Vector2(90, -60), steps: 12),
        ["the middle sticker dropped on the bin"] = s => DragAndBinTests.DragOntoBin(s.Play, Middle(s.Play).SceneObject),
        ["a text dropped on the bin"] = s => DragAndBinTests.DragOntoBin(s.Play, s.Play.Texts.textObjList[0].SceneObject),
        ["the hat dropped on the bin"] = s => DragAndBinTests.DragOntoBin(s.Play, s.Play.Slot("HatSlot").SceneObject),
        ["the waste button on the sticker page"] = s =>
        {
            // The waste button works on the selected category, so the tab has to be tapped first.
            s.Play.TapTab("Sticker");
            s.Harness.Tap("ItemCanvas/CategoryBar/WasteButton");
        },
        ["the waste button on the text page"] = s =>
        {
            s.Play.TapTab("Text");
            s.Harness.Tap("ItemCanvas/CategoryBar/WasteButton");
        },
        ["another background"] = s => TapItem(s.Play, "Background", 2),
        ["another character"] = s => TapItem(s.Play, "Character", 2),
        ["another hat"] = s => TapItem(s.Play, "Hat", 4),
        ["a pet"] = s => TapItem(s.Play, "Pet", 1),
        ["a slot loaded on the save page"] = LoadSlot,
        ["the menu's reset"] = s =>
        {
            s.Harness.Tap("UICanvas/TopBar/ResetButton");
            s.Answer(ok: true);
            s.Harness.Advance(0.6);
        },
        ["an arrow key on the sticker pressed last"] = s =>
        {
            // The press makes this sticker the one the arrow key moves.
            s.Harness.Tap(s.Play.ScreenOf(Middle(s.Play).SceneObject));
            s.Harness.Key(Key.Left, KeyModifiers.Shift);
        },
        ["Delete over a sticker"] = s =>
        {
            // The pointer only hovers here, without a press, because Delete goes by what lies
            // under it.
            s.Harness.Move(s.Play.ScreenOf(Middle(s.Play).SceneObject));
            s.Harness.Key(Key.Delete);
        },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Undo_brings_back_the_stage_before_the_edit_and_redo_the_stage_after_it(string edit)
    {
        using var scene = new SavePageScene();
        var play = scene.Play;
        BuildStage(play);
        var before = play.Game.ExtractData();
        // BuildStage leaves steps of its own, so the count is compared with this value and not
        // with zero.
        var steps = play.Game.History!.UndoCount;

        EditsByName[edit](scene);
        play.Harness.Advance(0.5);
        var after = play.Game.ExtractData();
        // If the edit changed nothing, the undo and redo checks below would pass without proving
        // anything.
        Assert.False(StageHistory.SameStage(before, after), "the edit changed nothing");
        // One step, even for the drag that moves in 12 parts: a step for each part would make a
        // single undo go back only a little.
        Assert.Equal(steps + 1, play.Game.History.UndoCount);

        play.Harness.Tap(UndoButton);
        StageAssert.Same(before, play.Game.ExtractData(), withImage: false);
        play.Harness.Tap(RedoButton);
        StageAssert.Same(after, play.Game.ExtractData(), withImage: false);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void Undo_and_redo_reach_the_disk_like_any_edit()
    {
        using var play = new PlayScene();
        var start = play.Game.ExtractData();
        play.TapTab("Sticker");
        play.TapItem("Sticker", 2);
        var placed = play.Game.ExtractData();
        // Lets the autosave of the placed sticker finish, so that none is pending when the loop
        // starts.
        play.Harness.Advance(GameManager.AutosaveLongestWait);

        foreach (var (button, expected) in new[] { (UndoButton, start), (RedoButton, placed) })
        {
            // With nothing pending before the tap, the pending save seen after it must come from
            // the button.
            Assert.False(play.Game.AutosavePending);
            play.Harness.Tap(button);
            Assert.True(play.Game.AutosavePending, $"{button} asked for no autosave");
            play.Harness.Advance(GameManager.AutosaveLongestWait);
            // Read from disk, not from the running game: undo must save the stage without the
            // sticker, and redo the one with it.
            StageAssert.Same(expected, DiskStage.Read(play.Harness.DataFolder)!, withImage: false);
        }
    }

    /// <summary>
    /// Three stickers (the first and the last the same item), a text and a hat, each placed as a tap does: one undo
    /// step each, so the edit under test is the step after them.
    /// </summary>
    private static void BuildStage(PlayScene play)
    {
        foreach (var (num, at) in new[] { (1, new Vector3(-150, 40, 0)), (2, new Vector3(0, 60, 0)), (1, new Vector3(150, 80, 0)) })
        {
            var sticker = play.Place("Sticker", num);
            sticker.Transform.LocalPosition = at;
            // Called after the sticker has its position, so the recorded step holds it where it
            // finally stands.
            GameManager.StageChanged();
        }
        var text = play.Texts.Add("Hello", 48, new Color(0.9f, 0.3f, 0.5f, 0.8f));
        text.Transform.LocalPosition = new Vector3(0, -220, 0);
        GameManager.StageChanged();
        play.Place("Hat", 2);
        GameManager.StageChanged();
        play.Harness.Advance(0.5);
    }

    /// <summary>
    /// The second of BuildStage's three stickers. A neighbour on either side means that undoing its
    /// removal must also put it back in the right order.
    /// </summary>
    private static Item Middle(PlayScene play) => play.StickerContainer.Children[1].GetComponent<Item>()!;

    private static void TapItem(PlayScene play, string category, int itemNum)
    {
        play.TapTab(category);
        play.TapItem(category, itemNum);
    }

    private static void AddTextInPopUp(SavePageScene s)
    {
        TapItem(s.Play, "Text", 0);
        // Gives the popup time to grow before its field and its Add button are used.
        s.Harness.Advance(0.8);
        var popUp = s.Harness.Get<UI.PopUp.TextPopUp>("UICanvas/TextPopUp");
        // Through the field, as typing does: the field writes its text into the preview whenever it refreshes.
        popUp.Entry!.Value = "Bye";
        popUp.TextObject!.Color = new Color(0.1f, 0.5f, 0.2f);
        s.Harness.Tap("UICanvas/TextPopUp/Card/AddBtn");
    }

    private static void LoadSlot(SavePageScene s)
    {
        // The slot is filled before the page opens. Its record has no stickers and no hat, so
        // loading it is sure to change the built stage.
        s.SaveEarlier(5, new DataFile(
            [new ObjectInfo("Background", 4, Vector3.Zero), new ObjectInfo("Character", 2, new Vector3(0, -70, 0)), new ObjectInfo("Deco", 3, new Vector3(40, 40, 0))],
            [new TextInfo("Saved", 40, 0, 0, 1, 1, new Vector3(0, 100, 0))], null));
        s.Open();
        s.TapCell(5);
        s.TapButton("LoadButton");
        // The page is closed and given 0.6 seconds, because the test goes on to tap the undo
        // button in the top bar.
        s.Harness.Tap(SavePageScene.PagePath + "/Window/ExitButton");
        s.Harness.Advance(0.6);
    }
}
