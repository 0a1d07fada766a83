/*
 * Drives undo and redo through a complete PlayScene and compares the DataFile snapshots that
 * ExtractData returns. Where a test writes a transform directly, it then calls
 * GameManager.StageChanged() to report the edit; taps and drags go through the harness instead.
 * RandomEdit makes one edit for the long session and says whether the stage changed, which keeps
 * the list of expected snapshots level with the history's own steps.
 */
using System.Numerics;
using Data;
using Easel.Core;
using Easel.UI;
using Manager;
using TanselWimbo.Tests.persistence;
using UI.Play_View;

namespace TanselWimbo.Tests.stage;

/// <summary>The history over a whole play scene: where it starts, a long session stepped back and forth, the buttons.</summary>
[Collection(PlaySceneCollection.Name)]
public class HistorySessionTests
{
    [Fact]
    public void Each_play_scene_starts_with_nothing_to_undo_even_over_a_restored_stage()
    {
        // Both scenes must open the same folder for the second to restore the first's stage, and
        // the GUID keeps separate runs apart.
        var folder = Path.Combine(Path.GetTempPath(), "tansel-history-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first scene before the second opens the same folder.
            using (var play = new PlayScene(folder))
            {
                PlaySessionTests.ComposePicture(play);
                Assert.True(play.Game.CanUndo);
                play.World.NotifyPause(true);
            }

            using var again = new PlayScene(folder);
            again.Harness.Step();

            // Proves that the stage really was restored; without it, an empty second scene would
            // pass the checks below.
            Assert.Contains(again.Game.ExtractData().Objects, o => o.Category == "Sticker");
            Assert.False(again.Game.CanUndo);
            Assert.False(again.Game.CanRedo);
            Assert.False(Button(again, UndoRedoTests.UndoButton).Interactable);
            Assert.False(Button(again, UndoRedoTests.RedoButton).Interactable);
        }
        finally
        {
            // Leaving the try block disposes the second scene first, so the folder is deleted only
            // after that scene is done with it.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Eighty random edits of every kind, with the same item often placed twice, then every step undone and redone:
    /// each step lands on the stage recorded for it.
    /// </summary>
    [Fact]
    public void A_long_session_steps_back_to_its_start_and_forward_to_its_end_through_every_state()
    {
        using var play = new PlayScene();
        // The fixed seed repeats the same session on every run. Adding or reordering a draw in
        // RandomEdit turns it into a different session.
        var random = new Random(14);
        // The untouched stage is entry 0, so n changes give n + 1 states and an expected undo
        // count of n.
        var states = new List<DataFile> { play.Game.ExtractData() };
        for (var i = 0; i < 80; i++)
        {
            // An edit that changed nothing adds no state, because the history makes no step for it
            // either.
            if (RandomEdit(play, random))
                states.Add(play.Game.ExtractData());
            play.Harness.Step();
        }
        // Holds only while the session has no more changes than StageHistory.Limit, since the
        // history forgets steps beyond that.
        Assert.Equal(states.Count - 1, play.Game.History!.UndoCount);

        // The stage already shows the last state, so the first undo must land on the one before
        // it. With three states the undos land on 1 and 0, and the redos on 1 and 2.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            play.Game.Undo();
            play.Harness.Step();
            StageAssert.Same(states[i], play.Game.ExtractData(), withImage: false);
        }
        for (var i = 1; i < states.Count; i++)
        {
            play.Game.Redo();
            play.Harness.Step();
            StageAssert.Same(states[i], play.Game.ExtractData(), withImage: false);
        }
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void Undoing_a_move_moves_the_same_object_back_and_leaves_the_others_alone()
    {
        using var play = new PlayScene();
        var first = play.Place("Sticker", 1);
        var moved = play.Place("Sticker", 2);
        // Moves the second sticker off the first, which still lies at the origin, and reports that
        // as a step of its own. The single undo after the drag must therefore return to x = 150,
        // not to the origin.
        moved.Transform.LocalPosition = new Vector3(150, 0, 0);
        GameManager.StageChanged();
        var press = play.ScreenOf(moved.SceneObject);
        play.Harness.Drag(press, press + new Vector2(0, 120), steps: 6);

        play.Harness.Tap(UndoRedoTests.UndoButton);

        // Compares the scene objects themselves, so an undo that rebuilt the stickers with equal
        // values would fail, as would one that changed their order.
        Assert.Equal([first.SceneObject, moved.SceneObject], play.StickerContainer.Children);
        Assert.Equal(new Vector3(150, 0, 0), moved.Transform.LocalPosition);
    }

    [Fact]
    public void A_new_item_pops_from_a_smaller_size_back_to_its_own_and_draws_where_it_always_would()
    {
        using var play = new PlayScene();
        var under = play.Place("Sticker", 1);
        play.TapTab("Sticker");

        play.TapItem("Sticker", 3);

        var added = play.StickerContainer.Children[^1].GetComponent<Item>()!;
        Assert.NotSame(under, added);
        Assert.True(added.Transform.LocalScale.X < 0.95f, $"scale {added.Transform.LocalScale.X} right after the tap");
        // The extra 0.05 seconds carries the clock past the end of the pop, so the size can be
        // compared exactly.
        play.Harness.Advance(Item.PopSeconds + 0.05);
        Assert.Equal(Vector3.One, added.Transform.LocalScale);
        Assert.Equal(Vector3.One, under.Transform.LocalScale);
        Assert.Equal([under.SceneObject, added.SceneObject], play.StickerContainer.Children);
    }

    /// <summary>
    /// The text also picks the branch in the test: anything other than "capture mode" starts the
    /// GIF recording.
    /// </summary>
    public static TheoryData<string> Hiders => new() { "capture mode", "a GIF recording" };

    [Theory]
    [MemberData(nameof(Hiders))]
    public void The_buttons_dim_with_nothing_to_undo_and_leave_with_the_interface(string hider)
    {
        using var play = new PlayScene();
        var undo = Button(play, UndoRedoTests.UndoButton);
        var redo = Button(play, UndoRedoTests.RedoButton);
        Assert.Equal((false, false), (undo.Interactable, redo.Interactable));
        Assert.Equal(undo.DisabledColor, undo.TargetGraphic!.Color);
        play.TapTab("Sticker");
        play.TapItem("Sticker", 2);
        play.Harness.Step();
        Assert.Equal((true, false), (undo.Interactable, redo.Interactable));
        Assert.Equal(undo.NormalColor, undo.TargetGraphic.Color);

        if (hider == "capture mode")
            play.Hub.OnCaptureSet();
        else
            play.Hub.OnGifBtn();
        play.Harness.Advance(0.6);

        // ActiveInHierarchy is also false when only a parent was switched off, so the buttons may
        // be hidden along with their surroundings.
        Assert.False(undo.SceneObject.ActiveInHierarchy);
        Assert.False(redo.SceneObject.ActiveInHierarchy);
    }

    private static Button Button(PlayScene play, string path) => play.Harness.Get<Button>(path);

    /// <summary>
    /// Makes one edit picked by a draw from 0 to 9 and returns whether the saved records differ
    /// afterwards. A case whose guard fails, such as a move on an empty stage, falls through to the
    /// default.
    /// </summary>
    private static bool RandomEdit(PlayScene play, Random random)
    {
        var game = play.Game;
        // An object waiting to be destroyed can still be listed as a child, so it is left out
        // before one is picked to move or bin.
        var onStage = play.StickerContainer.Children.Concat(play.Harness.Get("StageCanvas/Stage/DecoLayer/DecoContainer").Children)
            .Where(o => !o.IsDestroyPending).ToList();
        var before = game.ExtractData();
        switch (random.Next(10))
        {
            case <= 3:
                var category = random.Next(3) switch { 0 => "Sticker", 1 => "Deco", _ => "Hat" };
                // Few distinct items, so the same one often lies on the stage more than once.
                var item = PlayScene.ItemOf(category, random.Next(3));
                // Returns before the click, so neither the stage nor the history sees an edit.
                if (item.IsAdsItem)
                    return false;
                item.OnClick();
                break;
            case 4 or 5 when onStage.Count > 0:
                onStage[random.Next(onStage.Count)].Transform.LocalPosition = new Vector3(random.Next(-300, 300), random.Next(-300, 300), 0);
                GameManager.StageChanged();
                break;
            case 6 when onStage.Count > 0:
                play.Bin.DropWaste(onStage[random.Next(onStage.Count)]);
                GameManager.StageChanged();
                break;
            case 7:
                game.ItemAdded(play.Texts.Add("T" + random.Next(3), 40, new Color(random.Next(2), 0, 1)));
                break;
            // The second draw happens only after an 8, and two times in three it sends the edit on
            // to the default case.
            case 8 when random.Next(3) == 0:
                // The waste button acts on the current category, so that has to be set first.
                game.CurTypeData = PlayScene.Category(random.Next(2) == 0 ? "Deco" : "Text").TypeData;
                game.OnWasteBtn();
                break;
            default:
                // Without an existing text nothing moves, yet the change is still reported, which
                // checks that such a report adds no step.
                if (play.Texts.textObjList.LastOrDefault() is { Exists: true } text)
                    text.Transform.LocalPosition += new Vector3(random.Next(-50, 50), random.Next(-50, 50), 0);
                GameManager.StageChanged();
                break;
        }
        return !StageHistory.SameStage(before, game.ExtractData());
    }
}
