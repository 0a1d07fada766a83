/*
 * Proves that a shortcut ends in the same state as the button or drag it stands for. For each
 * named case one scene is prepared and worked by hand, another is prepared the same way and given
 * the key, and Describe turns both into text to be compared. The remaining tests cover what such a
 * pair cannot: keys that must do nothing, arrow moves and keys typed into a text field. The
 * helpers at the end bring a scene to its starting state, most of them building on OneEdit.
 */
using System.Numerics;
using Easel.Platform;
using Easel.UI;
using Manager;
using TanselWimbo.Tests.persistence;
using TanselWimbo.Tests.stage;
using UI.PopUp;

namespace TanselWimbo.Tests.ui;

/// <summary>
/// Each key against what it stands for: a play scene is brought to a state and gets the tap (or the drag), a
/// second one is brought to the same state and gets the key, and both must end the same: the stage, the popups,
/// the view modes, the top bar, the pictures written and the history. (One scene at a time: the stage's hooks
/// are process-wide.)
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class KeyboardShortcutTests
{
    /// <summary>
    /// Prepare runs on both scenes, so it has to lead to the same state each time. The other two
    /// actions then run on one scene each.
    /// </summary>
    private sealed record Case(Action<SavePageScene> Prepare, Action<SavePageScene> ByHand, Action<SavePageScene> ByKey);

    /// <summary>
    /// The Esc row raises the world's back signal instead of pressing a key. The Delete and
    /// Backspace rows need the pointer over an item, which their preparation puts there.
    /// </summary>
    private static readonly Dictionary<string, Case> CasesByName = new()
    {
        ["Ctrl+Z and the undo button"] = new(OneEdit, s => s.Harness.Tap(UndoRedoTests.UndoButton), s => s.Harness.Key(Key.Z, KeyModifiers.Control)),
        ["Ctrl+Y and the redo button"] = new(OneEditUndone, s => s.Harness.Tap(UndoRedoTests.RedoButton), s => s.Harness.Key(Key.Y, KeyModifiers.Control)),
        ["Ctrl+Shift+Z and the redo button"] = new(OneEditUndone, s => s.Harness.Tap(UndoRedoTests.RedoButton),
            s => s.Harness.Key(Key.Z, KeyModifiers.Control | KeyModifiers.Shift)),
        ["F11 and the full-view button"] = new(OneEdit, s => s.Harness.Tap("UICanvas/TopBar/FullViewButton"), s => s.Harness.Key(Key.F11)),
        ["Ctrl+S and the save button"] = new(OneEdit, s => s.Harness.Tap("UICanvas/TopBar/SaveButton"), s => s.Harness.Key(Key.S, KeyModifiers.Control)),
        ["Ctrl+P and the photo button"] = new(CaptureMode, TapPhoto, s => s.Harness.Key(Key.P, KeyModifiers.Control)),
        ["Print and the photo button"] = new(CaptureMode, TapPhoto, s => s.Harness.Key(Key.PrintScreen)),
        ["Enter and the question's OK"] = new(ResetQuestion, s => s.Answer(ok: true), s => s.Harness.Key(Key.Enter)),
        ["Esc and the question's cancel"] = new(ResetQuestion, s => s.Answer(ok: false), s => s.Play.World.RaiseBack()),
        ["Delete and a drop on the bin"] = new(PointerOverSticker, s => DragAndBinTests.DragOntoBin(s.Play, Sticker(s).SceneObject), s => s.Harness.Key(Key.Delete)),
        ["Backspace over the hat and a drop on the bin"] = new(PointerOverHat, s => DragAndBinTests.DragOntoBin(s.Play, s.Play.Slot("HatSlot").SceneObject),
            s => s.Harness.Key(Key.Backspace)),
    };

    /// <summary>
    /// Only the names go to the test runner; the test looks up the actions by name, so a new row in
    /// the table becomes a new case without further changes.
    /// </summary>
    public static TheoryData<string> Cases => new(CasesByName.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_ends_where_its_button_ends(string name)
    {
        var c = CasesByName[name];
        string byHand;
        // The block disposes the first scene before the second is built, and only its description
        // is carried over.
        using (var scene = new SavePageScene())
        {
            c.Prepare(scene);
            c.ByHand(scene);
            byHand = Describe(scene);
        }
        using var byKey = new SavePageScene();
        c.Prepare(byKey);
        var prepared = Describe(byKey);

        c.ByKey(byKey);

        Assert.Equal(byHand, Describe(byKey));
        // Without this, a key and a button that both did nothing would count as equal. The state
        // before the key is described for this purpose.
        Assert.NotEqual(prepared, byHand);
        Assert.Empty(byKey.Play.Errors);
    }

    [Fact]
    public void Delete_over_the_default_character_leaves_it_as_the_bin_would_and_makes_no_step()
    {
        using var scene = new SavePageScene();
        OneEdit(scene);
        var character = scene.Play.Slot("CharacterSlot").SceneObject;
        var over = scene.Play.ScreenOf(character) + new Vector2(0, -150);
        scene.Harness.Move(over);
        // Confirms that the pointer really is over the character; otherwise Delete would change
        // nothing for lack of a target and the test would prove nothing.
        Assert.Same(character, Raycaster.Raycast(scene.Play.World, over)?.SceneObject);
        var before = Describe(scene);

        scene.Harness.Key(Key.Delete);

        Assert.Equal(before, Describe(scene));
    }

    [Fact]
    public void The_arrows_move_the_item_touched_last_by_one_unit_or_ten_with_shift_each_press_a_step()
    {
        using var play = new PlayScene();
        var h = play.Harness;
        var sticker = play.Place("Sticker", 2);
        // Moved 200 aside so that the tap below lands on the first sticker, which was placed
        // earlier and so is not simply the newest item.
        play.Place("Sticker", 1).Transform.LocalPosition = new Vector3(200, 0, 0);
        // Nothing has been tapped yet, so the arrow must leave the sticker at zero: being placed
        // does not count as being touched.
        h.Key(Key.Right);
        Assert.Equal(Vector3.Zero, sticker.Transform.LocalPosition);
        h.Tap(play.ScreenOf(sticker.SceneObject));
        // Counted after the tap, so that only the four arrow presses can add to it.
        var steps = play.Game.History!.UndoCount;

        h.Key(Key.Right);
        h.Key(Key.Up, KeyModifiers.Shift);
        h.Key(Key.Left, KeyModifiers.Shift);
        h.Key(Key.Down);

        // From (0, 0) the presses lead to (1, 0), (1, 10), (-9, 10) and (-9, 9). One undo then
        // takes back only the last, giving (-9, 10).
        Assert.Equal(new Vector3(-9, 9, 0), sticker.Transform.LocalPosition);
        Assert.Equal(steps + 4, play.Game.History.UndoCount);
        h.Key(Key.Z, KeyModifiers.Control);
        Assert.Equal(new Vector3(-9, 10, 0), sticker.Transform.LocalPosition);
    }

    public static TheoryData<string> Covers => new() { "a question", "the menu" };

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_stage_keys_do_nothing_while_something_covers_the_stage(string cover)
    {
        using var scene = new SavePageScene();
        // Gives Ctrl+Z a step it could undo, so an unchanged stage shows that the key was held
        // back.
        OneEdit(scene);
        scene.Harness.Move(scene.Play.ScreenOf(Sticker(scene).SceneObject));
        if (cover == "a question")
            scene.Harness.Tap("UICanvas/TopBar/ResetButton");
        else
            scene.Harness.Tap("UICanvas/TopBar/MenuButton");
        scene.Harness.Advance(0.6);
        var before = Describe(scene);

        foreach (var (key, modifiers) in new[] { (Key.Z, KeyModifiers.Control), (Key.Delete, KeyModifiers.None), (Key.S, KeyModifiers.Control), (Key.F11, KeyModifiers.None) })
            scene.Harness.Key(key, modifiers);

        Assert.Equal(before, Describe(scene));
    }

    [Fact]
    public void Keys_typed_into_the_text_popup_stay_there()
    {
        using var scene = new SavePageScene();
        OneEdit(scene);
        var h = scene.Harness;
        scene.Play.TapTab("Text");
        scene.Play.TapItem("Text", 0);
        h.Advance(0.8);
        h.Tap("UICanvas/TextPopUp/Card/Field");
        h.Type("Hey");
        // Taken while "Hey" is in the field, so the stage as it stood before the two editing keys
        // is the reference.
        var before = scene.Play.Game.ExtractData();

        h.Key(Key.Backspace);
        // The edit made at the start could be undone, yet the sticker must stay. The field shows
        // that Backspace took the "y" and that Ctrl+Z changed nothing there.
        h.Key(Key.Z, KeyModifiers.Control);

        StageAssert.Same(before, scene.Play.Game.ExtractData(), withImage: false);
        Assert.Equal("He", h.Get<TextPopUp>("UICanvas/TextPopUp").TextObject!.Value);

        // Enter is the popup's own: it places the text, as OK does.
        h.Key(Key.Enter);
        // The earlier stage data serves again here: one more text than before, and the last one
        // holds what was left in the field.
        Assert.Equal(before.TextObjects.Count + 1, scene.Play.Game.ExtractData().TextObjects.Count);
        Assert.Equal("He", scene.Play.Game.ExtractData().TextObjects[^1].StrObj);
    }

    /// <summary>
    /// Lets 0.7 seconds pass first so that slides and popups settle, which means that calling it
    /// also moves the scene on. Positions are written in the invariant culture, so an item of
    /// category Sticker with number 2 at (5, 7) reads "Sticker#2@5,7" on any machine.
    /// </summary>
    private static string Describe(SavePageScene s)
    {
        s.Harness.Advance(0.7);
        var hub = EventManager.Instance;
        var stage = s.Play.Game.ExtractData();
        // The folder may not exist, which counts as no pictures. Only the number of files is
        // compared, not what they show.
        var pictures = Directory.Exists(hub.ScreenshotFolder) ? Directory.GetFiles(hub.ScreenshotFolder).Length : 0;
        return string.Join(" | ",
            string.Join(", ", stage.Objects.Select(o => FormattableString.Invariant($"{o.Category}#{o.ItemNum}@{o.x},{o.y}"))),
            string.Join(", ", stage.TextObjects.Select(t => t.StrObj)),
            "popups: " + string.Join(", ", hub.PopupStack.Select(p => p.Name)),
            $"full {hub.IsFullPlayCanvas} capture {hub.IsCaptureMode} top bar {hub.IsActiveTopButton} menu {hub.IsActiveMenu}",
            $"pictures {pictures} undo {s.Play.Game.History!.UndoCount} redo {s.Play.Game.CanRedo}");
    }

    /// <summary>
    /// Takes the newest child, so a sticker must have been placed first; an empty container makes
    /// the index throw.
    /// </summary>
    private static UI.Play_View.Item Sticker(SavePageScene s) => s.Play.StickerContainer.Children[^1].GetComponent<UI.Play_View.Item>()!;

    private static void OneEdit(SavePageScene s)
    {
        // Goes through the tab and the item page as a player would. The result is one sticker on
        // the stage and a step to undo.
        s.Play.TapTab("Sticker");
        s.Play.TapItem("Sticker", 2);
        s.Harness.Advance(0.5);
    }

    private static void OneEditUndone(SavePageScene s)
    {
        OneEdit(s);
        s.Harness.Tap(UndoRedoTests.UndoButton);
    }

    private static void CaptureMode(SavePageScene s)
    {
        OneEdit(s);
        // The wait lets the capture bar and the top bar come to rest before the photo is asked
        // for.
        EventManager.Instance.OnCaptureSet();
        s.Harness.Advance(0.7);
    }

    private static void TapPhoto(SavePageScene s) => s.Harness.Tap("UICanvas/CaptureModeBar/Bar/PhotoButton");

    private static void ResetQuestion(SavePageScene s)
    {
        // The edit comes first so that OK and cancel lead to different stages. Waiting for the
        // question makes sure the key or tap that follows finds it open.
        OneEdit(s);
        s.Harness.Tap("UICanvas/TopBar/ResetButton");
        s.WaitForQuestion();
    }

    private static void PointerOverSticker(SavePageScene s)
    {
        OneEdit(s);
        // Moving the pointer comes last, because the key acts on what lies under it at that
        // moment.
        s.Harness.Move(s.Play.ScreenOf(Sticker(s).SceneObject));
    }

    private static void PointerOverHat(SavePageScene s)
    {
        // A hat goes into its own slot and not into the sticker container, so this covers removal
        // from a slot.
        s.Play.TapTab("Hat");
        s.Play.TapItem("Hat", 1);
        s.Harness.Advance(0.5);
        s.Harness.Move(s.Play.ScreenOf(s.Play.Slot("HatSlot").SceneObject));
    }
}
