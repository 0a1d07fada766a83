using Easel.Resources;
using Manager;

namespace Data;

/// <summary>
/// The first cell of the text category: a catalogue entry with only an icon, whose tap opens the text popup.
/// </summary>
public class ItemColorButton : ItemInfo
{
    public const string TextPopUpName = "TextPopUp";

    public ItemColorButton(Sprite? iconSprite)
        : base(iconSprite)
    {
    }

    /// <summary>Opens the text popup, where the player writes and colours a text for the stage.</summary>
    public override void OnClick() => EventManager.Instance.OnPopUpBtn(TextPopUpName);
}
