/*
 * Paints the button and pictogram images and hands them to the Forge under their picture names.
 * Write walks Glyphs.All and saves two pictures per glyph, a coloured round button and a bare ink
 * icon, then adds the fixed shapes. Round buttons and icons both go through Pictogram, which works
 * out the box and lets Glyph set up the canvas and the two paints. A glyph drawer therefore works
 * in a unit square and needs no pixel size.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>
/// Round buttons with their pictograms ("UI/Button_Save" ...), the plain shapes for buttons that carry
/// a text ("UI/Button_Pill_*", "UI/Button_Round"), and the bare pictograms ("UI/Icon_*") for overlays.
/// </summary>
public static class Buttons
{
    public const int Round = 112;

    private static readonly Dictionary<string, SKColor> Colours = new()
    {
        ["Save"] = Palette.Mint,
        ["Load"] = Palette.Sky,
        ["Camera"] = Palette.Pink,
        ["Gif"] = Palette.Lavender,
        ["Share"] = Palette.Peach,
        ["Options"] = Palette.Blue,
        ["Reset"] = Palette.Coral,
        ["FullView"] = Palette.Sky,
        ["Close"] = Palette.Rose,
        ["OK"] = Palette.Mint,
        ["Cancel"] = Palette.Grey,
        ["Shop"] = Palette.Yellow,
        ["ArrowLeft"] = Palette.Lavender,
        ["ArrowRight"] = Palette.Lavender,
        ["Music"] = Palette.Pink,
        ["Sound"] = Palette.Peach,
        ["Delete"] = Palette.Coral,
        ["Menu"] = Palette.Lavender,
        ["Exit"] = Palette.Grey,
        ["Video"] = Palette.Rose,
    };

    public static void Write(Forge forge)
    {
        foreach (var (name, glyph) in Glyphs.All)
        {
            // The indexer throws KeyNotFoundException for a glyph name with no entry in Colours,
            // and Write then stops before the later pictures, so a new glyph needs its colour
            // there too.
            var colour = Colours[name];
            forge.Save($"UI/Button_{name}", Round, Round, c => RoundButton(c, Round, colour, glyph));
            forge.Save($"UI/Icon_{name}", 64, 64, c => Pictogram(c, 64, 0, Palette.Ink, glyph));
        }
        forge.Save("UI/Button_Round", Round, Round, c => RoundButton(c, Round, Palette.White, null));
        forge.Save("UI/Button_Pill_Pink", 240, 96, c => Pill(c, 240, 96, Palette.Pink));
        forge.Save("UI/Button_Pill_Mint", 240, 96, c => Pill(c, 240, 96, Palette.Mint));
        forge.Save("UI/Button_Pill_Grey", 240, 96, c => Pill(c, 240, 96, Palette.Grey));
        forge.Save("UI/Button_Pill_Yellow", 240, 96, c => Pill(c, 240, 96, Palette.Yellow));
        forge.Save("UI/Icon_Off", 80, 80, OffMark);
    }

    public static void RoundButton(SKCanvas c, float size, SKColor colour, Action<SKCanvas, SKPaint, SKPaint>? glyph)
    {
        // At size 112 the radius is 49, with the rim centred at y 59 and the face at y 55, so the
        // darker rim reaches 4 pixels lower and gives the button its thickness.
        float r = (size / 2f) - 7;
        using var rim = Shapes.Circle(size / 2f, (size / 2f) + 3, r);
        Draw.Shadow(c, rim, 3);
        Draw.Flat(c, rim, Palette.Mix(colour, Palette.Ink, 0.25f), 0);
        using var face = Shapes.Circle(size / 2f, (size / 2f) - 1, r);
        Draw.Shape(c, face, colour, 3.5f);
        if (glyph != null)
            Pictogram(c, size, size * 0.26f, SKColors.White, glyph, shadowColour: Palette.Outline(colour));
    }

    /// <summary>Draws a glyph centred with the given margin, in one colour, with an optional soft shadow under it.</summary>
    public static void Pictogram(SKCanvas c, float size, float margin, SKColor colour, Action<SKCanvas, SKPaint, SKPaint> glyph, SKColor? shadowColour = null)
    {
        float box = size - (2 * margin);
        // The shadow goes first, 2.5 % of the size lower, so that the glyph itself covers all but
        // its lower edge.
        if (shadowColour is { } shade)
            Glyph(c, margin, margin + (size * 0.025f), box, shade.WithAlpha(140), glyph);
        Glyph(c, margin, margin, box, colour, glyph);
    }

    private static void Glyph(SKCanvas c, float x, float y, float box, SKColor colour, Action<SKCanvas, SKPaint, SKPaint> glyph)
    {
        c.Save();
        c.Translate(x, y);
        // After this scale one unit equals the box, so the stroke width of 0.11 is a share of it:
        // on a 112 button the box is 53.76 and the line about 5.9 pixels.
        c.Scale(box);
        using var stroke = Draw.Stroke(colour, 0.11f);
        using var fill = Draw.Fill(colour);
        glyph(c, stroke, fill);
        c.Restore();
    }

    /// <summary>A wide rounded button for a text label, a lighter lip on top, stretching cleanly sideways.</summary>
    public static void Pill(SKCanvas c, float width, float height, SKColor colour)
    {
        // Both shapes are height - 14 tall and the radius is half of that, which makes the ends
        // full half circles. At height 96 that is 82 and 41, with the bottom shape 6 pixels lower.
        using var bottom = Shapes.RoundRect(6, 10, width - 6, height - 4, (height - 14) / 2f);
        Draw.Shadow(c, bottom, 3);
        Draw.Flat(c, bottom, Palette.Mix(colour, Palette.Ink, 0.25f), 0);
        using var top = Shapes.RoundRect(6, 4, width - 6, height - 10, (height - 14) / 2f);
        Draw.Shape(c, top, colour, 3.5f);
    }

    private static void OffMark(SKCanvas c)
    {
        using var ring = Shapes.Circle(40, 40, 30);
        Draw.Line(c, ring, Palette.White, 12);
        Draw.Line(c, ring, Palette.Rose, 7);
        using var slash = new SKPath();
        // The ends lie 21 pixels from the centre on both axes, about 29.7 along the diagonal, so
        // the slash meets the ring of radius 30.
        slash.MoveTo(19, 61);
        slash.LineTo(61, 19);
        Draw.Line(c, slash, Palette.White, 12);
        Draw.Line(c, slash, Palette.Rose, 7);
    }
}
