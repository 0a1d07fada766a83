namespace Easel.UI;

public enum HorizontalOverflow
{
    /// <summary>Lines break at the rectangle's width: between words, and between Hangul or CJK syllables.</summary>
    Wrap,

    /// <summary>Each line of the text stays one line and may run past the rectangle's sides.</summary>
    Overflow,
}
