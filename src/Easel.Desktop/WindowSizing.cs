namespace Easel.Desktop;

/// <summary>Picks the first window size: the requested one, shrunk to the display's usable area keeping its shape.</summary>
internal static class WindowSizing
{
    // Leaves room for title bars and panels the usable bounds do not always account for.
    private const double Margin = 0.9;

    public static (int Width, int Height) Fit(int width, int height, int usableWidth, int usableHeight, int minWidth, int minHeight)
    {
        if (usableWidth <= 0 || usableHeight <= 0)
            return (width, height);
        var scale = Math.Min(1.0, Math.Min(usableWidth * Margin / width, usableHeight * Margin / height));
        var fitted = ((int)Math.Round(width * scale), (int)Math.Round(height * scale));
        return (Math.Max(fitted.Item1, minWidth), Math.Max(fitted.Item2, minHeight));
    }
}
