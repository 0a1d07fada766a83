using Easel.Core;
using Easel.Templates;
using Manager;

/// <summary>
/// Owns the item pages, one per category in catalogue order, of which one is shown at a time. Other components
/// reach it only through its two static actions. Main thread only.
/// </summary>
public class PageController : Component
{
    /// <summary>Reloads every page from its category's current item list, each from its first row.</summary>
    public static Action? ReloadAllPageItems;

    /// <summary>Shows every page again where it was scrolled to: an item changed its look, none came or went.</summary>
    public static Action? RefreshAllPageItems;

    /// <summary>Shows (true) or hides (false) the page of a category index.</summary>
    public static Action<int, bool>? SetPageActive;

    /// <summary>The page shown at start, before any category is selected.</summary>
    public int FirstActivePage = 4;

    /// <summary>The page template's resource path.</summary>
    [SceneField]
    public string pagePrefab = "";

    public List<SceneObject> PageList = new();

    /// <summary>Makes a hidden page for a category, laid out as the template lays it out.</summary>
    public void CreatePage(Data.CategoryInfo category)
    {
        var page = World.Templates.Instantiate(pagePrefab);
        var controller = page?.GetComponent<pageScrollController>();
        if (page == null || controller == null)
        {
            Log.Error("Browser", $"The page template '{pagePrefab}' is missing or has no pageScrollController.");
            return;
        }
        var t = page.Transform;
        var (scale, size, offsetMin, offsetMax) = (t.LocalScale, t.SizeDelta, t.OffsetMin, t.OffsetMax);
        page.SetParent(SceneObject, keepWorldPosition: false);
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalScale = scale;
        t.SizeDelta = size;
        t.OffsetMin = offsetMin;
        t.OffsetMax = offsetMax;
        page.Name = "Page " + category.TypeData.TypeName;
        controller.LoadData(category.ItemDataList);
        PageList.Add(page);
        page.SetActive(false);
    }

    public void ReLoadAll() => LoadAll(keepPlace: false);

    public void RefreshAll() => LoadAll(keepPlace: true);

    private void LoadAll(bool keepPlace)
    {
        var categories = DataManager.Instance.CategoryList;
        for (var i = 0; i < PageList.Count && i < categories.Count; i++)
            PageList[i].GetComponent<pageScrollController>()?.LoadData(categories[i].ItemDataList, keepPlace);
    }

    public void setPageActive(int i, bool isActive)
    {
        if (i >= 0 && i < PageList.Count && PageList[i].Exists)
            PageList[i].SetActive(isActive);
    }

    protected override void OnCreate()
    {
        PageList = new List<SceneObject>();
        ReloadAllPageItems = ReLoadAll;
        RefreshAllPageItems = RefreshAll;
        SetPageActive = setPageActive;
    }

    protected override void OnStart()
    {
        foreach (var category in DataManager.Instance.CategoryList)
            CreatePage(category);
        for (var i = 0; i < PageList.Count; i++)
            SetPageActive?.Invoke(i, i == FirstActivePage);
    }
}
