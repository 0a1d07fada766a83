/*
 * Follows typed text from the popup's field to the stage, the photo and a second scene opened on
 * the same data folder. Input goes through the harness as taps and typing, and results are read
 * from the counter, the placed Text, the extracted record and the pixels of two captures. Other
 * tests call the text layer directly to check how FitSize, Add and Rewrite size a text and its
 * box. The helpers at the end compare caret, photo and record, the last through a snapshot with
 * value equality.
 */
using Easel.UI;
using Manager;
using SkiaSharp;

namespace TanselWimbo.Tests.stage;

/// <summary>
/// Whatever the player types comes out whole in the field, on the stage and in the photo, and comes back the same
/// after a restart. Which font draws each row is in the engine's shaping tests; the installed ones (DejaVu Sans,
/// Noto Color Emoji) are put on CI machines by .ci/run.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class TypedTextTests
{
    private const string Field = TextPopUpScene.Root + "/Card/Field";
    /// <summary>
    /// Exactly as long as the field's limit of 16, and wide enough that the stage needs a smaller
    /// size.
    /// </summary>
    private const string SixteenSyllables = "가나다라마바사아자차카타파하거너";
    private const string LoneSurrogate = "{lone surrogate}";

    /// <summary>Row, text as typed, characters counted, boxes expected (one per character no font has).</summary>
    public static TheoryData<string, string, int, int> Rows => new()
    {
        { "ASCII", "Hello!", 6, 0 },
        { "Hangul", "안녕하세요", 5, 0 },
        { "Latin-1 with accents", "Zoë café ñ", 10, 0 },
        { "combining marks", "Zoe\u0308 cafe\u0301", 8, 0 },
        { "emoji, joined and a flag", "😀👨‍👩‍👧🇰🇷", 3, 0 },
        { "Hebrew", "שלום", 4, 0 },
        { "Arabic", "سلام", 4, 0 },
        { "backslash", "C:\\temp", 7, 0 },
        { "tab", "a\tb", 3, 0 },
        // Written as a token: a lone surrogate does not survive the trip through the test runner's row data. The
        // field keeps it as the replacement character, which a font draws and a save can hold.
        { "a lone surrogate", "a" + LoneSurrogate + "b", 3, 0 },
        { "16 Korean syllables", SixteenSyllables, 16, 0 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_typed_text_shows_whole_in_the_field_on_the_stage_and_in_the_photo_and_survives_a_restart(
        string row, string typed, int characters, int boxes)
    {
        // The token becomes half of a surrogate pair for typing, and U+FFFD for the expected
        // value.
        var kept = typed.Replace(LoneSurrogate, "\uFFFD", StringComparison.Ordinal);
        typed = typed.Replace(LoneSurrogate, "\uD83D", StringComparison.Ordinal);
        // A fresh name for each run keeps the second scene from reading another row's save.
        var folder = Path.Combine(Path.GetTempPath(), "tansel-typed-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the inner block, because the first scene must be disposed before
            // the second opens the same folder.
            TextInfoSnapshot saved;
            using (var scene = new TextPopUpScene(folder))
            {
                var h = scene.Play.Harness;
                // Taken before anything is typed, as the picture the later photo is compared with.
                var before = Photo();
                h.Tap(Field);
                h.Type(typed);

                // The counter goes by characters as a reader sees them, not by chars: a joined
                // family and a flag count as one each, so the emoji row gives 3.
                Assert.Equal($"{characters}/16", h.Get<Text>(TextPopUpScene.Root + "/Card/Counter").Value);
                Assert.Equal(boxes, BoxesOf(scene.Preview));
                AssertCaretInsideField(scene);

                h.Tap(TextPopUpScene.Root + "/Card/AddBtn");
                var placed = scene.Play.Texts.textObjList.Single();
                Assert.Equal(kept, placed.Value);
                Assert.Equal(boxes, BoxesOf(placed));
                AssertWholeInPhoto(row, before, Photo());
                saved = TextInfoSnapshot.Of(scene.Play.Game.ExtractData().TextObjects.Single());
                // The pause makes the game save, which puts the text on disk for the scene opened
                // below.
                scene.Play.World.NotifyPause(true);
            }

            using var again = new PlayScene(folder);
            again.Harness.Step();
            Assert.Equal(saved, TextInfoSnapshot.Of(again.Game.ExtractData().TextObjects.Single()));
            Assert.Empty(again.Errors);
        }
        finally
        {
            // Runs after a failed assertion too. The second scene is already disposed here, since
            // its scope ends with the try block.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\u200D")]
    public void A_blank_field_adds_nothing_and_its_add_button_takes_no_press(string typed)
    {
        using var scene = new TextPopUpScene();
        var h = scene.Play.Harness;
        h.Tap(Field);
        h.Type(typed);
        h.Step();

        Assert.False(h.Get<Button>(TextPopUpScene.Root + "/Card/AddBtn").Interactable);
        h.Tap(TextPopUpScene.Root + "/Card/AddBtn");
        // The handler is called directly as well, so the refusal must hold in the method itself
        // and not just in the disabled button.
        scene.PopUp.onAddButton();
        h.Step();

        Assert.Empty(scene.Play.Game.ExtractData().TextObjects);
        Assert.Equal(["TextPopUp"], EventManager.Instance.PopupStack.Select(p => p.Name));
        // One visible character must bring the button back, which shows that the popup was not
        // left stuck.
        h.Tap(Field);
        h.Type("x");
        h.Step();
        Assert.True(h.Get<Button>(TextPopUpScene.Root + "/Card/AddBtn").Interactable);
    }

    [Theory]
    [InlineData("Hi")]
    [InlineData("Zoë 😀 한글")]
    [InlineData(SixteenSyllables)]
    public void A_texts_box_and_selection_outline_hold_its_words_whole_and_close_before_and_after_a_rewrite(string words)
    {
        using var play = new PlayScene();
        var layer = play.Texts;
        var item = layer.Add(words, layer.FitSize(words, 56), new Easel.Core.Color(1, 0, 0));
        var text = item.GetComponent<Text>()!;
        // A short word's box is as wide as it is high, so it can still be held.
        var boxes = new List<(float Ink, float Box)> { (text.PreferredWidth, text.Transform.Rect.Width) };
        // Rewriting to a short text and back makes the box shrink and grow again, so a box that
        // keeps an old width fails.
        layer.Rewrite(item, "Hi", 56, new Easel.Core.Color(1, 0, 0));
        boxes.Add((text.PreferredWidth, text.Transform.Rect.Width));
        // The height of the box around "Hi" is the least width a box may have, and so the upper
        // limit for short words.
        var high = text.Transform.Rect.Height;
        layer.Rewrite(item, words, layer.FitSize(words, 56), new Easel.Core.Color(1, 0, 0));
        play.Game.LastTouchedItem = item;
        play.Harness.Advance(0.5);
        var outline = play.Harness.Get<UI.Play_View.SelectionOverlay>("SelectionCanvas/Selection").Edges[1].SizeDelta.X;

        Assert.All(boxes, b => Assert.InRange(b.Box, b.Ink, MathF.Max(b.Ink + 20, high)));
        // The limits are those of the box plus 4 units, the room the outline takes around it.
        Assert.InRange(outline, text.PreferredWidth, MathF.Max(text.PreferredWidth + 24, high + 4));
    }

    [Fact]
    public void A_blank_text_from_an_older_save_can_still_be_taken_to_the_bin()
    {
        using var play = new PlayScene();
        // The popup refuses a blank, so it is added straight to the layer, as a restored save
        // could do. The drag works only if its box still has a size to press on.
        var blank = play.Texts.Add("   ", 56, new Easel.Core.Color(1, 0, 0));
        play.Harness.Step();

        DragAndBinTests.DragOntoBin(play, blank.SceneObject);

        Assert.Empty(play.Game.ExtractData().TextObjects);
    }

    [Fact]
    public void A_text_wider_than_the_stage_gets_the_largest_size_that_fits_and_keeps_it_through_a_save()
    {
        using var scene = new TextPopUpScene();
        var h = scene.Play.Harness;
        var asked = scene.Preview.FontSize;
        h.Tap(Field);
        h.Type(SixteenSyllables);
        h.Tap(TextPopUpScene.Root + "/Card/AddBtn");

        var placed = scene.Play.Texts.textObjList.Single();
        var room = scene.Play.Texts.Transform.Rect.Width;
        // At most one below the field's size, so the text must really have been shrunk.
        Assert.InRange(placed.FontSize, 1, asked - 1);
        Assert.True(placed.PreferredWidth <= room, $"{placed.PreferredWidth} wide on a stage {room} wide");
        // Trying one size up shows that the chosen size is the largest: the text must then be
        // wider than the room less 32 units.
        placed.FontSize++;
        Assert.True(placed.PreferredWidth > room - 32, "one size up should no longer fit inside the margins");
        // The size is put back before the record is read, or the comparison would be made with the
        // trial size.
        placed.FontSize--;
        Assert.Equal(placed.FontSize, scene.Play.Game.ExtractData().TextObjects.Single().Size);
    }

    [Fact]
    public void A_short_text_keeps_the_size_of_the_field()
    {
        using var scene = new TextPopUpScene();
        var h = scene.Play.Harness;
        h.Tap(Field);
        h.Type("안녕");
        h.Tap(TextPopUpScene.Root + "/Card/AddBtn");

        Assert.Equal(scene.Preview.FontSize, scene.Play.Texts.textObjList.Single().FontSize);
    }

    private static byte[] Photo() => EventManager.Instance.ScreenCapture(EventManager.ThumbnailSize);

    private static int BoxesOf(Text text) => text.MissingCharacters;

    private static void AssertCaretInsideField(TextPopUpScene scene)
    {
        var field = scene.Play.Harness.Get(Field).Transform.GetWorldCorners();
        var caret = scene.Preview.SceneObject.Children.Single(c => c.Name == "Caret").Transform.GetWorldCorners();
        // Corners 0 and 2 lie opposite each other, so the mean of their X values is the caret's
        // centre.
        Assert.InRange((caret[0].X + caret[2].X) / 2, field[0].X, field[2].X);
    }

    // The text changes the photo, and no column at either edge: nothing of it is cut off.
    private static void AssertWholeInPhoto(string row, byte[] before, byte[] after)
    {
        using var a = SKBitmap.Decode(before);
        using var b = SKBitmap.Decode(after);
        // These start values let the first changed pixel set both edges. If none changes they stay
        // as they are, and the count check fails before the edge check is reached.
        int left = int.MaxValue, right = -1, changed = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (a.GetPixel(x, y) == b.GetPixel(x, y))
                    continue;
                changed++;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        }
        Assert.True(changed > 20, $"Row '{row}': the photo shows no text.");
        // In a photo 100 pixels wide the changed columns must lie within 1 to 98.
        Assert.True(left > 0 && right < a.Width - 1, $"Row '{row}': the text reaches the photo's edge ({left}..{right}).");
    }

    /// <summary>
    /// A record struct compares by value, so one Assert.Equal covers the text, size, colour and
    /// position, with the floats compared exactly.
    /// </summary>
    private readonly record struct TextInfoSnapshot(string? Text, int Size, float R, float G, float B, float A, float X, float Y)
    {
        public static TextInfoSnapshot Of(Data.TextInfo t) => new(t.StrObj, t.Size, t.R, t.G, t.B, t.A, t.x, t.y);
    }
}
