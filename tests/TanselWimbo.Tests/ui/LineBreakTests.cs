/*
 * Opens the listed popups one after another in the play scene, collects the text boxes found in
 * the world by path, and checks how the localized texts lie in them. One test fills each wrapping
 * box with its own term, or with all terms when it has none, and lets WordsBroken find words split
 * without need. The other leaves the template labels as they are and compares the height they ask
 * for with the height they have. Both run once per language, which is set before the first popup
 * opens.
 */
using Easel.Localization;
using Easel.UI;
using Manager;
using TanselWimbo.Tests.Resources;

namespace TanselWimbo.Tests.ui;

/// <summary>
/// Every text of the interface, in both languages, laid out in the boxes that show it: a line may end inside a word
/// only when that word alone is wider than the box. A label of a template shows its own term; a box the code fills
/// (an explanation, a message) is tried with every term.
/// </summary>
[Collection(PlaySceneCollection.Name)]
public class LineBreakTests
{
    private static readonly string[] PopUps =
        ["AlertPopUp", "AskAdPopUp", "AskRewardAdPopUp", "BasePopUp", "OptionPopUp", "RewardPopUp", "SavePopUp", "ShopPopUp", "TextPopUp"];

    [Theory]
    [InlineData("ko")]
    [InlineData("en")]
    public void No_line_breaks_inside_a_word_that_fits_its_box(string language)
    {
        using var play = new PlayScene();
        var localization = play.World.Localization;
        localization.CurrentLanguageCode = language;
        // The first row is the header, and the first column of each later row is the term.
        var terms = QuotedCsv.Parse(ContentFiles.ReadText("Localization/Terms.csv")!).Skip(1).Select(r => r[0]).ToList();
        var boxes = new Dictionary<string, Text>();
        foreach (var popUp in PopUps)
        {
            EventManager.Instance.OnPopUpBtn(popUp);
            play.Harness.Advance(0.8);
            // The popups are never closed here, so each search also returns texts already seen.
            // TryAdd keeps the first one found for a path.
            foreach (var text in play.World.FindAll<Text>(includeInactive: true))
                boxes.TryAdd(text.SceneObject.Path, text);
        }
        var faults = new List<string>();
        var checkedTexts = 0;

        foreach (var (path, box) in boxes)
        {
            // Only a wrapping box with a positive width can break a line.
            if (box.HorizontalOverflow != HorizontalOverflow.Wrap || box.Transform.Rect.Width <= 0)
                continue;
            var term = box.GetComponent<LocalizedText>()?.Term;
            foreach (var shown in string.IsNullOrEmpty(term) ? terms : [term])
            {
                var value = localization.Translate(shown);
                faults.AddRange(WordsBroken(box, value).Select(word => $"{path} ({box.Transform.Rect.Width:0} wide): {shown} breaks \"{word}\""));
                checkedTexts++;
            }
        }

        // Guards against passing with almost nothing checked: a single box tried with every term
        // gives exactly terms.Count, so more than one box must have been laid out.
        Assert.True(checkedTexts > terms.Count, $"only {checkedTexts} texts were laid out");
        Assert.Empty(faults.Take(10));
    }

    [Theory]
    [InlineData("ko")]
    [InlineData("en")]
    public void Every_template_label_fits_its_box(string language)
    {
        using var play = new PlayScene();
        play.World.Localization.CurrentLanguageCode = language;
        var labels = new Dictionary<string, Text>();
        foreach (var popUp in PopUps)
        {
            EventManager.Instance.OnPopUpBtn(popUp);
            play.Harness.Advance(0.8);
            foreach (var text in play.World.FindAll<Text>(includeInactive: true))
            {
                if (text.GetComponent<LocalizedText>() is { Term.Length: > 0 })
                    labels.TryAdd(text.SceneObject.Path, text);
            }
        }

        // One unit of excess is tolerated: in a box 40 tall, a text needing 41 passes and one
        // needing 42 is reported.
        var spilling = labels
            .Where(l => l.Value.Transform.Rect.Height > 0 && l.Value.PreferredHeight > l.Value.Transform.Rect.Height + 1)
            .Select(l => $"{l.Key}: {l.Value.LineTexts.Count} lines, {l.Value.PreferredHeight:0} tall in {l.Value.Transform.Rect.Height:0}")
            .ToList();

        Assert.Empty(spilling);
    }

    /// <summary>The words that <paramref name="box"/> breaks across lines although each would fit on a line of its own.</summary>
    private static IEnumerable<string> WordsBroken(Text box, string value)
    {
        // Overwrites the text of the box, which is not put back afterwards.
        box.Value = value;
        var lines = box.LineTexts;
        var at = 0;
        var broken = new List<string>();
        for (var i = 0; i < lines.Count; i++)
        {
            // Skips the white space dropped at a line break, but not white space the line itself
            // begins with. For "a b" laid out as "a" and "b", at moves from 1 to 2 before the
            // second search.
            while (at < value.Length && char.IsWhiteSpace(value[at]) && (lines[i].Length == 0 || value[at] != lines[i][0]))
                at++;
            // Searching from at, not from the start, keeps a repeated word from matching an
            // earlier line.
            var end = value.IndexOf(lines[i], at, StringComparison.Ordinal);
            if (end < 0)
                throw new InvalidOperationException($"line \"{lines[i]}\" is not in \"{value}\"");
            end += lines[i].Length;
            at = end;
            // No word is split after the last line, at the end of the text, before white space, or
            // just after a slash or backslash.
            if (i == lines.Count - 1 || end >= value.Length || char.IsWhiteSpace(value[end]) || value[end - 1] is '/' or '\\')
                continue;
            // Widens the break to the whole word: "abc defgh" split after "abc de" gives end 6,
            // start 4 and stop 9, so "defgh".
            var start = end;
            while (start > 0 && !char.IsWhiteSpace(value[start - 1]))
                start--;
            var stop = end;
            while (stop < value.Length && !char.IsWhiteSpace(value[stop]))
                stop++;
            broken.Add(value[start..stop]);
        }
        // Measuring replaces the text of the box, so it waits until all lines have been walked.
        var width = box.Transform.Rect.Width;
        foreach (var word in broken)
        {
            box.Value = word;
            if (box.PreferredWidth <= width)
                yield return word;
        }
    }
}
