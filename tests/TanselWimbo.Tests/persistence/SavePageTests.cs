/*
 * Drives the save page as a player would, through SavePageScene, and checks the cards, the slot
 * records, the files and the popup stack together. A typical test fills slots with SaveEarlier,
 * opens the page, taps a card to select it, then taps a button and answers the question that may
 * follow. The open page is itself an entry in the popup stack, so one entry means that no question
 * is showing and two mean that one is waiting. Slots are numbered from 0 here, while the cards
 * show 1 to 10.
 */
using System.Numerics;
using Data;
using Easel.Core;
using Easel.Localization;
using TanselWimbo.Tests.stage;
using UI.PopUp.Save;
using static TanselWimbo.Tests.persistence.SavePageScene;

namespace TanselWimbo.Tests.persistence;

[Collection(PlaySceneCollection.Name)]
public class SavePageTests
{
    /// <summary>
    /// The colour of the number on the selected card; the other cards show theirs in white.
    /// </summary>
    private static readonly Color DarkRed = new(0.3215686f, 0.08627451f, 0.1176471f, 1f);

    /// <summary>
    /// The image is null because SaveEarlier captures the screen and stores that as the thumbnail.
    /// </summary>
    private static DataFile StageWithText() => new(
        [new ObjectInfo("Background", 1, Vector3.Zero), new ObjectInfo("Sticker", 3, new Vector3(-120, 80, 0)), new ObjectInfo("Sticker", 5, new Vector3(90.5f, -30, 0))],
        [new TextInfo("안녕!", 52, 0.2f, 0.6f, 0.9f, 1f, new Vector3(10, 150, 0))],
        null);


    [Fact]
    public void Opening_shows_ten_numbered_slots_with_the_first_selected_and_empty_slots_clear()
    {
        using var scene = new SavePageScene();
        // Stored before the page opens, so that the list is built with one filled slot among nine
        // empty ones.
        scene.SaveEarlier(1, StageWithText());
        scene.Open();

        Assert.Equal(10, scene.List.NumberOfCells);
        for (var slot = 0; slot < 10; slot++)
        {
            // Cell scrolls the list when the slot is out of sight, so cells are reused during this
            // loop and must be bound afresh each time.
            var cell = scene.Cell(slot);
            Assert.Equal((slot + 1).ToString(), cell.NumberText!.Value);
            Assert.Equal(slot == 0 ? cell.selectedColor : cell.unSelectedColor, cell.HighlightPanel!.Color);
            Assert.Equal(slot == 0 ? DarkRed : Color.White, cell.NumberText.Color);
            if (slot == 1)
            {
                Assert.Equal(Color.White, cell.saveImagePanel!.Color);
                Assert.Equal((360, 640), (cell.saveImagePanel.Sprite!.Rect.Width, cell.saveImagePanel.Sprite.Rect.Height));
            }
            else
            {
                Assert.Null(cell.saveImagePanel!.Sprite);
                // A panel without a sprite would still draw its plain colour, so an empty slot's
                // panel has to be transparent as well.
                Assert.Equal(Color.Clear, cell.saveImagePanel.Color);
            }
        }
        Assert.Empty(scene.Play.Errors);
    }

    [Fact]
    public void Tapping_a_slot_selects_only_it_and_makes_it_the_target_of_save()
    {
        using var scene = new SavePageScene();
        scene.Open();

        scene.TapCell(5);

        Assert.Equal(5, scene.Page.SelectedIndex);
        Assert.Equal([5], Enumerable.Range(0, 10).Where(i => Slots[i].Selected));
        Assert.Equal(scene.Cell(5).selectedColor, scene.Cell(5).HighlightPanel!.Color);
        Assert.Equal(scene.Cell(4).unSelectedColor, scene.Cell(4).HighlightPanel!.Color);
        scene.TapButton("SaveButton");
        // Slot 5 was empty, so the save happens on the tap itself, with no question; only its file
        // may exist.
        Assert.Equal([5], Enumerable.Range(0, 10).Where(i => File.Exists(SlotFile(i))));
        // The new record of the saved slot keeps the highlight, so what is lit is still what save and load change.
        Assert.True(Slots[5].Selected);
        Assert.Equal(DarkRed, scene.Cell(5).NumberText!.Color);
        Assert.Single(Hub.PopupStack);
    }

    [Fact]
    public void A_reused_cell_follows_only_the_slot_it_shows_now()
    {
        using var scene = new SavePageScene();
        scene.Open();
        scene.TapCell(8);
        // Scrolling back to the start makes the views that showed slot 8 and its neighbours free
        // to show the first slots.
        scene.List.JumpToDataIndex(0);
        scene.Harness.Step();

        // The views that showed the last slots now show the first ones; whichever of them shows the tapped slot,
        // the deselection of slot 8 that follows must not reach it.
        foreach (var slot in new[] { 0, 1 })
        {
            scene.TapCell(slot);
            // Checks every view in sight and not just the tapped one, since a wrong highlight
            // would appear on a neighbour.
            foreach (var (index, view) in scene.List.ShownCells)
            {
                var cell = (SaveCellView)view;
                Assert.Equal(index, cell.DataIndex);
                Assert.Equal(index == slot ? cell.selectedColor : cell.unSelectedColor, cell.HighlightPanel!.Color);
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saving_over_a_stored_picture_asks_first(bool confirm)
    {
        using var scene = new SavePageScene();
        scene.SaveEarlier(0, StageWithText());
        var before = Slots[0];
        // The image is kept apart from the record, because after a confirmed save the record in
        // the list is another one and the old handle could not be reached through it.
        var thumbnailBefore = before.SaveSprite!.Texture.Image;
        var bytesBefore = File.ReadAllBytes(SlotFile(0));
        // Changes the stage after slot 0 was stored, so the confirmed save has something new to
        // write.
        scene.Play.Place("Character", 2);
        scene.Open();

        scene.TapButton("SaveButton");
        Assert.Equal(2, Hub.PopupStack.Count);
        // While the question is open the old record must still be in place; nothing is replaced
        // before the answer.
        Assert.Same(before, Slots[0]);
        scene.Answer(confirm);
        scene.Harness.Step();

        Assert.Single(Hub.PopupStack);
        if (confirm)
        {
            Assert.NotSame(before, Slots[0]);
            StageAssert.Same(scene.Play.Game.ExtractData(), Slots[0].SaveDataFile!, withImage: false);
            // The card must show the new record's own sprite, otherwise it would draw from the
            // thumbnail that has just been freed.
            Assert.Same(Slots[0].SaveSprite, scene.Cell(0).saveImagePanel!.Sprite);
            // The replaced thumbnail's pixels are freed at once, not left to a finalizer.
            Assert.Equal(IntPtr.Zero, thumbnailBefore.Handle);
        }
        else
        {
            Assert.Same(before, Slots[0]);
            Assert.NotEqual(IntPtr.Zero, thumbnailBefore.Handle);
            Assert.Equal(bytesBefore, File.ReadAllBytes(SlotFile(0)));
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 3)]
    [InlineData(9, 7)]
    public void After_a_save_the_slot_before_the_saved_one_starts_the_view(int slot, int firstShown)
    {
        // The last slots cannot start the view: the list stops at its end.
        using var scene = new SavePageScene();
        scene.Open();
        scene.TapCell(slot);
        // Scrolls to the far end first, so the final position can only come from the save and not
        // from where the list already was.
        scene.List.JumpToDataIndex(slot == 0 ? 9 : 0);
        scene.Harness.Step();

        scene.TapButton("SaveButton");

        var list = scene.List;
        Assert.Equal(firstShown, list.ShownCells.Keys.Min());
        // Slot 4 expects the list to start one spacing before slot 3. Slot 0 has no slot before it
        // and expects 0. For slot 9 the start of slot 8 lies beyond the scrollable size, so the
        // smaller value holds and slot 7 is the first in view.
        var expected = slot == 0 ? 0 : Math.Min(list.Layout.StartOf(slot - 1) - list.Spacing, list.ScrollableSize);
        Assert.Equal(expected, list.ScrollPosition, 3);
    }

    [Fact]
    public void Loading_a_slot_replaces_the_stage_with_its_objects_and_texts()
    {
        using var scene = new SavePageScene();
        var play = scene.Play;
        play.Place("Background", 3);
        play.Place("Sticker", 4).Transform.LocalPosition = new Vector3(-120, 80, 0);
        play.Texts.Add("안녕!", 52, new Color(0.2f, 0.6f, 0.9f)).Transform.LocalPosition = new Vector3(10, 150, 0);
        var saved = play.Game.ExtractData();
        scene.SaveEarlier(3, saved);
        // These three are added after the save, so they must be gone once the slot is loaded; a
        // load that only added objects would fail.
        play.Place("Character", 1);
        play.Place("Sticker", 7);
        play.Texts.Add("지워질 글", 30, Color.Black);
        scene.Open();

        scene.TapCell(3);
        scene.TapButton("LoadButton");

        // The image is left out of the comparison, since the slot holds a thumbnail and the
        // extracted stage is not expected to match it.
        StageAssert.Same(saved, play.Game.ExtractData(), withImage: false);
        Assert.Single(Hub.PopupStack);
        Assert.Empty(play.Errors);
    }

    public static TheoryData<string, bool, string> SlotButtonCases => new()
    {
        // the button, whether the slot holds a picture, the text of the popup it opens
        { "load", false, "SavePage_LoadEmpty" },
        { "delete", false, "SavePage_DeleteEmpty" },
        { "delete", true, "SavePage_Delete" },
    };

    [Theory]
    [MemberData(nameof(SlotButtonCases))]
    public void An_empty_slot_says_it_is_empty_instead_of_loading_or_asking_to_delete(string button, bool stored, string told)
    {
        using var scene = new SavePageScene();
        if (stored)
            scene.SaveEarlier(6, StageWithText());
        scene.Play.Place("Sticker", 7);
        var before = scene.Play.Game.ExtractData();
        scene.Open();

        scene.TapCell(6);
        if (button == "load")
            scene.TapButton("LoadButton");
        else
            scene.TapDelete(6);

        var popUp = scene.WaitForQuestion();
        Assert.Equal(scene.Harness.World.Translate(told), popUp.ExpText!.Value);
        // A message about an empty slot has no active NO button; only the real delete question,
        // for a stored slot, offers one.
        Assert.Equal(stored, popUp.NOBtn is { SceneObject.ActiveInHierarchy: true });
        StageAssert.Same(before, scene.Play.Game.ExtractData());
        // The question is never answered, so a stored slot must keep its file.
        Assert.Equal(stored, File.Exists(SlotFile(6)));
        Assert.Empty(scene.Play.Errors);
    }

    [Fact]
    public void After_a_delete_the_strip_stays_where_it_was_scrolled_to()
    {
        using var scene = new SavePageScene();
        scene.SaveEarlier(7, StageWithText());
        scene.Open();
        scene.TapDelete(7);
        var place = scene.List.ScrollPosition;
        // At position 0 the check below would also pass for a list that jumped back to its start,
        // so the strip must really be scrolled.
        Assert.True(place > 0);

        scene.Answer(ok: true);
        scene.Harness.Step();

        Assert.Equal(place, scene.List.ScrollPosition);
        Assert.NotNull(scene.List.CellFor(7));
        Assert.Null(Slots[7].SaveDataFile);
    }

    [Fact]
    public void Deleting_a_slot_empties_its_card_and_removes_the_question_at_once()
    {
        using var scene = new SavePageScene();
        scene.SaveEarlier(2, StageWithText());
        scene.Open();
        var thumbnail = Slots[2].SaveSprite!.Texture.Image;

        scene.TapDelete(2);
        var question = scene.WaitForQuestion().SceneObject;
        // Tapped directly and not through Answer, with no step afterwards: the popup, the file and
        // the card must all have changed by the time the tap returns.
        scene.Harness.Tap(question.Path + "/Card/OKBtn");

        Assert.False(question.Exists);
        Assert.Single(Hub.PopupStack);
        Assert.False(File.Exists(SlotFile(2)));
        Assert.Null(Slots[2].SaveDataFile);
        Assert.Null(scene.Cell(2).saveImagePanel!.Sprite);
        Assert.Equal(Color.Clear, scene.Cell(2).saveImagePanel!.Color);
        // A zero handle shows that the deleted slot's thumbnail was released together with its
        // record.
        Assert.Equal(IntPtr.Zero, thumbnail.Handle);
    }

    [Fact]
    public void Delete_all_empties_every_slot_after_the_player_agrees()
    {
        using var scene = new SavePageScene();
        // The first slot, the last one and one between them, with empty slots around them that the
        // delete must pass over without trouble.
        foreach (var slot in new[] { 0, 3, 9 })
            scene.SaveEarlier(slot, StageWithText());
        scene.Open();

        scene.TapButton("DeleteAllButton");
        scene.Answer(ok: true);
        scene.Harness.Step();

        Assert.All(Enumerable.Range(0, 10), i => Assert.False(File.Exists(SlotFile(i))));
        Assert.All(Slots, s => Assert.Null(s.SaveDataFile));
        Assert.Single(Hub.PopupStack);
        Assert.Null(scene.Cell(0).saveImagePanel!.Sprite);
    }

    [Fact]
    public void Leaving_closes_the_page_and_brings_the_top_bar_back()
    {
        using var scene = new SavePageScene();
        scene.Open();
        Assert.False(Hub.IsActiveTopButton);
        // Fetched before the tap, because the page can no longer be looked up by its path once it
        // is closed.
        var page = scene.Page.SceneObject;

        scene.Harness.Tap(PagePath + "/Window/ExitButton");

        Assert.False(page.Exists);
        Assert.Empty(Hub.PopupStack);
        Assert.True(Hub.IsActiveTopButton);
        Assert.True(scene.Harness.Get("UICanvas/TopBar").ActiveSelf);
        // ReloadData is static, so a value left behind would outlive the page it belongs to.
        Assert.Null(SavePageScrollController.ReloadData);
    }
}
