namespace Easel.UI;

public enum VerticalOverflow
{
    /// <summary>Every line is drawn, even past the rectangle's top or bottom.</summary>
    Overflow,

    /// <summary>Only the lines that fit wholly inside the rectangle's height are drawn.</summary>
    Truncate,
}
