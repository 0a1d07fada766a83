using Data;
using Easel.Core;
using Easel.Storage;
using UI.PopUp.Shop;

namespace Manager;

public partial class DataManager
{
    private void InitShopData()
    {
        ShopDataDictionary = new OrderedDictionary<string, ShopInfo>(StringComparer.Ordinal);
        foreach (var (row, line) in ReadTableWithLines("CSV/Premium"))
        {
            // The pack's name is also the name of its folder under "Shop/".
            string name = FolderCell(row, "Premium", "CSV/Premium", line);
            if (!ShopDataDictionary.TryGetValue(name, out var pack))
            {
                // A pack without a banner is shown without one; ask only for banners that exist, so the log stays quiet.
                var banner = Resources.ListPictures("Shop/ShopBanner").Contains("Shop/ShopBanner/" + name)
                    ? Resources.LoadSprite("Shop/ShopBanner/" + name)
                    : null;
                ShopDataDictionary.Add(name, pack = new ShopInfo(name, banner, []));
            }
            string sprite = CSVReader.ReadText(row, "Sprite");
            string category = CSVReader.ReadText(row, "Category");
            int posX = CSVReader.ReadInt(row, "posX");
            int posY = CSVReader.ReadInt(row, "posY");
            pack.ShopItemDataList.Add(new ShopItemInfo(sprite, category, posX, posY));
        }
    }

    private void InitSpeTerm()
    {
        SpeItemTermList = [];
        foreach (var row in ReadTable("CSV/Special"))
            SpeItemTermList.Add(new SpecialItemTermInfo(CSVReader.ReadInt(row, "Count"), CSVReader.ReadText(row, "Special")));
    }

    private void InitUserData()
    {
        // A build without a stored record starts from nothing, even on a manager that was built before.
        AdsCount = 0;
        WasGotAdsItemList = new OrderedDictionary<string, List<string>>(StringComparer.Ordinal);
        GotItemSetList = [];
        UserDataRead = true;
        TellWhenSettingsWereKeptAside();
        string stored = SaveManager.LoadUserData();
        if (stored.Length == 0)
            return;
        var record = UserRecord.Parse(stored);
        if (record.Problems.Count > 0)
        {
            // Keep the player's progress: what was readable is used, and the raw text is kept before the next
            // pause rewrites the record from it.
            UnreadableData.Keep(World.Current.DataFolder, SaveManager.UserKey, System.Text.Encoding.UTF8.GetBytes(stored),
                "Part of the user record", string.Join("; ", record.Problems), "Alert_ProgressUnreadable");
        }
        AdsCount = record.AdsCount;
        foreach (var (category, files) in record.AdsItems)
            WasGotAdsItemList.Add(category, files);
        GotItemSetList.AddRange(record.Packs);
    }

    // The settings file holds the player's progress and last picture too: a file read only in part is their loss.
    private static void TellWhenSettingsWereKeptAside()
    {
        var settings = World.Current.Settings;
        var notices = PlayerNotices.Of(World.Current);
        if (settings.KeptAsideAs is { } backup)
            notices?.Tell("Alert_SettingsUnreadable", NoticeWord.Name(Path.GetDirectoryName(backup)!));
        else if (settings.KeepAsideFailure is { } e)
            notices?.Tell("Alert_UnreadableNotKept", NoticeWord.Term(WriteFailure.ReasonTerm(e)));
    }

    /// <summary>
    /// Adds the items of the pack <paramref name="Premium"/> to the front of their categories, numbered -1, -2 …
    /// per category in order of adding. Records nothing and refreshes nothing; the callers do. Throws for a pack,
    /// category or pack picture that does not exist, leaving the rows before it added.
    /// </summary>
    public void AddPayedItem(string Premium)
    {
        if (!ShopDataDictionary.TryGetValue(Premium, out var pack))
            throw new KeyNotFoundException($"The pack table has no pack named \"{Premium}\".");
        var icons = LoadNumberedPictures("Shop/" + pack.Name + "/Icons");
        var parts = LoadNumberedPictures("Shop/" + pack.Name + "/Parts");
        // Every row is checked before the first is added: half a pack would renumber every pack added after it.
        var categories = new List<CategoryInfo>(pack.ShopItemDataList.Count);
        for (int i = 0; i < pack.ShopItemDataList.Count; i++)
        {
            var row = pack.ShopItemDataList[i];
            if (!CatNumDictionary.TryGetValue(row.Category, out int index))
                throw new KeyNotFoundException($"Pack \"{Premium}\" row {i + 1} names category \"{row.Category}\", which the category table does not define.");
            if (i >= icons.Count || i >= parts.Count)
            {
                throw new InvalidDataException(
                    $"Pack \"{Premium}\" has {pack.ShopItemDataList.Count} rows but Shop/{pack.Name} holds {icons.Count} icons and {parts.Count} stage pictures.");
            }
            categories.Add(CategoryList[index]);
        }
        for (int i = 0; i < categories.Count; i++)
        {
            var category = categories[i];
            category.ItemAddCount++;
            category.ItemDataList.Insert(0, new ItemInfo(-category.ItemAddCount, category.TypeData, parts[i], icons[i]));
        }
    }

    /// <summary>
    /// Adds the packs of the user record in the order they were obtained. The first pack that cannot be added
    /// (unknown to this build's pack table, or broken) ends it: a pack item's number is its place among the pack
    /// items added before it, so every pack after a missing one would show other items under the numbers saved
    /// stages use. The names all stay in the record, so a build that has the pack again brings every one back;
    /// the player is told once what is missing.
    /// </summary>
    private void AddOwnedPacks()
    {
        for (int i = 0; i < GotItemSetList.Count; i++)
        {
            string pack = GotItemSetList[i];
            try
            {
                AddPayedItem(pack);
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidDataException)
            {
                _leftSomethingOut = true;
                int after = GotItemSetList.Count - i - 1;
                Log.Error("Catalogue", $"The owned pack \"{pack}\" could not be added ({e.Message}); it and the {after} pack(s) obtained after it are left out, so every item keeps its number.");
                bool missing = !ShopDataDictionary.ContainsKey(pack);
                PlayerNotices.Of(World.Current)?.TellOnceEver(
                    (missing ? "missing pack " : "broken pack ") + pack,
                    missing ? "Alert_PackMissing" : "Alert_OwnedPackFailed",
                    NoticeWord.Name(pack));
                return;
            }
        }
    }

    /// <summary>
    /// The player obtains the pack <paramref name="name"/> (from the pack list or at a progress threshold): its items
    /// join their categories, its name is recorded and the item pages show it. A pack obtained already is left
    /// alone and false returned, since every recorded name adds the pack again at each start and a second record
    /// would double its items for good. Throws as <see cref="AddPayedItem"/> does, with nothing recorded.
    /// </summary>
    public bool ObtainPack(string name)
    {
        if (GotItemSetList.Contains(name))
            return false;
        AddPayedItem(name);
        GotItemSetList.Add(name);
        PageController.ReloadAllPageItems?.Invoke();
        GameManager.StageChanged();
        return true;
    }

    /// <summary>
    /// <see cref="ObtainPack"/> for the player's own actions (the pack list, a progress threshold): a pack that
    /// cannot be added is logged and the player is told, instead of the tap or the reward doing nothing. Returns
    /// whether the pack was added now.
    /// </summary>
    public bool ObtainPackOrTell(string name)
    {
        try
        {
            return ObtainPack(name);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidDataException)
        {
            Log.Error("Shop", $"The pack \"{name}\" could not be added and is not recorded: {e.Message}");
            EventManager.Instance.ShowAlert("Alert_PackFailed");
            return false;
        }
    }

    /// <summary>
    /// A rewarded video for an item has been watched: unlocks the item the player tapped
    /// (<see cref="GameManager.RewardItemData"/>) while its reward is pending, and refreshes the item pages.
    /// </summary>
    public void AddAdsItem()
    {
        var game = GameManager.Instance;
        if (!game.doAdsReward)
            return;
        var pending = game.RewardItemData
            ?? throw new InvalidOperationException("An item reward is pending but no advertisement item was tapped.");
        if (!UnlockAdsItem(pending))
            return;
        // Only a mark changed: the player stays at the row of the item they unlocked.
        PageController.RefreshAllPageItems?.Invoke();
        game.doAdsReward = false;
        GameManager.StageChanged();
    }

    /// <summary>
    /// Unlocks <paramref name="pending"/>: records its image file name in <see cref="WasGotAdsItemList"/> and clears
    /// the advertisement mark of the first item of its category with the same stage picture. Returns whether such
    /// an item was found.
    /// </summary>
    internal bool UnlockAdsItem(ItemInfo pending)
    {
        string name = pending.TypeData?.TypeName
            ?? throw new ArgumentException("The item to unlock has no category.", nameof(pending));
        string file = pending.PartsSprite?.Name + ".png";
        if (!WasGotAdsItemList.TryGetValue(name, out var files))
            WasGotAdsItemList.Add(name, files = []);
        files.Add(file);
        if (!CatNumDictionary.TryGetValue(name, out int index))
            throw new KeyNotFoundException($"The unlocked item's category \"{name}\" is not in the catalogue.");
        foreach (var item in CategoryList[index].ItemDataList)
        {
            if (item.PartsSprite?.Name == pending.PartsSprite?.Name)
            {
                item.IsAdsItem = false;
                return true;
            }
        }
        return false;
    }
}
