/*
 * Checks what hovering does in the full play scene, without a press. The tip tests read Tooltip
 * terms and the shared TooltipView, while the hover test compares rendered pixels before and after
 * the mouse moves onto a button. Area turns a graphic's world corners into the pixel rectangle
 * that the comparison averages over.
 */
using System.Numerics;
using Easel.Localization;
using Easel.UI;
using Manager;

namespace TanselWimbo.Tests.ui;

/// <summary>What the mouse shows before anything is pressed: the icon buttons' tips and every button's hover.</summary>
[Collection(PlaySceneCollection.Name)]
public class TooltipAndHoverTests
{
    /// <summary>
    /// Scene paths of the buttons whose tips are checked; a new icon button is covered only once
    /// its path is added here.
    /// </summary>
    private static readonly string[] _iconButtons =
    [
        "UICanvas/TopBar/MenuButton", "UICanvas/TopBar/ResetButton", "UICanvas/TopBar/SaveButton", "UICanvas/TopBar/GiftButton",
        "UICanvas/TopBar/CaptureModeButton", "UICanvas/TopBar/FullViewButton",
        "UICanvas/TopBar/HistoryButtons/UndoButton", "UICanvas/TopBar/HistoryButtons/RedoButton",
        "UICanvas/CaptureModeBar/Bar/BackButton", "UICanvas/CaptureModeBar/Bar/PhotoButton",
        "UICanvas/CaptureModeBar/Bar/GifButton", "UICanvas/CaptureModeBar/Bar/ShareButton",
        "ItemCanvas/CategoryBar/WasteButton",
    ];

    /// <summary>
    /// Collects each button's text in Korean, then in English, so that index 0 and index 1 of its
    /// list can be compared at the end.
    /// </summary>
    [Fact]
    public void Every_icon_button_carries_a_short_tip_in_Korean_and_in_English()
    {
        using var play = new PlayScene();
        var localization = play.World.Localization;
        var tips = new Dictionary<string, List<string>>();
        foreach (var language in new[] { "ko", "en" })
        {
            localization.CurrentLanguageCode = language;
            foreach (var path in _iconButtons)
            {
                var tip = play.Harness.World.Find(path)?.GetComponent<Tooltip>();
                Assert.True(tip != null, $"{path} has no tooltip");
                var text = play.World.Translate(tip.Term);
                // A translation equal to its own term counts as missing. The text must have 1 to
                // 16 characters.
                Assert.True(text != tip.Term && text.Length is > 0 and <= 16, $"{path}: '{text}' in {language}");
                tips.TryAdd(path, new List<string>());
                tips[path].Add(text);
            }
        }
        // The GIF button is exempt from having to differ, so its tip may read the same in both
        // languages.
        Assert.All(tips, t => Assert.True(t.Key.Contains("GifButton") || t.Value[0] != t.Value[1], $"{t.Key} says the same in both"));
    }

    [Theory]
    [InlineData("ko", "저장하고 불러오기")]
    [InlineData("en", "Save and load")]
    public void Resting_the_mouse_on_the_save_button_shows_what_it_does_in_the_language_in_use(string language, string expected)
    {
        using var play = new PlayScene();
        var h = play.Harness;
        play.World.Localization.CurrentLanguageCode = language;
        var over = h.ScreenCenterOf("UICanvas/TopBar/SaveButton");

        h.Move(over);
        h.Advance(0.4);
        // At 0.4 seconds the tip must not show yet, and the view may not exist, which counts as
        // empty. By 0.7 seconds it must be up.
        var early = TooltipView.Find(play.World)?.Shown ?? "";
        h.Advance(0.3);
        var shown = TooltipView.Find(play.World)!.Shown;
        // Taken while the tip is showing and compared below with a capture made after the mouse
        // has left, so a tip that leaked into the player's photo would make the two differ.
        var photo = EventManager.Instance.ScreenCapture(new Easel.Platform.PixelSize(360, 640));
        h.Move(new Vector2(360, 700));

        Assert.Equal("", early);
        Assert.Equal(expected, shown);
        Assert.Equal(photo, EventManager.Instance.ScreenCapture(new Easel.Platform.PixelSize(360, 640)));
        Assert.Equal("", TooltipView.Find(play.World)!.Shown);
    }

    [Theory]
    [InlineData("UICanvas/TopBar/SaveButton")]
    [InlineData("UICanvas/TopBar/Progress")]
    [InlineData("ItemCanvas/CategoryBar/WasteButton")]
    [InlineData("ItemCanvas/CategoryBar/Strip/Content/Cell Sticker/Panel")]
    [InlineData("ItemCanvas/ItemBrowser/Pages/Page Sticker/Content/Cell 0 to 5/0/Container")]
    public void A_button_brightens_under_the_mouse(string path)
    {
        using var play = new PlayScene();
        var h = play.Harness;
        h.Step(3);
        var button = h.Get<Button>(path);
        var graphic = button.TargetGraphic!;
        // Parks the mouse away from the tested buttons so that the first measurement is of the
        // plain state.
        h.Move(new Vector2(700, 700));
        var area = Area(graphic);
        long Brightness()
        {
            using var frame = h.RenderBitmap();
            long sum = 0;
            for (var y = area.Top; y < area.Bottom; y++)
            {
                for (var x = area.Left; x < area.Right; x++)
                {
                    var p = frame.GetPixel(x, y);
                    sum += p.Red + p.Green + p.Blue;
                }
            }
            // The average of red + green + blue per pixel, from 0 to 765. Max avoids dividing by
            // zero on an empty area, which then gives 0 both times and fails the test.
            return sum / Math.Max(1, area.Width * area.Height);
        }
        var plain = Brightness();

        h.Move(h.ScreenCenterOf(path));
        var hovered = Brightness();

        // The margin of 4 is on the three channels' sum, so a rise of just over one level in each
        // is enough.
        Assert.True(hovered >= plain + 4, $"{path}: {plain} plain, {hovered} under the mouse");
    }

    /// <summary>The graphic's rectangle in the frame's pixels (y down).</summary>
    private static SkiaSharp.SKRectI Area(Graphic graphic)
    {
        var c = graphic.Transform.GetWorldCorners();
        var min = Vector2.Min(c[0], c[2]);
        var max = Vector2.Max(c[0], c[2]);
        // World y grows upwards and frame y downwards in a frame 1280 high, so the upper edge
        // becomes Top: a graphic from y 1200 to 1260 covers rows 20 to 80.
        return new SkiaSharp.SKRectI((int)min.X, 1280 - (int)max.Y, (int)max.X, 1280 - (int)min.Y);
    }
}
