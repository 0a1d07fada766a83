using Easel.Core;
using Easel.Hosting;
using Easel.Platform;

namespace Easel.Testing;

/// <summary>
/// A fresh headless world for tests and tools: a fixed-step clock, a temporary data folder (deleted on dispose),
/// a headless platform and the given resources. Step frames, advance time and find objects by path.
/// </summary>
public sealed partial class Harness : IDisposable
{
    private readonly bool _ownsDataFolder;

    public Harness(HarnessOptions? options = null)
    {
        options ??= new HarnessOptions();
        Clock = new FixedStepClock(options.FrameStep);
        Platform = new HeadlessPlatform(options.ScreenSize, options.Product.Name);
        _ownsDataFolder = options.DataFolder == null;
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "easel-test-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions
        {
            Clock = Clock,
            Platform = Platform,
            ResourceRoot = options.ResourceRoot ?? EmptyResourceFolder(DataFolder),
            DataFolder = DataFolder,
            Product = options.Product,
            BuildList = options.BuildList,
            AwaitBackgroundWork = options.AwaitBackgroundWork,
            ComponentAssemblies = options.ComponentAssemblies,
            Services = [EngineServices.Register, .. options.Services],
        });
        var world = World;
        Log = new MemoryLogSink { Filter = () => World.CurrentOrNull == world };
        Core.Log.AddSink(Log);
    }

    public World World { get; }

    public FixedStepClock Clock { get; }

    public HeadlessPlatform Platform { get; }

    public string DataFolder { get; }

    /// <summary>Everything logged by this harness's world while it lived.</summary>
    public MemoryLogSink Log { get; }

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1)
    {
        World.MakeCurrent();
        for (var i = 0; i < frames; i++)
            World.Step();
    }

    /// <summary>Runs frames until at least the given time has passed in the game.</summary>
    public void Advance(double seconds)
    {
        var until = World.TimeAsDouble + seconds - 1e-9;
        do
            Step();
        while (World.TimeAsDouble < until);
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            Step();
        }
        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }

    /// <summary>The object at a path from a root; fails when there is none.</summary>
    public SceneObject Get(string path) =>
        World.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'. Roots: {string.Join(", ", World.Roots.Select(r => r.Name))}");

    public T Get<T>(string path) where T : class =>
        Get(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");

    // A test without resources gets an empty folder of its own rather than a missing one.
    private static string EmptyResourceFolder(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, "resources");
        Directory.CreateDirectory(folder);
        return folder;
    }

    public void Dispose()
    {
        Core.Log.RemoveSink(Log);
        _probe?.Dispose();
        _probe = null;
        World.Dispose();
        if (_ownsDataFolder && Directory.Exists(DataFolder))
        {
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
