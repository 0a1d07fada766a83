namespace Easel.Platform;

/// <summary>A rectangle of window pixels, from the top-left corner with y down, as an image of the window has them.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
