namespace Easel.Desktop;

/// <summary>
/// Picks the first window size: the requested one grown by the display's content scale (the desktop's "200%"), then
/// shrunk to the display's usable area keeping its shape.
/// </summary>
internal static class WindowSizing
{
    // Leaves room for title bars and panels the usable bounds do not always account for.
    private const double Margin = 0.9;

    // A display that reports something odd (0 when unknown, a stray huge value) is taken at its natural size.
    private const float MaxContentScale = 8f;

    public static (int Width, int Height) Fit(int width, int height, float contentScale, int usableWidth, int usableHeight,
        int minWidth, int minHeight)
    {
        var content = contentScale is > 0 and <= MaxContentScale ? contentScale : 1f;
        width = (int)Math.Round(width * content);
        height = (int)Math.Round(height * content);
        minWidth = (int)Math.Round(minWidth * content);
        minHeight = (int)Math.Round(minHeight * content);
        if (usableWidth <= 0 || usableHeight <= 0)
            return (width, height);
        var scale = Math.Min(1.0, Math.Min(usableWidth * Margin / width, usableHeight * Margin / height));
        var fitted = ((int)Math.Round(width * scale), (int)Math.Round(height * scale));
        return (Math.Max(fitted.Item1, minWidth), Math.Max(fitted.Item2, minHeight));
    }
}
