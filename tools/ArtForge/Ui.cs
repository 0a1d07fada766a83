/*
 * Paints the interface pictures, each with code and fixed measures. Write pairs every picture's
 * name and pixel size with a drawing callback, which paints straight onto the canvas it is given.
 * Panel does the work for most framed boxes, and the shop banners use it too. Pictures that show
 * two states of one thing, such as the bin or the progress bar, come from one method with a flag,
 * so their outlines match when they are swapped or stacked. Nothing is stored between calls.
 */
using SkiaSharp;

namespace ArtForge;

/// <summary>Panels, marks, the waste bin, the colour picker, the progress bar and the other interface pictures.</summary>
public static class Ui
{
    /// <summary>
    /// The size given to Save has to agree with the one its callback draws for. Methods that take
    /// only the canvas, such as SlotEmpty or Marker, have their coordinates written for exactly the
    /// size listed here.
    /// </summary>
    public static void Write(Forge forge)
    {
        forge.Save("UI/Panel_PopUp", 480, 480, c => Panel(c, 480, 480, Palette.White, Palette.Pink, 48));
        forge.Save("UI/Panel_PopUp_Header", 360, 90, c => Header(c, 360, 90));
        forge.Save("UI/Panel_TopBar", 720, 120, c => Bar(c, 720, 120, Palette.Light(Palette.Pink, 0.55f), top: true));
        forge.Save("UI/Panel_ItemBrowser", 720, 480, c => Bar(c, 720, 480, Palette.Light(Palette.Lavender, 0.7f), top: false));
        forge.Save("UI/Panel_CategoryBar", 720, 110, c => Panel(c, 720, 110, Palette.Light(Palette.Sky, 0.6f), Palette.Sky, 40));
        forge.Save("UI/Panel_Dim", 16, 16, c => c.Clear(Palette.Ink.WithAlpha(140)));
        forge.Save("UI/Cell_Background", 96, 96, c => Panel(c, 96, 96, Palette.White, Palette.Lavender, 22));
        // The highlight is 8 pixels larger than the cell, so when centred on it the ring lies 4
        // pixels further out on each side.
        forge.Save("UI/Cell_Highlight", 104, 104, c => Highlight(c, 104));
        forge.Save("UI/Tab_Background", 96, 96, c => Panel(c, 96, 96, Palette.White, Palette.Sky, 26));
        forge.Save("UI/Tab_Selected", 96, 96, c => Panel(c, 96, 96, Palette.Light(Palette.Yellow, 0.4f), Palette.Peach, 26));
        forge.Save("UI/Slot_Background", 300, 220, c => Panel(c, 300, 220, Palette.White, Palette.Mint, 26));
        forge.Save("UI/Slot_Selected", 300, 220, c => Highlight(c, 300, 220));
        forge.Save("UI/Slot_Empty", 120, 120, SlotEmpty);
        forge.Save("UI/Input_Field", 440, 90, c => Panel(c, 440, 90, Palette.White, Palette.Grey, 30));
        forge.Save("UI/Dropdown", 320, 80, Dropdown);
        forge.Save("UI/WasteBin", 240, 240, c => WasteBin(c, Palette.Light(Palette.Grey, 0.2f), open: false));
        forge.Save("UI/WasteBin_Highlight", 240, 240, c => WasteBin(c, Palette.Rose, open: true));
        forge.Save("UI/Mark_Ad", 48, 48, AdMark);
        forge.Save("UI/Mark_Set", 48, 48, SetMark);
        forge.Save("UI/Mark_New", 56, 36, NewMark);
        forge.Save("UI/ProgressBar_Back", 400, 44, c => ProgressBar(c, 400, 44, Palette.White, back: true));
        forge.Save("UI/ProgressBar_Fill", 400, 44, c => ProgressBar(c, 400, 44, Palette.Pink, back: false));
        forge.Save("UI/Flash", 64, 64, c => c.Clear(SKColors.White));
        forge.Save("UI/ColorPicker", 256, 256, ColourField);
        forge.Save("UI/ColorPicker_Marker", 36, 36, Marker);
    }

    /// <summary>A rounded panel: flat middle, so a nine-slice stretch keeps the corners and border crisp.</summary>
    public static void Panel(SKCanvas c, float w, float h, SKColor fill, SKColor border, float radius)
    {
        // The border is 4% of the shorter side but at least 4 pixels: 19.2 for the 480 popup, and
        // 4 for a 96 cell, where 4% would give only 3.84.
        float inset = Math.Max(4, Math.Min(w, h) * 0.04f);
        using var outer = Shapes.RoundRect(3, 2, w - 3, h - 5, radius);
        Draw.Shadow(c, outer, 2.5f);
        Draw.Flat(c, outer, border, 0);
        // Taking the inset off the radius keeps the border equally thick around the corners, for
        // example 48 - 19.2 = 28.8 on the popup.
        using var inner = Shapes.RoundRect(3 + inset, 2 + inset, w - 3 - inset, h - 5 - inset, Math.Max(4, radius - inset));
        Draw.Flat(c, inner, fill, 0);
        // The outline comes last so the fills don't cover its inner half.
        Draw.Line(c, outer, Palette.Outline(border), 3);
    }

    private static void Header(SKCanvas c, float w, float h)
    {
        // The ribbon is h - 12 tall, so this radius makes its ends full half circles: 39 for a
        // height of 90.
        using var ribbon = Shapes.RoundRect(4, 4, w - 4, h - 8, (h - 12) / 2f);
        Draw.Shadow(c, ribbon, 3);
        Draw.Shape(c, ribbon, Palette.Pink, 4f);
        for (int i = 0; i < 2; i++)
            Draw.Twinkle(c, i == 0 ? 34 : w - 34, (h / 2f) - 2, 10, SKColors.White);
    }

    private static void Bar(SKCanvas c, float w, float h, SKColor fill, bool top)
    {
        float r = 44;
        // The shape runs past the canvas by the corner radius, which pushes unwanted corners out
        // of view. A top bar shows only a straight lower edge, as its curves begin just where the
        // canvas ends; the other kind shows rounded upper corners and runs off the bottom.
        using var shape = top ? Shapes.RoundRect(-r, -r, w + r, h - 6, r) : Shapes.RoundRect(0, 6, w, h + r, r);
        Draw.Shadow(c, shape, 3);
        Draw.Flat(c, shape, fill, 0);
        Draw.Line(c, shape, Palette.Outline(fill).WithAlpha(160), 4);
        using var dots = Draw.Fill(SKColors.White.WithAlpha(110));
        // At a width of 720 this gives twelve dots from 30 to 690, with the same half step left
        // free at both ends.
        for (float x = 30; x < w; x += 60)
            c.DrawCircle(x, top ? h - 22 : 26, 5, dots);
    }

    /// <summary>
    /// Only the ring and a twinkle are painted, so whatever lies beneath shows through the middle.
    /// Without a height the picture is square.
    /// </summary>
    private static void Highlight(SKCanvas c, float w, float? height = null)
    {
        float h = height ?? w;
        using var ring = Shapes.RoundRect(5, 5, w - 5, h - 5, Math.Min(w, h) * 0.24f);
        // The white line is 4 pixels wider than the yellow one over it, leaving a 2-pixel white
        // rim on both sides. Centred 5 pixels in, it just reaches the canvas edge.
        Draw.Line(c, ring, SKColors.White, 10);
        Draw.Line(c, ring, Palette.Yellow, 6);
        Draw.Twinkle(c, w - 14, 14, 10, Palette.Yellow);
    }

    private static void SlotEmpty(SKCanvas c)
    {
        using var plus = new SKPath();
        plus.MoveTo(60, 30);
        plus.LineTo(60, 90);
        plus.MoveTo(30, 60);
        plus.LineTo(90, 60);
        Draw.Line(c, plus, Palette.Light(Palette.Mint, 0.2f), 14);
        using var ring = Shapes.Circle(60, 60, 50);
        using var dash = Draw.Stroke(Palette.Light(Palette.Mint, 0.2f), 6);
        // The dash must be set on the paint before the ring is drawn. A period of 24 fits about 13
        // times into the circumference of roughly 314.
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 14f, 10f }, 0);
        c.DrawPath(ring, dash);
    }

    private static void Dropdown(SKCanvas c)
    {
        Panel(c, 320, 80, Palette.White, Palette.Lavender, 36);
        using var arrow = Shapes.Triangle(new SKPoint(262, 32), new SKPoint(292, 32), new SKPoint(277, 50), 3);
        Draw.Flat(c, arrow, Palette.Outline(Palette.Lavender), 0);
    }

    // Drawn on a 160 grid and shown at 240, big enough to hit without aiming.
    private static void WasteBin(SKCanvas c, SKColor colour, bool open)
    {
        c.Scale(1.5f);
        using var glow = Shapes.Circle(80, 86, 74);
        // Painted before the can so that it stays behind it as a halo.
        if (open)
            Draw.Flat(c, glow, Palette.Yellow.WithAlpha(110), 0);
        using var can = new SKPath();
        can.MoveTo(38, 62);
        can.LineTo(122, 62);
        can.LineTo(112, 146);
        can.LineTo(48, 146);
        can.Close();
        using var roundCan = Shapes.Rounded(can, 10);
        Draw.Shape(c, roundCan, colour, 4.5f, shadow: true);
        // The grooves start at x 61, 80 and 99 and end at 62, 80 and 98, leaning inward with the
        // can's tapering sides.
        for (int i = -1; i <= 1; i++)
        {
            using var groove = new SKPath();
            groove.MoveTo(80 + (i * 19), 114);
            groove.LineTo(80 + (i * 18), 134);
            Draw.Line(c, groove, Palette.Outline(colour).WithAlpha(120), 5);
        }
        c.Save();
        // Turns the lid and knob about the lid's left end, so the right end swings up and still
        // stays on the canvas. Restore ends the tilt before the face is drawn, which keeps the
        // face level.
        if (open)
            c.RotateDegrees(-22, 30, 56);
        using var lid = Shapes.RoundRect(28, 44, 132, 62, 8);
        Draw.Shape(c, lid, Palette.Light(colour, 0.2f), 4f);
        using var knob = Shapes.RoundRect(66, 32, 94, 46, 6);
        Draw.Shape(c, knob, Palette.Light(colour, 0.2f), 3.5f, gloss: false);
        c.Restore();
        Face.Draw(c, 80, 88, 34, happyEyes: open, openMouth: open);
    }

    private static void AdMark(SKCanvas c)
    {
        using var badge = Shapes.RoundRect(3, 6, 45, 42, 10);
        Draw.Shape(c, badge, Palette.Rose, 3f, shadow: true);
        using var play = Shapes.Triangle(new SKPoint(10, 15), new SKPoint(19, 24), new SKPoint(10, 33), 1.5f);
        Draw.Flat(c, play, SKColors.White, 0);
        using var font = Fonts.Bold(15);
        c.Save();
        using var ink = Draw.Fill(SKColors.White);
        // The text is centred at 32, between the triangle's tip at 19 and the badge's edge at 45;
        // 29.5 is its baseline.
        c.DrawText("AD", 32, 29.5f, SKTextAlign.Center, font, ink);
        c.Restore();
    }

    private static void SetMark(SKCanvas c)
    {
        using var flower = Shapes.Petals(24, 24, 10, 5, 10);
        Draw.Shape(c, flower, Palette.Mint, 3f, shadow: true);
        Draw.Dot(c, 24, 24, 8, Palette.Yellow);
        Draw.Twinkle(c, 39, 9, 7, Palette.Yellow);
    }

    private static void NewMark(SKCanvas c)
    {
        using var tag = Shapes.RoundRect(3, 3, 53, 31, 13);
        Draw.Shape(c, tag, Palette.Yellow, 3f, shadow: true);
        using var font = Fonts.Bold(15);
        Draw.Lettering(c, "NEW", 28, 23, font, Palette.Rose, SKColors.White, 4);
    }

    private static void ProgressBar(SKCanvas c, float w, float h, SKColor colour, bool back)
    {
        // Back and fill use this same shape, so the fill covers the back exactly when laid over
        // it. The radius is half the bar's height, which rounds the ends fully.
        using var bar = Shapes.RoundRect(3, 3, w - 3, h - 3, (h - 6) / 2f);
        if (back)
        {
            Draw.Flat(c, bar, Palette.Light(Palette.Grey, 0.5f), 3f);
            return;
        }
        Draw.Shape(c, bar, colour, 0f);
        using var shine = Shapes.RoundRect(14, 8, w - 14, h * 0.4f, h * 0.12f);
        Draw.Flat(c, shine, SKColors.White.WithAlpha(110), 0);
    }

    /// <summary>
    /// Hue runs left to right, lightness top (white) to bottom (black) through the pure colours in the
    /// middle row. Every pixel is exactly the colour it shows, no border or rounding, because the text
    /// popup reads the colour of the touched pixel.
    /// </summary>
    private static void ColourField(SKCanvas c)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(256, 256, SKColorType.Rgba8888, SKAlphaType.Opaque));
        for (int y = 0; y < 256; y++)
        {
            // Hue divides by 256, so the last column stops at about 358.6 degrees and red is not
            // repeated. Lightness divides by 255, so row 0 is exactly white and row 255 exactly
            // black. Saturation stays at 100, so the field holds no greys between them.
            for (int x = 0; x < 256; x++)
                bitmap.SetPixel(x, y, SKColor.FromHsl(x * 360f / 256f, 100f, 100f - (y * 100f / 255f)));
        }
        // Drawn at its own size from the corner, so no pixel is blended with its neighbours.
        c.DrawBitmap(bitmap, 0, 0);
    }

    /// <summary>
    /// The dark line shows 1.5 pixels on both sides of the white one, so the ring stands out on
    /// light and dark colours alike, and its open centre leaves the chosen colour visible.
    /// </summary>
    private static void Marker(SKCanvas c)
    {
        using var ring = Shapes.Circle(18, 18, 12);
        Draw.Line(c, ring, Palette.Ink, 7);
        Draw.Line(c, ring, SKColors.White, 4);
    }
}
