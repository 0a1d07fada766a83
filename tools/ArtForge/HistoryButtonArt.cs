using SkiaSharp;

namespace ArtForge;

/// <summary>The undo and redo buttons ("UI/Button_Undo", "UI/Button_Redo"): round top-bar buttons with a hooked arrow.</summary>
public static class HistoryButtonArt
{
    public static void Write(Forge forge)
    {
        forge.Save("UI/Button_Undo", Buttons.Round, Buttons.Round, c => Buttons.RoundButton(c, Buttons.Round, Palette.Peach, (g, s, f) => HookedArrow(g, s, f, mirrored: false)));
        forge.Save("UI/Button_Redo", Buttons.Round, Buttons.Round, c => Buttons.RoundButton(c, Buttons.Round, Palette.Peach, (g, s, f) => HookedArrow(g, s, f, mirrored: true)));
    }

    // Undo's arrow swings over from the lower right and points left; redo's is its mirror image.
    private static void HookedArrow(SKCanvas c, SKPaint stroke, SKPaint fill, bool mirrored)
    {
        c.Save();
        if (mirrored)
        {
            c.Translate(1, 0);
            c.Scale(-1, 1);
        }
        using var hook = new SKPath();
        hook.MoveTo(0.62f, 0.84f);
        hook.CubicTo(0.98f, 0.78f, 0.98f, 0.3f, 0.58f, 0.3f);
        hook.LineTo(0.34f, 0.3f);
        c.DrawPath(hook, stroke);
        using var head = Shapes.Triangle(new SKPoint(0.08f, 0.3f), new SKPoint(0.4f, 0.08f), new SKPoint(0.4f, 0.52f), 0.04f);
        c.DrawPath(head, fill);
        c.Restore();
    }
}
