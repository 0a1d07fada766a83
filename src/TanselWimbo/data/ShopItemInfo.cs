namespace UI.PopUp.Shop;

/// <summary>
/// One item row of a pack. Only <see cref="Category"/> and the row's position take part in adding the pack: the
/// pictures are chosen by position in the pack's folders.
/// </summary>
public class ShopItemInfo
{
    public string Category;
    public float PosX;
    public float PosY;

    private string ItemName;

    public ShopItemInfo(string itemName, string category, float posX, float posY)
    {
        ItemName = itemName;
        Category = category;
        PosX = posX;
        PosY = posY;
    }

    public override string ToString() => $"{ItemName} ({Category})";
}
