/*
 * Drives the text popup by taps and typing and checks the stage's record, the popup stack and the
 * popup's own widgets. Most tests start from TextPopUpScene, which opens the popup and waits until
 * it has grown; the double-click test opens it itself because it must act during the growth. The
 * preview text carries the typed words, size and colour until Add turns them into a text object on
 * the stage. Advancing the harness gives the popup time to open, shake or close, so checks made
 * before and after such a wait look at different moments.
 */
using System.Numerics;
using Easel.Core;
using Easel.UI;
using Manager;

namespace TanselWimbo.Tests.stage;

/// <summary>The colour button opens the text popup; Add turns the preview into a text object, Cancel adds nothing.</summary>
[Collection(PlaySceneCollection.Name)]
public class TextPopUpTests
{
    [Fact]
    public void The_colour_button_opens_the_text_popup_on_top_of_the_stack()
    {
        using var scene = new TextPopUpScene();

        Assert.Equal(["TextPopUp"], EventManager.Instance.PopupStack.Select(p => p.Name));
        Assert.Same(scene.PopUp.SceneObject, scene.Play.Harness.Get("UICanvas").Children[^1]);
        Assert.Empty(scene.Play.Errors);
    }

    [Fact]
    public void A_double_click_on_the_text_button_and_presses_on_the_popup_leave_the_keyboard_in_the_field()
    {
        using var play = new PlayScene();
        var h = play.Harness;
        play.TapTab("Text");
        // The point is read once, before the popup exists, so both clicks land on the same spot.
        var button = h.ScreenCenterOf("ItemCanvas/ItemBrowser/Pages/Page Text/Content/Cell 0 to 5/0/Container");

        // The popup opens on the first release; the second click comes while it still grows.
        h.Tap(button);
        h.Tap(button);
        h.Type("a");
        h.Advance(0.8);
        // A press on any of these spots could take the focus from the field. A letter is typed
        // after each, so one "a" and three "b" make "abbb" only if the field kept the keyboard
        // throughout.
        foreach (var spot in new[] { new Vector2(20, 20), h.ScreenCenterOf(TextPopUpScene.Root + "/Card/ColorLabel"), h.ScreenCenterOf(TextPopUpScene.PickerPath) })
        {
            h.Tap(spot);
            h.Type("b");
        }

        var popup = h.Get<UI.PopUp.TextPopUp>(TextPopUpScene.Root);
        Assert.Equal("abbb", popup.Entry!.Value);
        Assert.Same(popup.Entry, h.Input.Focused);
        // A single entry shows that the second click did not open another popup.
        Assert.Equal(["TextPopUp"], EventManager.Instance.PopupStack.Select(p => p.Name));
        Assert.Empty(play.Errors);
    }

    [Theory]
    [InlineData("안녕 Hi")]
    public void Add_puts_the_typed_and_coloured_text_at_the_text_layer_origin_above_the_others_and_closes(string typed)
    {
        using var scene = new TextPopUpScene();
        var h = scene.Play.Harness;
        var earlier = scene.Play.Texts.Add("earlier", 40, Color.White);
        // The earlier text is moved off the origin, so the new one's position at (0, 0, 0) cannot
        // be mistaken for it.
        earlier.Transform.LocalPosition = new Vector3(50, 60, 0);
        h.Tap(TextPopUpScene.Root + "/Card/Field");
        h.Type(typed);
        h.Tap(scene.ScreenOf(new Vector2(-100, 50)));
        // Colour and size are read before the tap on Add, which closes the popup and with it the
        // preview.
        var picked = scene.Preview.Color;
        var size = scene.Preview.FontSize;

        h.Tap(TextPopUpScene.Root + "/Card/AddBtn");

        // The stack must be empty right after the tap, while the popup object is looked for only
        // after the 0.6 seconds given for closing.
        Assert.Empty(EventManager.Instance.PopupStack);
        var texts = scene.Play.Game.ExtractData().TextObjects;
        Assert.Equal(["earlier", typed], texts.Select(t => t.StrObj));
        var added = texts[^1];
        Assert.Equal((size, picked.R, picked.G, picked.B, picked.A), (added.Size, added.R, added.G, added.B, added.A));
        Assert.Equal((0f, 0f, 0f), (added.x, added.y, added.z));
        var made = scene.Play.Texts.SceneObject.Children[^1];
        Assert.Equal(typed, made.Name);
        Assert.NotNull(made.GetComponent<UI.Play_View.Draggable>());

        h.Advance(0.6);
        Assert.Null(h.World.Find(TextPopUpScene.Root));
    }

    [Fact]
    public void The_counter_shows_the_limit_before_it_is_hit_and_text_past_it_shakes_the_field()
    {
        using var scene = new TextPopUpScene();
        var h = scene.Play.Harness;
        var counter = h.Get<Text>(TextPopUpScene.Root + "/Card/Counter");
        var field = h.Get(TextPopUpScene.Root + "/Card/Field").Transform;
        var home = field.AnchoredPosition;
        h.Tap(TextPopUpScene.Root + "/Card/Field");

        h.Type("안녕하세요");
        Assert.Equal("5/16", counter.Value);
        h.Step(10);
        // Five characters are within the limit, so ten frames later the field has not moved.
        Assert.Equal(home, field.AnchoredPosition);

        // Sixteen more characters meet a field that already holds five: eleven fit, up to "A", and
        // the last five are dropped.
        h.Type("0123456789ABCDEF");
        Assert.Equal("16/16", counter.Value);
        Assert.Equal("안녕하세요0123456789A", scene.Preview.Value);
        // Three frames are few enough to catch the field in mid-shake; after the further 0.4
        // seconds it must be exactly back home.
        h.Step(3);
        Assert.NotEqual(home.X, field.AnchoredPosition.X);
        h.Advance(0.4);
        Assert.Equal(home, field.AnchoredPosition);
    }

    [Fact]
    public void Cancel_closes_without_a_text_and_the_next_popup_starts_from_the_template_colour()
    {
        using var scene = new TextPopUpScene();
        var h = scene.Play.Harness;
        var templateColour = scene.Preview.Color;
        h.Tap(scene.ScreenOf(new Vector2(150, -100)));
        // Without this check the last one would also pass if the tap had picked no colour.
        Assert.NotEqual(templateColour, scene.Preview.Color);

        h.Tap(TextPopUpScene.Root + "/Card/CancelBtn");
        h.Advance(0.6);

        Assert.Empty(scene.Play.Game.ExtractData().TextObjects);
        Assert.Empty(EventManager.Instance.PopupStack);
        scene.Play.TapItem("Text", 0);
        h.Advance(0.8);
        Assert.Equal(templateColour, scene.Preview.Color);
    }
}
