namespace Easel.UI;

/// <summary>How a <see cref="Picture"/> puts its sprite into its rectangle.</summary>
public enum PictureType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the corners keep their size, the edges and the centre stretch (by the sprite's border).</summary>
    Sliced,

    /// <summary>The sprite repeated at its native size from the rectangle's lower-left corner.</summary>
    Tiled,

    /// <summary>Like <see cref="Simple"/>, but only the left part given by the fill amount is drawn.</summary>
    Filled,
}
