using System.Numerics;
using Easel.Resources;
using Manager;

namespace Data;

/// <summary>
/// One entry of the catalogue: an item of a category (folder or pack item), the attributes the item table gives an
/// item, or a type-only record of the stage. Shared by reference; after construction only <see cref="IsAdsItem"/>
/// changes.
/// </summary>
public class ItemInfo
{
    private const string AskAdPopUpName = "AskAdPopUp";

    public Vector2 DefaultPos;
    public bool IsAdsItem;
    public int SetNum;
    public bool IsNewItem;

    /// <summary>A type-only record (a layer's container, a text object).</summary>
    public ItemInfo(TypeInfo typeData)
    {
        TypeData = typeData;
    }

    /// <summary>An ordinary item: a folder item the item table does not list, or a pack item.</summary>
    public ItemInfo(int itemNum, TypeInfo typeData, Sprite? partsSprite, Sprite? iconSprite)
    {
        ItemNum = itemNum;
        TypeData = typeData;
        PartsSprite = partsSprite;
        IconSprite = iconSprite;
    }

    /// <summary>A folder item with the attributes of its item table row.</summary>
    public ItemInfo(int itemNum, TypeInfo typeData, Sprite? partsSprite, Sprite? iconSprite, ItemInfo itemInfo)
        : this(itemNum, typeData, partsSprite, iconSprite)
    {
        DefaultPos = itemInfo.DefaultPos;
        SetNum = itemInfo.SetNum;
        IsAdsItem = itemInfo.IsAdsItem;
        IsNewItem = itemInfo.IsNewItem;
    }

    /// <summary>The attributes of one item table row.</summary>
    public ItemInfo(Vector2 defaultPos, int setNum, bool isAdsItem, bool isNewItem)
    {
        DefaultPos = defaultPos;
        SetNum = setNum;
        IsAdsItem = isAdsItem;
        IsNewItem = isNewItem;
    }

    /// <summary>The colour button's record: an icon and nothing else.</summary>
    public ItemInfo(Sprite? iconSprite)
    {
        IconSprite = iconSprite;
    }

    protected ItemInfo()
    {
    }

    /// <summary>0, 1, 2 … for folder items in picture order; -1, -2 … for pack items in order of adding.</summary>
    public int ItemNum { get; }

    public TypeInfo? TypeData { get; }

    /// <summary>The stage picture; its name followed by ".png" is the item's image file name.</summary>
    public Sprite? PartsSprite { get; }

    /// <summary>The picture of the item's cell in the browser.</summary>
    public Sprite? IconSprite { get; }

    /// <summary>
    /// The item's cell was tapped in the item browser: an ordinary item goes onto the stage at its default place; an
    /// advertisement item is remembered and the player is asked whether to watch the video that unlocks it. Main
    /// thread only.
    /// </summary>
    public virtual void OnClick()
    {
        var game = GameManager.Instance;
        if (IsAdsItem)
        {
            // A question open already (a second tap while it grows in) keeps asking about its own item.
            if (EventManager.Instance.OpenPopUp<UI.PopUp.AskAdPopUp>(AskAdPopUpName) is not { } question)
                return;
            question.Item = this;
            game.RewardItemData = this;
            PayADManager.ADsType = 0;
            return;
        }
        if (game.AddObject(this) is not { } item)
            return;
        item.ItemUpdate(true);
        game.ItemAdded(item);
    }
}
