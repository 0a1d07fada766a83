using Easel.Resources;

namespace UI.PopUp.Shop;

/// <summary>One pack: its name, its banner for the pack list and its item rows in table order.</summary>
public class ShopInfo
{
    public string Name;
    public Sprite? BannerSprite;
    public List<ShopItemInfo> ShopItemDataList;

    public ShopInfo(string name, Sprite? sprite, List<ShopItemInfo> shopItemDataList)
    {
        Name = name;
        BannerSprite = sprite;
        ShopItemDataList = shopItemDataList;
    }
}
