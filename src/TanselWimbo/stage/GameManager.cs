using System.Numerics;
using Class;
using Data;
using Easel.Core;
using Easel.Localization;
using Easel.Resources;
using UI.Play_View;

namespace Manager;

/// <summary>
/// The play scene's owner of the stage: builds the layers when the scene starts, restores the autosaved stage,
/// routes new items and the waste button to the right layer and turns the stage into a <see cref="DataFile"/>.
/// Reach it through <see cref="MonoSingleton{T}.Instance"/>; main thread only.
/// </summary>
public partial class GameManager : MonoSingleton<GameManager>
{
    /// <summary>The type of the category last selected in the category bar; none until the first selection.</summary>
    public TypeInfo? CurTypeData;

    /// <summary>True while an advertisement item's reward is pending.</summary>
    public bool doAdsReward;

    /// <summary>The advertisement item the player tapped last.</summary>
    public ItemInfo? RewardItemData;

    /// <summary>One controller per layer type, at the index of its type.</summary>
    [SceneField]
    public List<LayerController> LayerControllerList = new();

    [SceneField]
    public TextObjectController? TextObjectController;

    /// <summary>Every layer back to its start state, and no text.</summary>
    public void InitLayer()
    {
        for (var i = 0; i < LayerControllerList.Count; i++)
            LayerControllerList[i].Init(i);
        TextObjectController?.Waste();
    }

    /// <summary>Hands an item to the layer of its type; the caller finishes it with <see cref="Item.ItemUpdate"/>.</summary>
    public Item? AddObject(ItemInfo itemData)
    {
        var layerType = itemData.TypeData?.LayerType ?? -1;
        if (layerType < 0 || layerType >= LayerControllerList.Count)
        {
            Log.Error("Stage", $"No stage layer shows layer type {layerType} (item {itemData.ItemNum}).");
            return null;
        }
        return LayerControllerList[layerType].Add(itemData);
    }

    /// <summary>
    /// Restores the autosaved stage, if there is one. When a record could not be shown, or only with a stand-in
    /// picture, the autosave text is kept in a backup first, since the next autosave rewrites "Save" from what the
    /// stage shows, and the player is told. A catalogue that is short of something the stage does not use (a pack
    /// this build lacks, say) costs the stage nothing: no backup, no message.
    /// </summary>
    public void InitPlayData()
    {
        var data = Manager.SaveManager.LoadPlayData();
        if (data == null)
            return;
        var skipped = RestoreData(data, SaveManager.LoadPlayShapes(data), out var substituted);
        Log.Info("Stage", $"Restored the autosaved stage: {Describe(data)}, {skipped} left out, {substituted} with a stand-in picture.");
        if (skipped == 0 && substituted == 0)
            return;
        var reason = DataManager.Instance.IsComplete ? "" : " (the catalogue build did not finish)";
        SaveManager.KeepAutosaveAside($"{skipped} of its records could not be shown and {substituted} only with a stand-in picture{reason}");
        EventManager.Instance.ShowAlert("Alert_StagePartlyShown");
    }

    /// <inheritdoc cref="RestoreData(DataFile, StageShapes?, out int)"/>
    public int RestoreData(DataFile data, StageShapes? shapes = null) => RestoreData(data, shapes, out _);

    /// <summary>
    /// Adds every record of a saved stage on top of the current one, in saved order, so the stacking comes back
    /// as it was, each item with its shape from <paramref name="shapes"/> (the catalogue's when none), and any item
    /// stored out of the frame back inside it. A record the catalogue no longer knows, or an empty entry, is skipped and logged; the rest still
    /// comes back. Returns how many records were skipped; <paramref name="substituted"/> says how many came back
    /// with a stand-in for a picture that could not be read.
    /// </summary>
    public int RestoreData(DataFile data, StageShapes? shapes, out int substituted)
    {
        shapes ??= StageShapes.None;
        var skipped = 0;
        substituted = 0;
        var resources = World.Resources;
        var index = -1;
        foreach (var record in data.Objects ?? [])
        {
            index++;
            var itemData = record == null ? null : FindItem(record);
            var item = itemData == null ? null : AddObject(itemData);
            if (item == null)
            {
                skipped++;
                continue;
            }
            if (resources.IsPlaceholder(itemData!.PartsSprite))
                substituted++;
            item.ItemUpdate(false);
            item.Transform.LocalPosition = new Vector3(record!.x, record.y, record.z);
            if (item.SceneObject.GetComponent<Draggable>() != null)
            {
                item.Shape = shapes.OfObject(index);
                // An older save may hold an item wholly off the stage, out of the player's reach.
                StageFrame.KeepInside(item, animate: false);
            }
        }
        index = -1;
        foreach (var text in data.TextObjects ?? [])
        {
            index++;
            if (text == null || TextObjectController == null)
            {
                skipped++;
                continue;
            }
            var item = TextObjectController.Add(text.StrObj ?? "", text.Size, TextObjectController.ColorOf(text));
            item.Transform.LocalPosition = new Vector3(text.x, text.y, text.z);
            item.Shape = shapes.OfText(index);
            StageFrame.KeepInside(item, animate: false);
        }
        if (data.Objects?.Contains(null!) == true || data.TextObjects?.Contains(null!) == true)
            Log.Warning("Stage", "The saved stage has empty entries in its lists; they are skipped.");
        return skipped;
    }

    /// <summary>Clears the category selected last; the text category also loses every text object.</summary>
    public void OnWasteBtn()
    {
        var type = CurTypeData;
        if (type == null || type.LayerType < 0 || type.LayerType >= LayerControllerList.Count)
            return;
        LayerControllerList[type.LayerType].Waste(type.LayerNum);
        if (type.LayerType == (int)LAYERTYPE.dec && type.LayerNum == 2)
            TextObjectController?.Waste();
        StageChanged();
    }

    /// <summary>The stage as a saved record: every layer's items in drawing order, then the texts; no thumbnail.</summary>
    public DataFile ExtractData()
    {
        var objects = new List<ObjectInfo>();
        foreach (var layer in LayerControllerList)
            objects.AddRange(layer.ExtractData() ?? []);
        var texts = TextObjectController?.ExtractData() ?? [];
        return new DataFile(objects, texts, null);
    }

    /// <summary>The shape of every object <see cref="ExtractData"/> would record, in its order.</summary>
    public StageShapes ExtractShapes()
    {
        var objects = LayerControllerList.SelectMany(layer => layer.PlacedItems()).Select(i => i.Shape).ToList();
        var texts = TextObjectController?.PlacedTexts().Select(t => t.GetComponent<Item>()?.Shape ?? ItemShape.Catalogue).ToList() ?? [];
        return new StageShapes(objects, texts);
    }

    protected override void OnCreate()
    {
        doAdsReward = false;
        CurTypeData = null;
        World.Localization.CurrentLanguageCode = "ko";
    }

    protected override void OnStart()
    {
        InitLayer();
        InitPlayData();
        PageController.ReloadAllPageItems?.Invoke();
        StartHistory();
        WarnWhenNothingCanBeSaved();
        // What the start-up could not read or add, told now that there is a stage to tell it over.
        PlayerNotices.Of(World)?.ShowPending();
    }

    private static ItemInfo? FindItem(ObjectInfo record)
    {
        var data = DataManager.Instance;
        if (record.Category == null || data.CatNumDictionary == null || !data.CatNumDictionary.TryGetValue(record.Category, out var index)
            || index < 0 || index >= data.CategoryList.Count)
        {
            Log.Warning("Stage", $"The saved stage names the category '{record.Category}', which the catalogue does not have; that item is left out.");
            return null;
        }
        var category = data.CategoryList[index];
        var at = record.ItemNum + category.ItemAddCount;
        if (category.ItemDataList == null || at < 0 || at >= category.ItemDataList.Count || category.ItemDataList[at].TypeData == null)
        {
            Log.Warning("Stage", $"The saved stage names item {record.ItemNum} of '{record.Category}', which is not in the catalogue; that item is left out.");
            return null;
        }
        return category.ItemDataList[at];
    }
}
