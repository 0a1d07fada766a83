using System.Numerics;
using Data;
using Easel.Core;
using Easel.Resources;
using Easel.UI;

namespace UI.Play_View;

/// <summary>
/// The stage's text layer: owns the free text objects, in creation order (the last one drawn on top), and turns
/// them into saved-stage records. Main thread only.
/// </summary>
public class TextObjectController : Component
{
    public static readonly Vector2 TextSize = new(400, 100);

    // Room left at each side of the stage when a long text is made smaller to fit it.
    private const float FitMargin = 16f;

    // Room around the letters inside a text's box, which the selection outline is drawn around.
    private const float BoxPadding = 8f;

    /// <summary>Texts in creation order; an entry whose object the waste bin destroyed no longer counts.</summary>
    public List<Text> textObjList = new();

    /// <summary>Makes a draggable text object at the layer's origin, above the texts already there.</summary>
    public Item Add(string textStr, int fontSize, Color color)
    {
        var o = new SceneObject(textStr);
        var item = o.AddComponent<Item>();
        o.AddComponent<Draggable>();
        o.Transform.SizeDelta = TextSize;
        item.ItemData = new ItemInfo(new TypeInfo(textStr, (int)LAYERTYPE.dec, false, true, 2));
        var text = o.AddComponent<Text>();
        text.Font = World.Resources.Load<Font>(Font.BuiltInName);
        text.Alignment = TextAlignment.MiddleCenter;
        text.FontStyle = FontStyle.Bold;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        text.Value = textStr;
        text.FontSize = fontSize;
        text.Color = color;
        // Only its glyphs take the pointer, so a text does not hide what lies between its letters.
        text.GlyphHitTest = true;
        FitBox(text);
        textObjList.Add(text);
        o.SetParent(SceneObject, keepWorldPosition: false);
        o.Transform.LocalPosition = Vector3.Zero;
        o.Transform.LocalScale = Vector3.One;
        return item;
    }

    /// <summary>
    /// The font size a new text gets: the size asked for, or, when that would run past the stage's sides (and a
    /// photo would lose its ends), the largest smaller size at which it fits. The size is kept with the text.
    /// </summary>
    public int FitSize(string textStr, int fontSize)
    {
        var font = World.Resources.Load<Font>(Font.BuiltInName)!;
        var room = Transform.Rect.Width - (2 * FitMargin);
        var size = fontSize;
        while (size > 1 && Text.MeasureWidth(textStr, font, size, FontStyle.Bold) > room)
            size = Math.Min(size - 1, (int)(size * room / Text.MeasureWidth(textStr, font, size, FontStyle.Bold)));
        return Math.Max(1, size);
    }

    /// <summary>Gives a placed text new words, size and colour; its place, order and shape stay.</summary>
    public void Rewrite(Item item, string textStr, int fontSize, Color color)
    {
        var text = item.GetComponent<Text>();
        if (text == null)
            return;
        item.SceneObject.Name = textStr;
        item.ItemData = new ItemInfo(new TypeInfo(textStr, (int)LAYERTYPE.dec, false, true, 2));
        text.Value = textStr;
        text.FontSize = fontSize;
        text.Color = color;
        FitBox(text);
    }

    // The box follows the words: the selection's outline and handle, and the check that keeps a text on the stage,
    // go by it, so it must hold a long text whole and not stand far out round a short one. A text of spaces keeps a
    // box at least as wide as it is high, which is all a player can take it by.
    private static void FitBox(Text text)
    {
        var height = text.PreferredHeight + (2 * BoxPadding);
        text.Transform.SizeDelta = new Vector2(MathF.Max(height, text.PreferredWidth + (2 * BoxPadding)), height);
    }

    /// <summary>Destroys every text object that is still on the stage and forgets them all.</summary>
    public void Waste()
    {
        foreach (var text in textObjList)
        {
            if (text.Exists)
                text.SceneObject.Destroy();
        }
        textObjList.Clear();
    }

    /// <summary>
    /// Makes the text layer show exactly these texts, in this order and with these shapes, keeping the objects that
    /// already show one.
    /// </summary>
    public void Show(IReadOnlyList<TextInfo> texts, StageShapes shapes)
    {
        var existing = textObjList.Where(t => t.Exists && !t.SceneObject.IsDestroyPending).ToList();
        var wanted = texts.Select((t, i) => (Info: t, Shape: shapes.OfText(i))).ToList();
        var shown = StageMerge.Merge(existing, wanted, static (text, t) => Shows(text, t.Info),
            t => Add(t.Info.StrObj ?? "", t.Info.Size, ColorOf(t.Info)).GetComponent<Text>(),
            static (text, t) =>
            {
                text.Transform.LocalPosition = new Vector3(t.Info.x, t.Info.y, t.Info.z);
                if (text.GetComponent<Item>() is { } item)
                    item.Shape = t.Shape;
            });
        textObjList.Clear();
        textObjList.AddRange(shown);
    }

    public List<TextInfo> ExtractData()
    {
        var list = new List<TextInfo>();
        foreach (var text in PlacedTexts())
        {
            var c = text.Color;
            list.Add(new TextInfo(text.Value, text.FontSize, c.R, c.G, c.B, c.A, text.Transform.LocalPosition));
        }
        return list;
    }

    /// <summary>The texts <see cref="ExtractData"/> turns into records, in the same order.</summary>
    public IEnumerable<Text> PlacedTexts() => textObjList.Where(t => t.Exists && !t.SceneObject.IsDestroyPending);

    public static Color ColorOf(TextInfo t) => new(t.R, t.G, t.B, t.A);

    private static bool Shows(Text text, TextInfo t) => text.Value == (t.StrObj ?? "") && text.FontSize == t.Size && text.Color == ColorOf(t);
}
