/*
 * Checks what the stage's record holds after texts are added, binned or wasted, and after a record
 * is put back. A test builds its own PlayScene, edits it through the scene's helpers and mostly
 * reads the outcome from ExtractData, so an object left out of the record counts as gone. The
 * restore tests hand RestoreData a DataFile, either extracted from a first scene or written by
 * hand, then look at the new record or the placed objects. Item packs go in through beforeLoad,
 * because an item's number depends on how many pack items its category has.
 */
using System.Numerics;
using Data;
using Easel.Core;
using Easel.UI;
using Manager;

namespace TanselWimbo.Tests.stage;

/// <summary>Text objects, the waste button, and a saved stage coming back as it was.</summary>
[Collection(PlaySceneCollection.Name)]
public class TextAndRestoreTests
{
    [Fact]
    public void A_text_counts_only_while_it_exists()
    {
        using var play = new PlayScene();
        var first = play.Texts.Add("first", 40, Color.White);
        // The second text is moved 250 units off so that it does not cover the first, which the
        // drag has to take hold of.
        play.Texts.Add("second", 50, Color.Black).Transform.LocalPosition = new Vector3(0, 250, 0);
        play.Harness.Step();

        DragAndBinTests.DragOntoBin(play, first.SceneObject);

        Assert.Equal(["second"], play.Game.ExtractData().TextObjects.Select(t => t.StrObj));
        play.Texts.Waste();
        play.Harness.Step();
        Assert.Empty(play.Game.ExtractData().TextObjects);
        // The scene objects must be gone too, not merely missing from the record.
        Assert.Equal(0, play.Texts.SceneObject.ChildCount);
    }

    [Fact]
    public void A_text_object_is_a_bold_unwrapped_movable_object_named_after_its_text_in_a_box_that_holds_its_words()
    {
        using var play = new PlayScene();
        var item = play.Texts.Add("A long line of text that runs well past four hundred units", 60, new Color(1, 0, 0, 0.5f));
        var text = item.GetComponent<Text>()!;

        Assert.Equal("A long line of text that runs well past four hundred units", item.SceneObject.Name);
        Assert.Equal((true, HorizontalOverflow.Overflow, TextAlignment.MiddleCenter), (text.Bold, text.HorizontalOverflow, text.Alignment));
        // A width above 400 shows that the line did not wrap, and the box checks below then allow
        // at most 20 units of slack around the words.
        Assert.True(text.PreferredWidth > 400);
        Assert.InRange(item.Transform.Size.X, text.PreferredWidth, text.PreferredWidth + 20);
        Assert.InRange(item.Transform.Size.Y, text.PreferredHeight, text.PreferredHeight + 20);
        Assert.Equal((3, 2, true, false), (item.ItemData!.TypeData!.LayerType, item.ItemData.TypeData.LayerNum, item.ItemData.TypeData.IsMovable, item.ItemData.TypeData.IsDefault));
        Assert.Same(item.SceneObject, play.Texts.SceneObject.Children[^1]);
    }

    /// <summary>
    /// The flag tells whether the texts go as well: wasting Deco or Sticker must leave them alone.
    /// </summary>
    public static TheoryData<string, bool> WasteCases => new()
    {
        { "Text", true },
        { "Deco", false },
        { "Sticker", false },
    };

    [Theory]
    [MemberData(nameof(WasteCases))]
    public void The_waste_button_clears_the_selected_category_and_only_the_text_category_clears_texts(string category, bool textsGo)
    {
        using var play = new PlayScene(beforeLoad: _ => DataManager.Instance.AddPayedItem("Star"));
        // Text items are not among the placed objects, so the Text row places a Deco instead, as
        // the object that must survive the button.
        play.Place(category == "Text" ? "Deco" : category, 0);
        play.Texts.Add("stay?", 40, Color.White);
        play.Game.CurTypeData = PlayScene.Category(category).TypeData;
        // InitLayer clears the first item and text, so what is placed next is the only content.
        // That is why a kept text is counted as exactly one below, although Add runs twice.
        play.Game.InitLayer();
        play.Place(category == "Text" ? "Deco" : category, 0);
        play.Texts.Add("stay?", 40, Color.White);

        play.Game.OnWasteBtn();
        play.Harness.Step();

        var saved = play.Game.ExtractData();
        Assert.Equal(!textsGo, saved.TextObjects.Count == 1);
        // Deco is expected in the Text row alone: the Deco row wastes it and the Sticker row never
        // places one.
        Assert.Equal(category == "Text", saved.Objects.Any(o => o.Category == "Deco"));
        Assert.DoesNotContain(saved.Objects, o => o.Category == category);
    }

    [Fact]
    public void The_waste_button_does_nothing_before_a_category_was_selected()
    {
        using var play = new PlayScene();
        play.Place("Sticker", 0);
        play.Texts.Add("kept", 40, Color.White);

        // No tab was tapped and CurTypeData was not set, so the button has no category to clear.
        play.Game.OnWasteBtn();
        play.Harness.Step();

        var saved = play.Game.ExtractData();
        Assert.Single(saved.TextObjects);
        Assert.Contains(saved.Objects, o => o.Category == "Sticker");
    }

    [Fact]
    public void A_restored_stage_extracts_exactly_as_it_was_saved()
    {
        // Both scenes need the pack before they load: a negative number such as Sticker -3 points
        // at a pack item and finds nothing without it.
        var pack = () => DataManager.Instance.AddPayedItem("Summer");
        using var play = new PlayScene(beforeLoad: _ => pack());
        play.Place("Background", -1);
        play.Place("Character", 2).Transform.LocalPosition = new Vector3(-40, 30, 0);
        play.Place("Pet", 1).Transform.LocalPosition = new Vector3(150, -200, 0);
        play.Place("Sticker", -3).Transform.LocalPosition = new Vector3(10, 20, 0);
        play.Place("Sticker", -1).Transform.LocalPosition = new Vector3(-10, -20, 0);
        play.Place("Sticker", 0).Transform.LocalPosition = new Vector3(100, 200, 0);
        play.Place("Bubble", 3).Transform.LocalPosition = new Vector3(-200, 100, 0);
        play.Texts.Add("안녕", 52, new Color(0.2f, 0.4f, 0.6f, 0.8f)).Transform.LocalPosition = new Vector3(5, 6, 0);
        play.Texts.Add("Hi!", 30, new Color(1, 0.5f, 0, 1)).Transform.LocalPosition = new Vector3(-50, 60, 0);
        var before = play.Game.ExtractData();

        using var again = new PlayScene(beforeLoad: _ => pack());
        // The stage is emptied first, so that nothing the second scene already holds mixes with
        // the restored record.
        again.Game.InitLayer();
        again.Game.RestoreData(before);
        var after = again.Game.ExtractData();

        // The thumbnails are compared here too, so the restored stage must also give the same
        // picture.
        StageAssert.Same(before, after);
        // Equal records alone would not show that the pack item was there at all, so it is looked
        // for by number.
        Assert.Contains(after.Objects, o => o is { Category: "Sticker", ItemNum: -3 });
        Assert.Equal(new Vector3(-40, 30, 0), again.Slot("CharacterSlot").Transform.LocalPosition);
        // The order of the children is checked because it has to follow the order in the record.
        Assert.Equal(["안녕", "Hi!"], again.Texts.SceneObject.Children.Select(c => c.Name));
        Assert.Empty(again.Errors);
    }

    /// <summary>
    /// The list index is the item number plus ItemAddCount. With two pack items, -2 gives 0 and -1
    /// gives 1, both from the pack, while 0 gives 2, the first folder item.
    /// </summary>
    [Theory]
    [InlineData(-2, 0)]
    [InlineData(-1, 1)]
    [InlineData(0, 2)]
    public void A_saved_item_number_finds_pack_and_folder_items_by_number_plus_the_pack_count(int itemNum, int index)
    {
        using var play = new PlayScene(beforeLoad: _ => DataManager.Instance.AddPayedItem("Star"));
        var stickers = PlayScene.Category("Sticker");
        // The index column holds only while the pack adds exactly two stickers; a change to the
        // pack fails here first.
        Assert.Equal(2, stickers.ItemAddCount);

        play.Game.RestoreData(new DataFile([new ObjectInfo("Sticker", itemNum, new Vector3(1, 2, 0))], [], null));

        var placed = play.StickerContainer.Children[^1].GetComponent<UI.Play_View.Item>()!;
        // Identity is compared, not equality, so the item must use the catalogue's own entry.
        Assert.Same(stickers.ItemDataList[index], placed.ItemData);
        Assert.Equal(itemNum.ToString(System.Globalization.CultureInfo.InvariantCulture), placed.SceneObject.Name);
    }

    [Fact]
    public void Records_the_catalogue_does_not_know_are_left_out_and_the_rest_comes_back()
    {
        using var play = new PlayScene();
        // One record has an unknown category, one a known category with a number out of range, and
        // the last is good. It comes last, so a restore that stopped at the first bad record would
        // fail.
        var saved = new DataFile(
            [new ObjectInfo("Nowhere", 0, Vector3.Zero), new ObjectInfo("Sticker", 999, Vector3.Zero), new ObjectInfo("Sticker", 1, new Vector3(7, 8, 0))],
            [], null);

        play.Game.RestoreData(saved);

        var stickers = play.Game.ExtractData().Objects.Where(o => o.Category == "Sticker").ToList();
        Assert.Equal((1, 7f, 8f), (stickers.Single().ItemNum, stickers[0].x, stickers[0].y));
        // Two entries from the Stage source, one for each record left out, show that the loss is
        // logged.
        Assert.Equal(2, play.Harness.Log.Entries.Count(e => e.Source == "Stage"));
    }
}
