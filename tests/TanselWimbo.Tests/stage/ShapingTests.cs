using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.Platform;
using Manager;
using SkiaSharp;
using TanselWimbo.Tests.Resources;
using UI.Play_View;
using UI.PopUp;

namespace TanselWimbo.Tests.stage;

/// <summary>
/// What shaping an item means beyond the edit itself: the limits, what cannot be shaped or copied, the selection
/// and its outline, the finger hitting what is drawn, and nothing left out of reach off the stage.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class ShapingTests
{
    [Fact]
    public void The_wheel_sizes_between_a_quarter_and_four_times_and_a_change_layer_slot_sizes_and_mirrors_too()
    {
        using var play = new PlayScene();
        var sticker = play.Place("Sticker", 2);
        var at = play.ScreenOf(sticker.SceneObject);
        play.Harness.Wheel(at, new Vector2(0, 40));
        Assert.Equal(ItemShape.MaxScale, sticker.Shape.Scale);
        play.Harness.Wheel(at, new Vector2(0, -80));
        Assert.Equal(ItemShape.MinScale, sticker.Shape.Scale);

        var character = play.Slot("CharacterSlot");
        play.Harness.Tap(play.ScreenOf(character.SceneObject));
        play.Harness.Wheel(play.ScreenOf(character.SceneObject), new Vector2(0, 2));
        play.Harness.Key(Key.H);
        play.Harness.Key(Key.D, KeyModifiers.Control);
        play.Harness.Key(Key.RightBracket, KeyModifiers.Shift);
        play.Harness.Advance(1);

        ShapeEditTests.AssertShape(new ItemShape(1.21f, 0, true), character);
        Assert.Single(play.Game.ExtractData().Objects, o => o.Category == "Character");
        Assert.True(play.Game.ExtractShapes().Objects.Count(s => !s.IsCatalogue) == 2, "the slot's shape was not kept in the stage's shapes");
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void The_background_is_never_shaped_and_a_press_on_it_clears_the_selection()
    {
        using var play = new PlayScene();
        play.TapTab("Background");
        play.TapItem("Background", 1);
        var sticker = play.Place("Sticker", 2);
        sticker.Transform.LocalPosition = new Vector3(200, 300, 0);
        play.Harness.Tap(play.ScreenOf(sticker.SceneObject));
        Assert.NotNull(play.Harness.Get<SelectionOverlay>("SelectionCanvas/Selection").Target);
        var empty = play.ScreenOf(sticker.SceneObject) + new Vector2(-400, -200);

        play.Harness.Wheel(empty, new Vector2(0, 3));
        play.Harness.Tap(empty);
        play.Harness.Key(Key.H);
        play.Harness.Advance(1);

        Assert.Null(play.Game.SelectedItem);
        Assert.Null(play.Harness.Get<SelectionOverlay>("SelectionCanvas/Selection").Target);
        Assert.True(play.Game.ExtractShapes().AllCatalogue);
        Assert.Equal(Vector3.One, play.BackgroundSlot.Transform.LocalScale);
    }

    [Theory]
    [InlineData(-290f, 400f, 0f)]
    [InlineData(290f, 400f, 0f)]
    [InlineData(0f, 420f, 45f)]
    [InlineData(300f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 3.5f)]
    public void The_handle_of_an_item_by_the_bars_or_the_screen_edge_stays_in_sight_and_still_sizes_it(float x, float y, float turn, float scale = 1.5f)
    {
        using var play = new PlayScene();
        var h = play.Harness;
        var sticker = play.Place("Sticker", 0);
        sticker.Transform.LocalPosition = new Vector3(x, y, 0);
        sticker.Shape = new ItemShape(scale, turn, false);
        play.Game.LastTouchedItem = sticker;
        h.Advance(0.5);

        var handle = h.ScreenCenterOf("SelectionCanvas/Selection/Handle");
        var hit = Easel.UI.Raycaster.Raycast(h.World, handle)?.SceneObject;
        var centre = play.ScreenOf(sticker.SceneObject);
        h.Drag(handle, centre + ((handle - centre) * 1.2f), steps: 8);

        Assert.Equal("Handle", hit?.Name);
        Assert.True(sticker.Shape.Scale > scale * 1.05f, $"scale {sticker.Shape.Scale}");
    }

    [Theory]
    [InlineData(0, 1f, 0f, false)]
    [InlineData(0, 1.6f, 35f, true)]
    [InlineData(1, 0.7f, -120f, false)]
    [InlineData(3, 2.2f, 200f, true)]
    public void The_outline_hugs_what_is_drawn_of_a_sticker_and_not_its_clear_margin(int sticker, float scale, float turn, bool mirrored)
    {
        using var play = new PlayScene();
        var item = play.Place("Sticker", sticker);
        item.Transform.LocalPosition = new Vector3(-40, 120, 0);
        item.Shape = new ItemShape(scale, turn, mirrored);
        play.Game.LastTouchedItem = item;
        play.Harness.Advance(0.5);

        var seen = SeenBounds(item.ItemData!.PartsSprite!.Name);
        var r = item.Transform.Rect;
        Assert.True(seen.Width < r.Width - 20 || seen.Height < r.Height - 20, "the fixture sticker has no clear margin to leave out");
        // Texture rows run down, the item's space runs up.
        var left = r.XMin + seen.Left;
        var right = r.XMin + seen.Right;
        var bottom = r.YMax - seen.Bottom;
        var top = r.YMax - seen.Top;
        Vector2[] expected = [new(left, bottom), new(left, top), new(right, top), new(right, bottom)];
        var outline = OutlineCorners(play.Harness.Get<SelectionOverlay>("SelectionCanvas/Selection"));
        for (var i = 0; i < 4; i++)
        {
            var want = item.Transform.LocalToWorldPoint(expected[i]);
            Assert.True(Vector2.Distance(want, outline[i]) < 0.5f, $"corner {i}: outline at {outline[i]}, seen bounds at {want}");
        }
    }

    // Each bar of the outline runs from one corner to the next, centred between them.
    private static Vector2[] OutlineCorners(SelectionOverlay overlay)
    {
        var mids = overlay.Edges.Select(e => new Vector2(e.Position.X, e.Position.Y)).ToArray();
        var centre = (mids[0] + mids[2]) / 2;
        return Enumerable.Range(0, 4).Select(i => mids[(i + 3) % 4] + mids[i] - centre).ToArray();
    }

    // Read straight from the file: the pixels the finger takes, alpha above a tenth.
    private static SKRectI SeenBounds(string name)
    {
        using var bitmap = SKBitmap.Decode(Path.Combine(ContentFiles.Resources, "Parts/Sticker", name + ".png"));
        var seen = SKRectI.Empty;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 25)
                    seen = seen.IsEmpty ? new SKRectI(x, y, x + 1, y + 1) : SKRectI.Union(seen, new SKRectI(x, y, x + 1, y + 1));
            }
        }
        return seen;
    }

    [Fact]
    public void The_outline_never_reaches_a_capture_and_hides_in_capture_mode()
    {
        using var play = new PlayScene();
        var sticker = play.Place("Sticker", 2);
        sticker.Shape = new ItemShape(1.4f, 25, false);
        play.Harness.Advance(0.5);
        var unselected = play.Hub.ScreenCapture(new PixelSize(360, 640));

        play.Harness.Tap(play.ScreenOf(sticker.SceneObject));
        play.Harness.Advance(0.5);
        var overlay = play.Harness.Get<SelectionOverlay>("SelectionCanvas/Selection");
        Assert.Same(sticker, overlay.Target);
        Assert.Equal(unselected, play.Hub.ScreenCapture(new PixelSize(360, 640)));

        play.Hub.OnCaptureSet();
        play.Harness.Advance(1);
        Assert.Null(overlay.Target);
        Assert.All(overlay.SceneObject.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void The_finger_takes_a_sized_turned_mirrored_sticker_only_where_it_is_drawn()
    {
        using var play = new PlayScene();
        var heart = play.Place("Sticker", 0);
        heart.Transform.LocalPosition = new Vector3(0, 200, 0);
        var star = play.Place("Sticker", 1);
        star.Shape = new ItemShape(1.8f, 70, true);
        play.Harness.Advance(0.5);
        // In the star's own picture its upper-left corner is clear and a point above its middle is not.
        Assert.Equal(0, Alpha("Sticker_02_Star", 80 - 60, 80 - 60));
        Assert.Equal(255, Alpha("Sticker_02_Star", 80, 80 - 40));

        Vector2 ScreenOfStarPoint(Vector2 local) =>
            ScreenPoints.WorldToScreenPoint(Camera.MainOf(play.World), new Vector3(star.Transform.LocalToWorldPoint(local), 0));

        play.Harness.Tap(ScreenOfStarPoint(new Vector2(-60, 60)));
        Assert.NotSame(star, play.Game.LastTouchedItem);
        play.Harness.Tap(ScreenOfStarPoint(new Vector2(0, 40)));
        Assert.Same(star, play.Game.LastTouchedItem);
    }

    [Fact]
    public void The_finger_takes_a_turned_text_by_its_letters_and_not_beside_them()
    {
        using var play = new PlayScene();
        var text = play.Texts.Add("Hi", 48, Color.Black);
        text.Transform.LocalPosition = new Vector3(-150, 0, 0);
        text.Shape = new ItemShape(2, 90, true);
        play.Harness.Advance(0.5);
        Vector2 ScreenOfTextPoint(Vector2 local) =>
            ScreenPoints.WorldToScreenPoint(Camera.MainOf(play.World), new Vector3(text.Transform.LocalToWorldPoint(local), 0));

        // Beside the letters but inside the 400 × 100 box, which the turn now stands upright.
        play.Harness.Tap(ScreenOfTextPoint(new Vector2(150, 0)));
        Assert.NotSame(text, play.Game.LastTouchedItem);
        play.Harness.Tap(ScreenOfTextPoint(new Vector2(0, 0)));
        Assert.Same(text, play.Game.LastTouchedItem);
    }

    public static TheoryData<string, float, float, bool> Drops => new()
    {
        // where the finger lets go (screen, y up; the stage ends 160 above the screen's bottom), whether it comes back
        { "below the stage, under the item browser", 360, 20, true },
        { "off the stage's lower left corner", 20, 20, true },
        { "half off the left side", 1, 700, false },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_drop_that_leaves_too_little_inside_comes_back_along_the_shortest_way(string where, float x, float y, bool comesBack)
    {
        using var play = new PlayScene();
        var sticker = play.Place("Sticker", 2);
        var from = play.ScreenOf(sticker.SceneObject);
        GameManager.StageChanged();
        play.Harness.Advance(0.5);
        var before = play.Game.ExtractData();

        play.Harness.Drag(from, new Vector2(x, y), steps: 12);
        var letGo = play.ScreenOf(sticker.SceneObject);
        play.Harness.Advance(StageFrame.SlideSeconds + 0.1);

        var share = StageFrame.InsideShare(sticker);
        Assert.True(share >= StageFrame.LeastInside, $"{where}: only {share:P0} of it is inside");
        Assert.Equal(comesBack, Vector2.Distance(letGo, play.ScreenOf(sticker.SceneObject)) > 1);
        // The step and the autosave hold where it ends, not where the finger let go.
        StageAssert.Same(play.Game.History!.Current, play.Game.ExtractData(), withImage: false);
        play.Harness.Tap(UndoRedoTests.UndoButton);
        StageAssert.Same(before, play.Game.ExtractData(), withImage: false);
    }

    [Fact]
    public void Items_stored_off_the_stage_and_copies_pushed_off_it_come_back_inside()
    {
        using var play = new PlayScene();
        play.Game.InitLayer();
        play.Game.RestoreData(new Data.DataFile(
            [new Data.ObjectInfo("Sticker", 2, new Vector3(-2000, 50, 0)), new Data.ObjectInfo("Deco", 1, new Vector3(0, 5000, 0))],
            [new Data.TextInfo("far", 40, 0, 0, 0, 1, new Vector3(3000, -3000, 0))], null));
        play.Harness.Step();
        var placed = play.Game.LayerControllerList.SelectMany(l => l.PlacedItems()).Where(GameManager.IsShapeable)
            .Concat(play.Texts.PlacedTexts().Select(t => t.GetComponent<Item>()!)).ToList();
        Assert.Equal(3, placed.Count(i => i.Transform.Parent != play.Slot("CharacterSlot").Transform.Parent));
        Assert.All(placed, i => Assert.True(StageFrame.InsideShare(i) >= StageFrame.LeastInside, $"{i.SceneObject.Path} is out of reach"));

        var edge = play.Place("Sticker", 2);
        edge.Transform.LocalPosition = new Vector3(330, -560, 0);
        play.Harness.Tap(play.ScreenOf(edge.SceneObject));
        for (var i = 0; i < 6; i++)
            play.Harness.Key(Key.D, KeyModifiers.Control);
        play.Harness.Advance(1);
        Assert.All(play.StickerContainer.Children.Select(o => o.GetComponent<Item>()!),
            i => Assert.True(StageFrame.InsideShare(i) >= StageFrame.LeastInside, $"{i.SceneObject.Path} is out of reach"));

        // Nudged off the edge a step at a time, it stops being pushed out once only a quarter is left inside.
        play.Harness.Tap(play.ScreenOf(edge.SceneObject));
        for (var i = 0; i < 40; i++)
            play.Harness.Key(Key.Right, KeyModifiers.Shift);
        play.Harness.Advance(1);
        Assert.InRange(StageFrame.InsideShare(edge), StageFrame.LeastInside, 1f);
    }

    [Fact]
    public void A_double_click_edits_a_placed_text_in_place_and_cancel_changes_nothing()
    {
        using var play = new PlayScene();
        var h = play.Harness;
        play.Texts.Add("first", 56, new Color(0, 0, 1, 1));
        var text = play.Texts.Add("Hello", 56, new Color(1, 0, 0, 1));
        play.Texts.Add("last", 56, new Color(0, 1, 0, 1));
        text.Transform.LocalPosition = new Vector3(-50, 120, 0);
        text.Shape = new ItemShape(1.5f, -30, true);
        GameManager.StageChanged();
        h.Advance(0.5);
        var before = play.Game.ExtractData();
        var at = play.ScreenOf(text.SceneObject);

        h.Tap(at);
        h.Tap(at);
        h.Advance(0.8);
        var popup = h.Get<TextPopUp>("UICanvas/TextPopUp");
        Assert.Same(text, popup.Editing);
        Assert.Equal("Hello", popup.TextObject!.Value);
        Assert.Equal(new Color(1, 0, 0, 1), popup.TextObject.Color);
        Assert.Same(popup.Entry, play.World.EventSystem.Focused);
        h.Key(Key.Backspace);
        h.Type("p!");
        h.Key(Key.Enter);
        h.Advance(0.8);

        var after = play.Game.ExtractData();
        Assert.Equal(["first", "Hellp!", "last"], after.TextObjects.Select(t => t.StrObj));
        Assert.Equal((before.TextObjects[1].x, before.TextObjects[1].y), (after.TextObjects[1].x, after.TextObjects[1].y));
        ShapeEditTests.AssertShape(new ItemShape(1.5f, -30, true), text);
        play.Harness.Tap(UndoRedoTests.UndoButton);
        StageAssert.Same(before, play.Game.ExtractData(), withImage: false);

        // The undo built the text anew.
        text = play.Texts.textObjList[1].GetComponent<Item>()!;
        h.Tap(play.ScreenOf(text.SceneObject));
        h.Tap("SelectionCanvas/Selection/Buttons/EditButton");
        h.Advance(0.8);
        h.Type(" more");
        h.Get<TextPopUp>("UICanvas/TextPopUp").onExitButton();
        h.Advance(0.8);
        StageAssert.Same(before, play.Game.ExtractData(), withImage: false);
        Assert.Empty(play.Errors);
    }

    private static byte Alpha(string name, int x, int y)
    {
        using var bitmap = SKBitmap.Decode(Path.Combine(ContentFiles.Resources, "Parts/Sticker", name + ".png"));
        return bitmap.GetPixel(x, y).Alpha;
    }
}
