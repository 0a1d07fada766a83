using Data;
using Easel.Core;
using Manager;

/// <summary>
/// What a tap on an item cell does. An ordinary item goes onto the stage at its default place; an advertisement
/// item is remembered for the video that unlocks it; records with a tap of their own (the colour button) run it.
/// </summary>
public static class ItemTap
{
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
            Log.Info("Browser", $"Advertisement item {item.ItemNum} of '{item.TypeData?.TypeName}' tapped; it stays locked until a video is watched.");
            return;
        }
        game.AddObject(item)?.ItemUpdate(true);
    }
}
