namespace Easel.Capture;

/// <summary>Floyd–Steinberg error of the current and the next row, in sixteenths, per channel.</summary>
internal sealed class ErrorRows
{
    private int[] _current;
    private int[] _next;

    public ErrorRows(int width)
    {
        // One spare column at each side so the spread needs no edge checks.
        _current = new int[(width + 2) * 3];
        _next = new int[(width + 2) * 3];
    }

    public (int R, int G, int B) Apply(int column, int r, int g, int b)
    {
        var at = (column + 1) * 3;
        return (Clamp(r + _current[at] / 16), Clamp(g + _current[at + 1] / 16), Clamp(b + _current[at + 2] / 16));
    }

    public void Spread(int column, int r, int g, int b)
    {
        var at = (column + 1) * 3;
        Add(_current, at + 3, r, g, b, 7);
        Add(_next, at - 3, r, g, b, 3);
        Add(_next, at, r, g, b, 5);
        Add(_next, at + 3, r, g, b, 1);
    }

    public void NextRow()
    {
        (_current, _next) = (_next, _current);
        Array.Clear(_next);
    }

    private static void Add(int[] row, int at, int r, int g, int b, int weight)
    {
        row[at] += r * weight;
        row[at + 1] += g * weight;
        row[at + 2] += b * weight;
    }

    private static int Clamp(int value) => Math.Clamp(value, 0, 255);
}
