/*
 * Unpacks 0xRRGGBB colours once into three parallel arrays, which Nearest scans in full; the index
 * it returns fits Red, Green, Blue and the constructor's array alike.
 */
namespace Easel.Capture;

/// <summary>Finds the palette colour nearest to a colour, weighing green most and blue least as the eye does.</summary>
internal sealed class PaletteSearch
{
    private readonly int[] _red;
    private readonly int[] _green;
    private readonly int[] _blue;

    public PaletteSearch(int[] colors)
    {
        _red = colors.Select(c => (c >> 16) & 0xFF).ToArray();
        _green = colors.Select(c => (c >> 8) & 0xFF).ToArray();
        _blue = colors.Select(c => c & 0xFF).ToArray();
    }

    public int Red(int index) => _red[index];

    public int Green(int index) => _green[index];

    public int Blue(int index) => _blue[index];

    public int Nearest(int r, int g, int b)
    {
        var best = 0;
        var bestDistance = int.MaxValue;
        for (var i = 0; i < _red.Length; i++)
        {
            int dr = r - _red[i], dg = g - _green[i], db = b - _blue[i];
            // Only the order matters, so no root is taken; channels within 0 to 255 give at most 9
            // * 255 * 255 = 585,225.
            var distance = 3 * dr * dr + 4 * dg * dg + 2 * db * db;
            // Strict, so the lowest index wins a tie.
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }
        return best;
    }
}
