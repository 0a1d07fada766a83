using System.Numerics;
using Data;
using Easel.Core;
using Easel.Platform;
using Easel.Testing;
using Manager;
using TanselWimbo.Tests.Resources;
using UI.Play_View;

namespace TanselWimbo.Tests;

/// <summary>
/// The real play scene over the shipped catalogue in a fresh headless world, with the shortcuts the stage and
/// browser tests share: categories by name, the stage's layers and the screen points of stage objects.
/// </summary>
public sealed class PlayScene : IDisposable
{
    public const int PlayBuildIndex = 2;

    public PlayScene(string? dataFolder = null, Action<Harness>? beforeLoad = null, string productName = "TanselWimbo",
        PixelSize? screenSize = null, string? resourceRoot = null)
    {
        Harness = new Harness(new HarnessOptions
        {
            ScreenSize = screenSize ?? new PixelSize(720, 1280),
            ResourceRoot = resourceRoot ?? ContentFiles.Resources,
            BuildList = GameWorld.BuildList,
            ComponentAssemblies = [typeof(GameWorld).Assembly],
            Services = [GameWorld.RegisterServices],
            DataFolder = dataFolder,
            Product = GameWorld.Product with { Name = productName },
        });
        DataManager.Instance.Initialize();
        beforeLoad?.Invoke(Harness);
        Harness.World.Scenes.LoadSceneNow(PlayBuildIndex);
        Harness.Step();
    }

    public Harness Harness { get; }

    public World World => Harness.World;

    public GameManager Game => Harness.Get<GameManager>("Managers");

    public EventManager Hub => Harness.Get<EventManager>("EventManager");

    public static DataManager Data => DataManager.Instance;

    public TextObjectController Texts => Game.TextObjectController!;

    public SceneObject StickerContainer => Harness.Get("StageCanvas/Stage/StickerLayer/StickerContainer");

    public Item Slot(string name) => Harness.Get<Item>("StageCanvas/Stage/CharacterLayer/" + name);

    public Item BackgroundSlot => Harness.Get<Item>("StageCanvas/Stage/BackgroundLayer/BackgroundSlot");

    public WasteDrop Bin => Harness.Get<WasteDrop>("ItemCanvas/WasteBin");

    public static CategoryInfo Category(string name) => Data.CategoryList[Data.CatNumDictionary[name]];

    public static ItemInfo ItemOf(string category, int itemNum)
    {
        var c = Category(category);
        return c.ItemDataList[itemNum + c.ItemAddCount];
    }

    /// <summary>Places an item as a tap on its cell would, and runs a frame.</summary>
    public Item Place(string category, int itemNum)
    {
        var item = Game.AddObject(ItemOf(category, itemNum))!;
        item.ItemUpdate(true);
        Harness.Step();
        return item;
    }

    /// <summary>Taps a category's tab in the bar, scrolling the strip to it first as a player would.</summary>
    public void TapTab(string category)
    {
        const string strip = "ItemCanvas/CategoryBar/Strip";
        Harness.Get<Easel.Lists.RecycledList>(strip).JumpToDataIndex(Data.CatNumDictionary[category]);
        Harness.Step();
        Harness.Tap($"{strip}/Content/Cell {category}/Panel");
    }

    /// <summary>Taps an item's cell on its category's page (which must be shown), scrolled into sight first.</summary>
    public void TapItem(string category, int itemNum) => Harness.Tap(ItemCellPath(category, itemNum));

    /// <summary>The path of an item's cell on its category's page (which must be shown), scrolled into sight first.</summary>
    public string ItemCellPath(string category, int itemNum)
    {
        var page = Harness.Get<pageScrollController>("ItemCanvas/ItemBrowser/Pages/Page " + category);
        var index = itemNum + Category(category).ItemAddCount;
        var row = index / page.numberOfCellsPerRow;
        page.scroller!.JumpToDataIndex(row);
        Harness.Step();
        var cell = ((ItemCell)page.scroller.CellFor(row)!).rowCellViews[index % page.numberOfCellsPerRow];
        return cell.container!.Path;
    }

    /// <summary>The screen point of an object's centre.</summary>
    public Vector2 ScreenOf(SceneObject o) => Harness.ScreenCenterOf(o);

    /// <summary>Where the bin sits on screen while something is dragged (the harness screen is the reference size; the bin is anchored to its bottom).</summary>
    public Vector2 BinScreenPoint => new Vector2(360, 0) + Bin.ActPos;

    public List<string> Errors => Harness.Log.Errors.Select(e => e.ToString()).ToList();

    public void Dispose() => Harness.Dispose();
}
