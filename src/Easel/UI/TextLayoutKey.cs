namespace Easel.UI;

/// <summary>Everything a <see cref="TextLayout"/> depends on; a layout is reused while its key stays equal.</summary>
internal readonly record struct TextLayoutKey(string Text, Font Font, float Size, FontStyle Style, float LineSpacing, bool Wrap, float Width);
