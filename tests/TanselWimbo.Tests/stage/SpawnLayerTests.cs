/*
 * Places items through a PlayScene and checks both the live containers and the records from
 * ExtractData. Children are kept bottom first, and the saved list follows the layers rather than
 * the order of placing. Removal shows in two stages: the records go at once, the scene objects
 * after the next step.
 */
using System.Numerics;
using Data;

namespace TanselWimbo.Tests.stage;

/// <summary>Containers of the sticker and decoration layers: any number of items, stacked in creation order.</summary>
[Collection(PlaySceneCollection.Name)]
public class SpawnLayerTests
{
    [Fact]
    public void New_items_stack_on_top_at_the_container_origin_and_are_saved_bottom_first()
    {
        using var play = new PlayScene();
        var first = play.Place("Sticker", 3);
        // Only the first sticker is moved, so its position identifies it as the first saved record
        // below.
        first.Transform.LocalPosition = new Vector3(40, -20, 0);
        play.Place("Sticker", 7);
        var third = play.Place("Sticker", 3);

        var children = play.StickerContainer.Children;
        // Objects are named after their item number, so placing the same item twice gives two
        // children with equal names.
        Assert.Equal(["3", "7", "3"], children.Select(c => c.Name));
        Assert.Same(third.SceneObject, children[^1]);
        Assert.Equal(Vector3.Zero, third.Transform.LocalPosition);
        Assert.Equal(Vector3.One, third.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, third.DefaultPos);
        var stickers = play.Game.ExtractData().Objects.Where(o => o.Category == "Sticker").ToList();
        Assert.Equal([3, 7, 3], stickers.Select(o => o.ItemNum));
        Assert.Equal((40f, -20f), (stickers[0].x, stickers[0].y));
    }

    [Fact]
    public void The_saved_stage_lists_layers_in_layer_order_and_holders_in_holder_order()
    {
        using var play = new PlayScene();
        play.Place("Bubble", 1);
        play.Place("Deco", 2);
        play.Place("Hat", 0);
        play.Place("Sticker", 4);

        var order = play.Game.ExtractData().Objects.Select(o => o.Category);

        // Placed as Bubble, Deco, Hat, Sticker, yet saved in layer order. Background and Character
        // were not placed here; the scene starts with them.
        Assert.Equal(["Background", "Sticker", "Character", "Hat", "Deco", "Bubble"], order);
    }

    [Fact]
    public void A_spawned_item_starts_at_the_origin_whatever_position_the_item_table_gives_it()
    {
        using var play = new PlayScene();
        var sticker = PlayScene.ItemOf("Sticker", 0);
        var attributes = new ItemInfo(new Vector2(300, 200), 0, false, false);
        // Reuses a real sticker's type and sprites but gives it a default position of (300, 200),
        // so an item starting there would be noticed.
        var placed = new ItemInfo(0, sticker.TypeData!, sticker.PartsSprite, sticker.IconSprite, attributes);

        var item = play.Game.AddObject(placed)!;
        item.ItemUpdate(true);

        Assert.Equal(new Vector2(300, 200), placed.DefaultPos);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
    }

    [Fact]
    public void Clearing_a_category_and_initialising_the_layers_empty_the_containers()
    {
        using var play = new PlayScene();
        play.Place("Sticker", 1);
        play.Place("Sticker", 2);
        play.Place("Deco", 1);
        var sticker = play.Game.LayerControllerList[(int)Data.LAYERTYPE.sti];

        sticker.Waste(0);
        // Checked before the step on purpose: a save made in the same frame must already leave the
        // wasted stickers out.
        Assert.DoesNotContain(play.Game.ExtractData().Objects, o => o.Category == "Sticker");
        play.Harness.Step();
        Assert.Equal(0, play.StickerContainer.ChildCount);
        Assert.Contains(play.Game.ExtractData().Objects, o => o.Category == "Deco");

        play.Game.InitLayer();
        play.Harness.Step();
        // Clearing the layers leaves the default background and character in place.
        Assert.Equal(["Background", "Character"], play.Game.ExtractData().Objects.Select(o => o.Category));
    }
}
