using Data;
using Manager;

/// <summary>
/// What a tap on an item cell does. An ordinary item goes onto the stage at its default place; an advertisement
/// item is remembered and the player is asked whether to watch the video that unlocks it; records with a tap of
/// their own (the colour button) run it.
/// </summary>
public static class ItemTap
{
    public const string AskAdPopUpName = "AskAdPopUp";

    public static void OnClick(ItemInfo item)
    {
        if (item.GetType() != typeof(ItemInfo))
        {
            item.OnClick();
            return;
        }
        var game = GameManager.Instance;
        if (item.IsAdsItem)
        {
            game.RewardItemData = item;
            PayADManager.ADsType = 0;
            EventManager.Instance.OnPopUpBtn(AskAdPopUpName);
            return;
        }
        game.AddObject(item)?.ItemUpdate(true);
    }
}
