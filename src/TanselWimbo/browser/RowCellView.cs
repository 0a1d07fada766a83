using Data;
using Easel.Core;
using Easel.UI;
using Manager;

/// <summary>
/// One cell of an item page: the item's icon and its advertisement, set and new marks. Its button sits inside
/// <see cref="container"/>, so an empty cell takes no taps. Main thread only.
/// </summary>
public class RowCellView : Component
{
    [SceneField]
    public SceneObject? container;

    [SceneField]
    public Picture? _image;

    [SceneField]
    public Picture? _featureImage;

    [SceneField]
    public Picture? _seasonImage;

    [SceneField]
    public Picture? _newImage;

    public int DataIndex;
    public ItemInfo? _itemData;

    public void SetData(int dataIndex, ItemInfo? itemData)
    {
        container?.SetActive(itemData != null);
        if (itemData == null)
            return;
        if (_image != null)
            _image.Sprite = itemData.IconSprite;
        SceneObject.Name = itemData.ItemNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        DataIndex = dataIndex;
        _itemData = itemData;
        _featureImage?.SceneObject.SetActive(itemData.IsAdsItem);
        _seasonImage?.SceneObject.SetActive(itemData.SetNum != 0);
        _newImage?.SceneObject.SetActive(itemData.IsNewItem);
    }

    /// <summary>The cell's button: the "ADD" effect first, then the item acts.</summary>
    public void OnClick()
    {
        SoundManager.Instance.onEffect("ADD");
        _itemData?.OnClick();
    }
}
