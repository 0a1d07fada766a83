using System.Numerics;
using Easel.Testing;
using Manager;
using UI.Play_View;

namespace TanselWimbo.Bench;

/// <summary>The real play scene over the shipped catalogue, headless, for the stage benchmarks.</summary>
public sealed class StageBenchScene : IDisposable
{
    public StageBenchScene()
    {
        Harness = GameHarness();
        Harness.World.Scenes.LoadSceneNow(2);
        Harness.Step(3);
    }

    /// <summary>A headless world of the game with its catalogue built, before any scene is loaded.</summary>
    public static Harness GameHarness()
    {
        var harness = new Harness(new HarnessOptions
        {
            ResourceRoot = CataloguePictures.Resources,
            BuildList = GameWorld.BuildList,
            ComponentAssemblies = [typeof(GameWorld).Assembly],
            Services = [GameWorld.RegisterServices],
        });
        DataManager.Instance.Initialize();
        return harness;
    }

    public Harness Harness { get; }

    public GameManager Game => Harness.Get<GameManager>("Managers");

    /// <summary>Places <paramref name="count"/> stickers and decorations spread over the stage, cycling through the items.</summary>
    public List<Item> Scatter(int count)
    {
        var data = DataManager.Instance;
        var categories = new[] { "Sticker", "Deco", "Bubble" }.Select(n => data.CategoryList[data.CatNumDictionary[n]]).ToArray();
        var random = new Random(7);
        var placed = new List<Item>(count);
        for (var i = 0; i < count; i++)
        {
            var category = categories[i % categories.Length];
            var item = Game.AddObject(category.ItemDataList[i % category.ItemDataList.Count])!;
            item.ItemUpdate(true);
            item.Transform.LocalPosition = new Vector3(random.Next(-330, 330), random.Next(-360, 360), 0);
            placed.Add(item);
        }
        Harness.Step();
        return placed;
    }

    /// <summary>Puts an item of a category on the stage as a tap on its cell would.</summary>
    public Item Place(string category, int index)
    {
        var data = DataManager.Instance;
        var item = Game.AddObject(data.CategoryList[data.CatNumDictionary[category]].ItemDataList[index])!;
        item.ItemUpdate(true);
        Harness.Step();
        return item;
    }

    public void Dispose() => Harness.Dispose();
}
