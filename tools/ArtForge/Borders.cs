using System.Globalization;
using SkiaSharp;

namespace ArtForge;

/// <summary>
/// The nine-slice borders of the panels, cards and pill buttons, written next to them as UI/Borders.csv: the game
/// stretches only their flat middles, so corners stay round at any size. Also draws the plain card the save slots
/// tint with their selection colour.
/// </summary>
public static class Borders
{
    // Name, left, bottom, right, top in pixels: each corner's radius plus its outline and shadow.
    private static readonly (string Name, int Left, int Bottom, int Right, int Top)[] Table =
    {
        ("Panel_PopUp", 60, 62, 60, 58),
        ("Panel_PopUp_Header", 46, 0, 46, 0),
        ("Panel_CategoryBar", 48, 50, 48, 46),
        ("Cell_Background", 30, 32, 30, 28),
        ("Tab_Background", 32, 34, 32, 30),
        ("Tab_Selected", 32, 34, 32, 30),
        ("Slot_Background", 32, 34, 32, 30),
        ("Input_Field", 36, 38, 36, 34),
        ("Button_Pill_Pink", 50, 0, 50, 0),
        ("Button_Pill_Mint", 50, 0, 50, 0),
        ("Button_Pill_Grey", 50, 0, 50, 0),
        ("Button_Pill_Yellow", 50, 0, 50, 0),
        ("Card", 34, 36, 34, 32),
    };

    public static void Write(Forge forge, string resources)
    {
        forge.Save("UI/Card", 96, 96, Card);
        var lines = new List<string> { "Name,Left,Bottom,Right,Top" };
        lines.AddRange(Table.Select(b => string.Join(",", b.Name, Num(b.Left), Num(b.Bottom), Num(b.Right), Num(b.Top))));
        File.WriteAllText(Path.Combine(resources, "UI", "Borders.csv"), string.Join("\n", lines) + "\n");
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A white rounded card with a soft shadow; a tint gives it any colour.</summary>
    private static void Card(SKCanvas c)
    {
        using var card = Shapes.RoundRect(3, 2, 93, 91, 28);
        Draw.Shadow(c, card, 2.5f);
        Draw.Flat(c, card, SKColors.White, 0);
    }
}
