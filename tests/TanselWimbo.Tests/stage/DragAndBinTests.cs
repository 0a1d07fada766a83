/*
 * Sends presses, moves and releases through the harness and checks where the object, the bin and
 * the saved stage end up. A drag carries a movable object with the pointer plus one lift of 10
 * units and brings the bin from NoActPos to ActPos; a release puts the bin back. Over the bin a
 * picture fades to 0.3 and the bin changes its sprite, and the drop there removes the object,
 * hides its slot or, for the character, leaves it. DragOntoBin is the path that several tests
 * share, also from outside this class.
 */
using System.Numerics;
using Data;
using Easel.Core;
using Easel.UI;

namespace TanselWimbo.Tests.stage;

/// <summary>Dragging placed objects with real pointer input, and what the waste bin does with them.</summary>
[Collection(PlaySceneCollection.Name)]
public class DragAndBinTests
{
    [Fact]
    public void The_item_follows_the_finger_from_where_it_was_pressed_lifted_by_the_offset_once()
    {
        using var play = new PlayScene();
        var item = play.Place("Sticker", 2);
        var start = item.Transform.Position;
        var press = play.ScreenOf(item.SceneObject);
        var h = play.Harness;

        // The position follows from the press point, not from the last event: (80, -40) plus the
        // lift of 10 gives (80, -30). A lift added at each move would give -20.
        h.Press(press);
        h.Move(press + new Vector2(30, 0));
        Assert.Equal(start + new Vector3(30, 10, 0), item.Transform.Position);
        h.Move(press + new Vector2(80, -40));
        Assert.Equal(start + new Vector3(80, -30, 0), item.Transform.Position);
        h.Release(press + new Vector2(80, -40));

        Assert.Equal(start + new Vector3(80, -30, 0), item.Transform.Position);
        Assert.Equal(play.Bin.NoActPos, play.Bin.Transform.AnchoredPosition);
    }

    // A mouse resting on an item, or a press on it, announces that it may be lifted, so the stage below is prepared
    // before a drag; the announcement ends when the pointer leaves (a finger leaves when it lifts).
    [Fact]
    public void A_movable_item_is_announced_for_a_lift_while_the_pointer_rests_on_it_or_presses_it()
    {
        using var play = new PlayScene();
        var item = play.Place("Sticker", 2);
        var other = play.Place("Deco", 1);
        // Moved 250 to the side so the pointer can rest on one without touching the other.
        other.Transform.LocalPosition = item.Transform.LocalPosition + new Vector3(250, 0, 0);
        var h = play.Harness;
        h.Step();
        var on = play.ScreenOf(item.SceneObject);
        // False also when there is no Lifted component, and when it is enabled, so only the
        // waiting state counts.
        bool Announced(Component c) => c.GetComponent<Lifted>() is { Enabled: false, Soon: true };
        // The steps run in order and each begins where the last one ended. A click leaves the
        // mouse on the item, so the announcement stays; a finger is gone once it lifts, so it
        // ends. The mouse leaves the window before the finger comes, or its hover could hide the
        // difference.
        var steps = new List<(string Name, Action Act, bool Item, bool Other)>
        {
            ("the pointer rests on the item", () => h.Move(on), true, false),
            ("a click on it", () => h.Tap(on), true, false),
            ("the pointer goes to the other", () => h.Move(play.ScreenOf(other.SceneObject)), false, true),
            ("the pointer leaves the window", () => { h.Input.PointerLeave(0); h.Step(); }, false, false),
            ("a finger presses the item", () => h.Press(on, pointerId: 3), true, false),
            ("the finger lifts", () => h.Release(on, pointerId: 3), false, false),
            ("a drag ends on the item", () => h.Drag(on, on + new Vector2(40, 0)), true, false),
        };
        foreach (var (name, act, onItem, onOther) in steps)
        {
            act();
            Assert.True(Announced(item) == onItem, $"{name}: the item is {(onItem ? "not " : "")}announced");
            Assert.True(Announced(other) == onOther, $"{name}: the other is {(onOther ? "not " : "")}announced");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_of_one_or_two_motion_events_moves_the_item_as_far_as_one_of_ten(bool shaped)
    {
        using var play = new PlayScene();
        var item = play.Place("Sticker", 2);
        if (shaped)
            item.Shape = new UI.Play_View.ItemShape(1.5f, 45, true);
        play.Harness.Step();

        var moves = QuickAndSlowDrags(play.Harness, item, new Vector2(-120, 90));

        // The drag of (-120, 90) gains the lift of 10 once, so each of the three moves is (-120,
        // 100), whatever the number of events or the item's shape.
        Assert.All(moves, m => Assert.Equal(new Vector3(-120, 100, 0), m));
    }

    /// <summary>
    /// Drags the item by the same screen vector in 1, 2 and 10 motion events, one after another, and gives how far
    /// each drag moved it, in world units.
    /// </summary>
    internal static List<Vector3> QuickAndSlowDrags(Easel.Testing.Harness h, Component item, Vector2 by)
    {
        var moves = new List<Vector3>();
        foreach (var steps in new[] { 1, 2, 10 })
        {
            var before = item.Transform.Position;
            // Read again for each drag, as the one before has moved the item.
            var from = h.ScreenCenterOf(item.SceneObject);
            h.Drag(from, from + by, steps);
            moves.Add(item.Transform.Position - before);
        }
        return moves;
    }

    [Fact]
    public void An_item_can_be_dragged_off_the_stage_and_is_saved_there()
    {
        using var play = new PlayScene();
        var item = play.Place("Sticker", 2);
        var press = play.ScreenOf(item.SceneObject);

        play.Harness.Drag(press, press + new Vector2(-520, 0), steps: 8);

        Assert.True(item.Transform.LocalPosition.X < -360);
        // The saved x is the position off the stage itself, not one pulled back to the edge.
        var saved = play.Game.ExtractData().Objects.Single(o => o.Category == "Sticker");
        Assert.Equal(item.Transform.LocalPosition.X, saved.x);
    }

    [Fact]
    public void An_unmovable_item_stays_put_but_brings_the_bin_and_is_removed_on_it()
    {
        using var play = new PlayScene();
        var sticker = PlayScene.ItemOf("Sticker", 1);
        // A type of its own is built here for a sticker that cannot move, with the sprites of the
        // real item.
        var fixedType = new TypeInfo("Sticker", (int)LAYERTYPE.sti, false, false, 0);
        var item = play.Game.AddObject(new ItemInfo(1, fixedType, sticker.PartsSprite, sticker.IconSprite))!;
        item.ItemUpdate(true);
        play.Harness.Step();
        var start = item.Transform.Position;

        DragOntoBin(play, item.SceneObject, whileOver: () =>
        {
            Assert.Equal(start, item.Transform.Position);
            Assert.Equal(play.Bin.ActPos, play.Bin.Transform.AnchoredPosition);
        });

        // The item never left its place, so it is the pointer over the bin that decides the
        // removal, not the item's position.
        Assert.False(item.Exists);
    }

    /// <summary>
    /// The character row stays in the save because its slot keeps an item; the text row goes
    /// although the bin does not light up for it.
    /// </summary>
    public static TheoryData<string, bool, bool> BinCases => new()
    {
        // what is dropped, whether the bin lights up, whether it is gone from the saved stage afterwards
        { "Sticker", true, true },
        { "Deco", true, true },
        { "Hat", true, true },
        { "Character", true, false },
        { "Text", false, true },
    };

    [Theory]
    [MemberData(nameof(BinCases))]
    public void The_bin_lights_up_for_pictures_and_removes_what_it_may(string what, bool lightsUp, bool removed)
    {
        using var play = new PlayScene();
        // The character slot is filled on a fresh stage, so it is taken as it is; the others are
        // added first.
        var item = what == "Text" ? play.Texts.Add("Hello", 48, Color.White) : what == "Character" ? play.Slot("CharacterSlot") : play.Place(what, 1);
        play.Harness.Step();
        var picture = item.GetComponent<Picture>();
        Vector3 dropped = default;

        DragOntoBin(play, item.SceneObject, whileOver: () =>
        {
            Assert.Equal(lightsUp ? play.Bin.highlightSprite : play.Bin.defaultSprite, play.Bin.GetComponent<Picture>()!.Sprite);
            if (picture != null)
                Assert.Equal(0.3f, picture.Color.A);
            dropped = item.Transform.LocalPosition;
        });

        var saved = play.Game.ExtractData();
        // Texts are saved in a list of their own, so each is added under the name that the row
        // uses.
        var names = saved.Objects.Select(o => o.Category).Concat(saved.TextObjects.Select(t => "Text")).ToList();
        Assert.Equal(!removed, names.Contains(what));
        Assert.Equal(play.Bin.defaultSprite, play.Bin.GetComponent<Picture>()!.Sprite);
        Assert.Equal(play.Bin.NoActPos, play.Bin.Transform.AnchoredPosition);
        if (!removed)
        {
            // Only the character row comes here, and its slot has a Picture. It is opaque again
            // and stays where it was dropped, not at its default position.
            Assert.Equal(1f, picture!.Color.A);
            Assert.Equal(dropped, item.Transform.LocalPosition);
        }
    }

    [Fact]
    public void Leaving_the_bin_restores_the_picture_and_a_drop_elsewhere_removes_nothing()
    {
        using var play = new PlayScene();
        var item = play.Place("Sticker", 2);
        var picture = item.GetComponent<Picture>()!;
        var h = play.Harness;
        var press = play.ScreenOf(item.SceneObject);
        var bin = play.BinScreenPoint;

        h.Press(press);
        h.Move(press + new Vector2(0, -20));
        h.Move(bin);
        Assert.Equal(0.3f, picture.Color.A);
        // Leaving the bin with the finger still down must undo the fade and the highlight, before
        // any release.
        h.Move(bin + new Vector2(-250, 100));
        Assert.Equal(1f, picture.Color.A);
        Assert.Equal(play.Bin.defaultSprite, play.Bin.GetComponent<Picture>()!.Sprite);
        h.Release(bin + new Vector2(-250, 100));

        Assert.True(item.SceneObject.Exists);
        Assert.Equal(play.Bin.NoActPos, play.Bin.Transform.AnchoredPosition);
    }

    [Fact]
    public void A_hidden_hat_comes_back_when_a_hat_is_chosen_again()
    {
        using var play = new PlayScene();
        var hat = play.Place("Hat", 3);
        DragOntoBin(play, hat.SceneObject);
        Assert.False(hat.SceneObject.ActiveSelf);

        // Binning a hat hides its slot but keeps the object, so the same one returns, at its
        // default position instead of over the bin.
        var again = play.Place("Hat", 5);

        Assert.Same(hat, again);
        Assert.True(hat.SceneObject.ActiveInHierarchy);
        Assert.Equal(hat.DefaultPos, hat.Transform.LocalPosition);
    }

    [Fact]
    public void During_a_drag_the_bin_stands_over_the_browser_below_everything_the_stage_shows()
    {
        using var play = new PlayScene();
        var item = play.Place("Sticker", 2);
        var press = play.ScreenOf(item.SceneObject);
        play.Harness.Press(press);
        play.Harness.Move(press + new Vector2(0, -20));

        var bin = play.Bin.Transform.GetWorldCorners();
        var bar = play.Harness.Get("ItemCanvas/CategoryBar").Transform.GetWorldCorners();
        var browser = play.Harness.Get("ItemCanvas/ItemBrowser").Transform.GetWorldCorners();
        // Corners run bottom-left, top-left, top-right, bottom-right, in screen pixels with y up.
        Assert.True(bin[1].Y <= bar[0].Y, $"the bin reaches up to {bin[1].Y}, above the category bar's foot at {bar[0].Y}");
        Assert.True(bin[0].Y >= browser[0].Y && bin[0].X >= browser[0].X && bin[2].X <= browser[2].X);
        Assert.True(bin[2].X - bin[0].X >= 200, "the bin is large enough to hit without aiming");
        play.Harness.Release(press + new Vector2(0, -20));
    }

    [Fact]
    public void A_drop_on_the_category_bars_waste_button_bins_the_item_and_a_tap_still_clears_the_category()
    {
        using var play = new PlayScene();
        // The last one placed lies on top, where the press finds it.
        var kept = play.Place("Sticker", 3);
        var dropped = play.Place("Sticker", 2);
        var h = play.Harness;
        var press = play.ScreenOf(dropped.SceneObject);
        var button = h.ScreenCenterOf("ItemCanvas/CategoryBar/WasteButton");
        var picture = dropped.GetComponent<Picture>()!;

        h.Press(press);
        h.Move(press + new Vector2(0, -20));
        for (var i = 1; i <= 4; i++)
            h.Move(Vector2.Lerp(press, button, i / 4f));
        Assert.Equal(0.3f, picture.Color.A);
        Assert.Equal(play.Bin.highlightSprite, play.Bin.GetComponent<Picture>()!.Sprite);
        h.Release(button);
        h.Step();

        Assert.False(dropped.Exists);
        // Had the release also counted as a click on the button, the category would be cleared and
        // this sticker gone too.
        Assert.True(kept.Exists);
        Assert.Equal(play.Bin.NoActPos, play.Bin.Transform.AnchoredPosition);
        Assert.Equal(play.Bin.defaultSprite, play.Bin.GetComponent<Picture>()!.Sprite);

        // The button clears the category of the chosen tab, so the tab is tapped first.
        play.TapTab("Sticker");
        h.Tap("ItemCanvas/CategoryBar/WasteButton");
        h.Step();
        Assert.False(kept.Exists);
    }

    /// <summary>Presses on the object, drags it over the bin (running the check there) and lets go on the bin.</summary>
    internal static void DragOntoBin(PlayScene play, SceneObject o, Action? whileOver = null)
    {
        var h = play.Harness;
        var press = play.ScreenOf(o);
        var bin = play.BinScreenPoint;
        h.Press(press);
        // A short first move begins the drag and brings the bin up; then four equal steps end
        // exactly on the bin at i = 4. The check runs with the finger still down.
        h.Move(press + new Vector2(0, -20));
        for (var i = 1; i <= 4; i++)
            h.Move(Vector2.Lerp(press, bin, i / 4f));
        whileOver?.Invoke();
        h.Release(bin);
        // One frame more, so that the effects of the drop are in place for the caller's checks.
        h.Step();
    }
}
