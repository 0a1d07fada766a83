namespace Easel.Rendering;

/// <summary>What one entry of a display list does when it is replayed.</summary>
internal enum DisplayKind
{
    /// <summary>Draws a graphic.</summary>
    Graphic,

    /// <summary>Clips what follows, up to its matching <see cref="EndClip"/>, to a mask's rectangle.</summary>
    Clip,

    /// <summary>Ends the innermost clip.</summary>
    EndClip,
}
