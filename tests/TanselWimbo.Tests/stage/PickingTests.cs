using System.Numerics;
using Easel.Core;
using SkiaSharp;
using TanselWimbo.Tests.Resources;
using UI.Play_View;

namespace TanselWimbo.Tests.stage;

/// <summary>
/// A press on the stage takes the topmost item that is drawn under the finger: a star lies over a heart with its
/// clear upper-left corner over the heart's middle, and a short text's wide box lies over a flower.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class PickingTests
{
    public static TheoryData<string, string> Presses => new()
    {
        // where the finger goes down, which item it takes
        { "the heart's middle, under the star's clear corner", "heart" },
        { "the star's middle", "star" },
        { "the flower, under the text's box beside its letters", "flower" },
        { "the text's letters", "text" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_takes_the_topmost_item_drawn_under_the_finger(string where, string expected)
    {
        using var play = new PlayScene();
        var items = new Dictionary<string, Item>
        {
            ["heart"] = play.Place("Sticker", 0),
            ["star"] = play.Place("Sticker", 1),
            ["flower"] = play.Place("Sticker", 2),
            ["text"] = play.Texts.Add("Hi", 48, Color.Black),
        };
        items["heart"].Transform.LocalPosition = new Vector3(-60, 60, 0);
        items["flower"].Transform.LocalPosition = new Vector3(150, -250, 0);
        items["text"].Transform.LocalPosition = new Vector3(0, -250, 0);
        play.Harness.Advance(0.5);
        // The star's picture is clear where the heart's middle lies (60 units left of and above its own middle).
        Assert.Equal(0, StickerAlpha("Sticker_02_Star", 80 - 60, 80 - 60));
        var press = where switch
        {
            "the heart's middle, under the star's clear corner" => play.ScreenOf(items["heart"].SceneObject),
            "the star's middle" => play.ScreenOf(items["star"].SceneObject),
            "the flower, under the text's box beside its letters" => play.ScreenOf(items["flower"].SceneObject),
            _ => play.ScreenOf(items["text"].SceneObject),
        };

        play.Harness.Press(press);

        Assert.Same(items[expected], play.Game.LastTouchedItem);
        play.Harness.Release(press);
    }

    private static byte StickerAlpha(string name, int x, int y)
    {
        using var bitmap = SKBitmap.Decode(Path.Combine(ContentFiles.Resources, "Parts/Sticker", name + ".png"));
        return bitmap.GetPixel(x, y).Alpha;
    }
}
