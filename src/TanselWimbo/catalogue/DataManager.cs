using System.Numerics;
using Class;
using Data;
using Easel.Core;
using Easel.Resources;
using UI.PopUp.Shop;

namespace Manager;

/// <summary>
/// The whole catalogue (categories with their items, packs, special terms, item attributes), the ten save slots
/// and the player's unlock state, for the life of the process. <see cref="Initialize"/> builds it once at start-up;
/// every record is shared by reference. Main thread only.
/// </summary>
public partial class DataManager : Singleton<DataManager>
{
    public const string TextCategory = "Text";

    public int AdsCount;

    /// <summary>Category name → image file names of the advertisement items earned, in order of earning.</summary>
    public OrderedDictionary<string, List<string>> WasGotAdsItemList = null!;

    /// <summary>The obtained packs in order of obtaining; a name may come more than once.</summary>
    public List<string> GotItemSetList = null!;

    internal DataManager()
    {
    }

    /// <summary>
    /// True once this build has read the stored user record; until then the unlock state is not the player's, and
    /// saving it would overwrite their progress.
    /// </summary>
    public bool UserDataRead { get; private set; }

    /// <summary>
    /// True once <see cref="Initialize"/> has run to its end with everything usable; false while it runs, after it
    /// stopped, and when an owned pack had to be left out or a picture was replaced by a placeholder.
    /// </summary>
    public bool IsComplete { get; private set; }

    private bool _leftSomethingOut;

    public List<CategoryInfo> CategoryList { get; private set; } = null!;

    public Dictionary<string, int> CatNumDictionary { get; private set; } = null!;

    public List<SaveInfo> SaveDataList { get; private set; } = null!;

    /// <summary>The packs by name, in the order their names first appear in the pack table.</summary>
    public OrderedDictionary<string, ShopInfo> ShopDataDictionary { get; private set; } = null!;

    /// <summary>Category name → image file name → the item table's attributes for that picture.</summary>
    public Dictionary<string, Dictionary<string, ItemInfo>> ItemTableDictionary { get; private set; } = null!;

    public List<SpecialItemTermInfo> SpeItemTermList { get; private set; } = null!;

    private static ResourceStore Resources => World.Current.Resources;

    /// <summary>
    /// Builds the catalogue in its fixed order. Runs to its end without waiting; the first error ends it (thrown,
    /// with the steps after it skipped) and leaves the catalogue as far as it was built.
    /// </summary>
    public void Initialize()
    {
        UserDataRead = false;
        IsComplete = false;
        _leftSomethingOut = false;
        InitCatData();
        InitShopData();
        InitSpeTerm();
        InitUserData();
        InitItemTable();
        foreach (var category in CategoryList)
            category.ItemDataList = LoadSprites(category);
        // A rebuilt catalogue reads the slots afresh; the thumbnails decoded last time are not shown again.
        foreach (var slot in SaveDataList ?? [])
            slot.ReleaseThumbnail();
        SaveDataList = [];
        for (int n = 0; n < SaveManager.SlotCount; n++)
            SaveDataList.Add(SaveInfo.Read(n));
        AddColorButton();
        AddOwnedPacks();
        IsComplete = !_leftSomethingOut;
    }

    private static List<Dictionary<string, object>> ReadTable(string path) => CSVReader.Read(path, Resources.LoadText);

    private static List<(Dictionary<string, object> Row, int Line)> ReadTableWithLines(string path)
    {
        var lines = new List<int>();
        var rows = CSVReader.Read(path, Resources.LoadText, lines);
        return [.. rows.Select((row, i) => (row, lines[i]))];
    }

    /// <summary>
    /// A table cell that names a folder among the resources, refused when it could lead anywhere else: a table
    /// from a damaged or tampered install must not make the game list or read the player's other folders.
    /// </summary>
    private static string FolderCell(Dictionary<string, object> row, string column, string table, int line)
    {
        string value = CSVReader.ReadText(row, column);
        bool leaves = Path.IsPathRooted(value) || value.Contains(':', StringComparison.Ordinal)
            || value.Split('/', '\\').Any(part => part == "..");
        if (leaves)
        {
            throw new InvalidDataException(
                $"{table}.csv line {line}: the {column} \"{value}\" leads out of the resource folder; it must name a folder inside it.");
        }
        return value;
    }

    private void InitCatData()
    {
        var tabIcons = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var icon in Resources.LoadAllSprites("UI/TapIcon", parallel: true))
            tabIcons.TryAdd(icon.Name, icon);
        CategoryList = [];
        CatNumDictionary = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (row, line) in ReadTableWithLines("CSV/CategoryData"))
        {
            string name = CSVReader.ReadText(row, "Name");
            int layerType = CSVReader.ReadInt(row, "LayerType");
            bool isDefault = CSVReader.ReadBool(row, "Default");
            bool isMovable = CSVReader.ReadBool(row, "Move");
            int layerNum = CSVReader.ReadInt(row, "LayerNum");
            string path = FolderCell(row, "Path", "CSV/CategoryData", line);
            if (CatNumDictionary.ContainsKey(name))
                throw new InvalidDataException($"The category table names \"{name}\" twice; category names must be unique.");
            CatNumDictionary.Add(name, CategoryList.Count);
            CategoryList.Add(new CategoryInfo
            {
                ItemAddCount = 0,
                TypeData = new TypeInfo(name, layerType, isDefault, isMovable, layerNum),
                SpritePath = path,
                CatSprite = tabIcons.GetValueOrDefault(path),
            });
        }
    }

    private void InitItemTable()
    {
        ItemTableDictionary = new Dictionary<string, Dictionary<string, ItemInfo>>(StringComparer.Ordinal);
        foreach (var row in ReadTable("CSV/ItemTable"))
        {
            string category = CSVReader.ReadText(row, "Category");
            string sprite = CSVReader.ReadText(row, "Sprite");
            int set = CSVReader.ReadInt(row, "Set");
            bool isAds = CSVReader.ReadBool(row, "Ads");
            // An item the player has earned before stays earned, whatever the table says.
            if (WasGotAdsItemList.TryGetValue(category, out var earned) && earned.Contains(sprite))
                isAds = false;
            bool isNew = CSVReader.ReadBool(row, "New");
            int posX = CSVReader.ReadInt(row, "PosX");
            int posY = CSVReader.ReadInt(row, "PosY");
            var attributes = new ItemInfo(new Vector2(posX, posY), set, isAds, isNew);
            if (!ItemTableDictionary.TryGetValue(category, out var items))
                ItemTableDictionary.Add(category, items = new Dictionary<string, ItemInfo>(StringComparer.Ordinal));
            if (!items.TryAdd(sprite, attributes))
                throw new InvalidDataException($"The item table lists \"{sprite}\" of category \"{category}\" twice.");
        }
    }

    private List<ItemInfo> LoadSprites(CategoryInfo categoryInfo)
    {
        var type = categoryInfo.TypeData;
        ItemTableDictionary.TryGetValue(type.TypeName, out var attributes);
        var icons = LoadNumberedPictures("Icons/" + categoryInfo.SpritePath);
        var parts = LoadNumberedPictures("Parts/" + categoryInfo.SpritePath);
        if (parts.Count < icons.Count)
        {
            throw new InvalidDataException(
                $"Category \"{type.TypeName}\" has {icons.Count} pictures in Icons/{categoryInfo.SpritePath} but only "
                + $"{parts.Count} in Parts/{categoryInfo.SpritePath}; every icon needs its stage picture.");
        }
        var items = new List<ItemInfo>(icons.Count);
        for (int i = 0; i < icons.Count; i++)
        {
            string key = parts[i].Name + ".png";
            items.Add(attributes != null && attributes.TryGetValue(key, out var row)
                ? new ItemInfo(i, type, parts[i], icons[i], row)
                : new ItemInfo(i, type, parts[i], icons[i]));
        }
        categoryInfo.ItemDataList = items;
        return items;
    }

    /// <summary>
    /// The pictures of a folder whose order numbers the items: a picture that cannot be decoded keeps its place
    /// as a placeholder, so the items after it keep their numbers and saved stages still name the right ones.
    /// </summary>
    private List<Sprite> LoadNumberedPictures(string folder) =>
        Resources.LoadAllSpritesKeepingPlaces(folder, parallel: true, path =>
        {
            _leftSomethingOut = true;
            Log.Error("Catalogue", $"The picture '{path}' could not be read; a placeholder keeps its place so later items keep their numbers.");
        });

    private void AddColorButton()
    {
        if (!CatNumDictionary.TryGetValue(TextCategory, out int index))
            throw new KeyNotFoundException($"The category table has no category named \"{TextCategory}\"; the colour button and the owned packs were not added.");
        var icon = Resources.LoadSprite("Ui/Icon_Text");
        CategoryList[index].ItemDataList.Insert(0, new ItemColorButton(icon));
    }
}
