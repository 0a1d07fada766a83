using Easel.Core;
using Easel.Lists;
using Easel.Localization;
using Easel.UI;
using Manager;

namespace UI.PopUp.Shop;

/// <summary>
/// One banner of the pack list. A tap adds the pack's items to the front of their categories at once and records
/// the pack as obtained; a pack the player already has is not added a second time. Main thread only.
/// </summary>
public class ShopCellView : RecycledCell
{
    private ShopInfo? _info;

    [SceneField]
    public Picture? ImagePanel;

    /// <summary>The pack's name over the banner, in the player's language.</summary>
    [SceneField]
    public Text? NameText;

    /// <summary>Shown while the pack can still be taken ("Get").</summary>
    [SceneField]
    public SceneObject? GetMark;

    /// <summary>Shown once the pack is obtained.</summary>
    [SceneField]
    public SceneObject? GotMark;

    /// <summary>The position of the pack in the pack list's data; the recycled list's own index follows its layout.</summary>
    public new int DataIndex { get; private set; } = -1;

    public ShopInfo? Info => _info;

    public void SetData(int dataIndex, ShopInfo info)
    {
        DataIndex = dataIndex;
        _info = info;
        if (ImagePanel != null)
            ImagePanel.Sprite = info.BannerSprite;
        if (NameText != null)
            LocalizedText.Show(NameText, () => PackName(World, info.Name));
        ShowObtained();
    }

    /// <summary>The banner's button: the pack joins the item browser, and the item pages show it at once.</summary>
    public void onClick()
    {
        if (_info == null)
            return;
        if (DataManager.Instance.GotItemSetList.Contains(_info.Name))
            Log.Info("Shop", $"The pack \"{_info.Name}\" is obtained already; nothing is added.");
        else
            DataManager.Instance.ObtainPackOrTell(_info.Name);
        ShowObtained();
    }

    public override void RefreshCellView() => ShowObtained();

    /// <summary>A pack's name in the current language; a pack the texts do not know yet goes by its table name.</summary>
    public static string PackName(World world, string pack) =>
        world.Localization.TryTranslate("Pack_" + pack, out var name) ? name : pack;

    private void ShowObtained()
    {
        bool got = _info != null && DataManager.Instance.GotItemSetList.Contains(_info.Name);
        GetMark?.SetActive(!got);
        GotMark?.SetActive(got);
    }
}
