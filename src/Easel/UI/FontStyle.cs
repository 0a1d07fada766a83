namespace Easel.UI;

public enum FontStyle
{
    Normal,

    /// <summary>The font's bold face when it has one, otherwise the regular face emboldened.</summary>
    Bold,
}
