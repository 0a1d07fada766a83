using Easel.Core;
using Easel.Rendering;

namespace Data;

/// <summary>
/// The first cell of the text category: a catalogue entry with only an icon, whose tap opens the text popup.
/// </summary>
public class ItemColorButton : ItemInfo
{
    public ItemColorButton(Sprite? iconSprite)
        : base(iconSprite)
    {
    }

    public override void OnClick()
    {
        Log.Info("Catalogue", "The colour button was tapped, but this scene has no event hub to open the text popup.");
    }
}
