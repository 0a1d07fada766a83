/*
 * Places items through PlayScene.Place and checks the slot component, its picture and the data
 * that ExtractData would save. A slot object stays the same while its item changes, and a hidden
 * slot is left out of the save. Clearing gives the character slot its first item back but hides
 * the hat slot, which the next hat shows again.
 */
using System.Numerics;
using Manager;

namespace TanselWimbo.Tests.stage;

/// <summary>Slots of the background and character layers: one item at a time, default slots never empty.</summary>
[Collection(PlaySceneCollection.Name)]
public class ChangeLayerTests
{
    [Fact]
    public void A_fresh_stage_shows_only_the_default_slots_with_their_first_item()
    {
        using var play = new PlayScene();

        Assert.True(play.BackgroundSlot.SceneObject.ActiveInHierarchy);
        Assert.True(play.Slot("CharacterSlot").SceneObject.ActiveInHierarchy);
        Assert.False(play.Slot("HatSlot").SceneObject.ActiveSelf);
        Assert.False(play.Slot("PetSlot").SceneObject.ActiveSelf);
        Assert.Same(PlayScene.ItemOf("Character", 0), play.Slot("CharacterSlot").ItemData);
        var saved = play.Game.ExtractData();
        // The order counts too, background before character, and the hidden hat and pet slots add
        // no entry.
        Assert.Equal(["Background:0", "Character:0"], saved.Objects.Select(o => $"{o.Category}:{o.ItemNum}"));
        Assert.Empty(saved.TextObjects);
        Assert.Null(saved.ImageByte);
    }

    [Theory]
    [InlineData("Character", "CharacterSlot")]
    [InlineData("Hat", "HatSlot")]
    [InlineData("Pet", "PetSlot")]
    public void A_second_item_replaces_the_first_in_the_same_slot_back_at_its_default_position(string category, string slotName)
    {
        using var play = new PlayScene();
        var slot = play.Slot(slotName);
        var first = play.Place(category, 1);
        // Off its default position first, so that the return can be seen below.
        first.Transform.LocalPosition = new Vector3(-123, 45, 0);

        var second = play.Place(category, 2);

        Assert.Same(slot, first);
        Assert.Same(slot, second);
        Assert.Same(PlayScene.ItemOf(category, 2).PartsSprite, slot.GetComponent<Easel.UI.Picture>()!.Sprite);
        Assert.Equal(slot.DefaultPos, slot.Transform.LocalPosition);
        Assert.Equal(PlayScene.ItemOf(category, 2).PartsSprite!.NativeSize, slot.Transform.Size);
        Assert.Single(play.Game.ExtractData().Objects, o => o.Category == category);
    }

    [Fact]
    public void Clearing_a_default_slot_puts_the_first_item_back_and_clearing_another_hides_it()
    {
        using var play = new PlayScene();
        var character = play.Place("Character", 3);
        character.Transform.LocalPosition = new Vector3(50, 60, 0);
        play.Place("Hat", 4);
        var layer = play.Game.LayerControllerList[(int)Data.LAYERTYPE.cha];

        // Index 0 is the character slot and 1 the hat slot in this layer, as the checks below
        // show. Item and position of the character are both reset, so the move to (50, 60) is
        // lost.
        layer.Waste(0);
        layer.Waste(1);
        play.Harness.Step();

        Assert.Same(PlayScene.ItemOf("Character", 0), character.ItemData);
        Assert.Equal(character.DefaultPos, character.Transform.LocalPosition);
        Assert.False(play.Slot("HatSlot").SceneObject.ActiveSelf);
        Assert.DoesNotContain(play.Game.ExtractData().Objects, o => o.Category == "Hat");

        play.Place("Hat", 4);
        Assert.True(play.Slot("HatSlot").SceneObject.ActiveInHierarchy);
        Assert.Contains(play.Game.ExtractData().Objects, o => o is { Category: "Hat", ItemNum: 4 });
    }

    [Fact]
    public void A_background_fills_the_stage_and_other_items_keep_their_native_size()
    {
        using var play = new PlayScene();
        var background = play.Place("Background", 2);
        var sticker = play.Place("Sticker", 5);

        // The background takes the stage's size and is tiled, whatever the size of its sprite; the
        // sticker takes its size from the sprite.
        var stage = play.Harness.Get("StageCanvas/Stage").Transform.Size;
        Assert.Equal(stage, background.Transform.Size);
        Assert.Equal(Easel.UI.PictureType.Tiled, background.GetComponent<Easel.UI.Picture>()!.Type);
        Assert.Equal(PlayScene.ItemOf("Sticker", 5).PartsSprite!.NativeSize, sticker.Transform.Size);
        Assert.Equal(Easel.UI.PictureType.Simple, sticker.GetComponent<Easel.UI.Picture>()!.Type);
    }

    [Fact]
    public void After_packs_the_default_item_of_a_change_category_is_the_pack_item_added_last()
    {
        // The pack is added before the scene loads, so that the load finds its item. It lands at
        // index 0 with number -1, and as the slot shows index 0, it becomes the default.
        using var play = new PlayScene(beforeLoad: _ => DataManager.Instance.AddPayedItem("Summer"));

        var category = PlayScene.Category("Background");
        Assert.Equal(1, category.ItemAddCount);
        Assert.Same(category.ItemDataList[0], play.BackgroundSlot.ItemData);
        Assert.Equal(-1, play.BackgroundSlot.ItemData!.ItemNum);
    }
}
