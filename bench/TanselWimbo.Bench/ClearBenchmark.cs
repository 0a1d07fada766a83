using BenchmarkDotNet.Attributes;
using Easel.Core;
using Easel.Testing;
using Easel.UI;

namespace TanselWimbo.Bench;

/// <summary>
/// Clearing a stage of n items: each item (an object with a picture, under one container beside other items) is
/// destroyed at the frame's end, in the order they were placed, as clearing the stage does. Flat per item means
/// the cost grows with n, not with n squared.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 25, invocationCount: 1)]
public class ClearBenchmark
{
    private Harness _harness = null!;
    private readonly List<SceneObject> _items = new();

    [Params(500, 8000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup() => _harness = new Harness();

    [GlobalCleanup]
    public void Cleanup() => _harness.Dispose();

    [IterationSetup]
    public void Place()
    {
        var container = new SceneObject("Container", _harness.World);
        _items.Clear();
        for (var i = 0; i < Items; i++)
        {
            var item = new SceneObject("Item" + i, _harness.World);
            item.SetParent(container, keepWorldPosition: false);
            item.AddComponent<Picture>();
            _items.Add(item);
        }
        _harness.Step();
        // The last iteration's cleared stage is garbage; collected here, its cost does not land in this clear.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Benchmark(Description = "destroy every item, then one frame")]
    public void Clear()
    {
        foreach (var item in _items)
            item.Destroy();
        _harness.Step();
    }
}
