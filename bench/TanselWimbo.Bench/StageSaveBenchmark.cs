using BenchmarkDotNet.Attributes;
using Data;

namespace TanselWimbo.Bench;

/// <summary>
/// Turning a stage of 2 000 placed objects into its saved record, and building that stage again from the record
/// (reset, then every record added and positioned), as the autosave and a slot load do; and the whole autosave
/// after a change, on the main thread: extract, encode, write the settings file atomically and flush it and its folder.
/// </summary>
[MemoryDiagnoser]
public class StageSaveBenchmark
{
    private StageBenchScene _scene = null!;
    private DataFile _saved = null!;

    [Params(40, 2000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new StageBenchScene();
        _scene.Scatter(Objects - 2);
        _saved = _scene.Game.ExtractData();
        if (_saved.Objects.Count != Objects)
            throw new InvalidOperationException($"The stage holds {_saved.Objects.Count} objects, not {Objects}.");
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Description = "extract the stage")]
    public DataFile Extract() => _scene.Game.ExtractData();

    [Benchmark(Description = "autosave the stage (extract, encode, atomic write, flush)")]
    public DataFile Autosave() => _scene.Game.SaveStageAndProgress();

    [Benchmark(Description = "reset and restore the stage")]
    public int Restore()
    {
        var game = _scene.Game;
        game.InitLayer();
        // The reset's objects go at the end of the frame, as they do in the game.
        _scene.Harness.Step();
        game.RestoreData(_saved);
        return _saved.Objects.Count;
    }
}
