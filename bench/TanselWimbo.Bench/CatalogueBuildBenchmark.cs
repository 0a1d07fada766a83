using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Easel.Resources;
using Easel.Testing;
using Manager;

namespace TanselWimbo.Bench;

/// <summary>
/// The start-up catalogue build (tables, every icon and stage picture decoded, ten slots) against decoding the
/// same PNG files one after another, which is the floor of what the build must do. Goal: the build at most 1.3×
/// the plain decode. Each build gets a fresh world, so no picture comes from the cache. Both sides run once an
/// iteration and free what they decoded after it, outside the measurement, so both start from the same memory: a
/// decode that left its pictures to the finalizer would get the last run's pages back warm while every build faults
/// its pixels in afresh, which is the allocator's luck and not the build's cost. The global setup also prints the
/// resident memory after one build against the summed size of the decoded pictures.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class CatalogueBuildBenchmark
{
    private readonly List<Texture> _decoded = new();
    private List<string> _files = null!;
    private Harness? _world;

    [GlobalSetup]
    public void Setup()
    {
        _files = CataloguePictures.Files();
        ReportMemory();
    }

    [IterationSetup(Target = nameof(CatalogueBuild))]
    public void MakeWorld() => _world = CataloguePictures.FreshWorld();

    [IterationCleanup(Target = nameof(CatalogueBuild))]
    public void DropWorld()
    {
        _world?.Dispose();
        _world = null;
    }

    [IterationCleanup(Target = nameof(PlainDecode))]
    public void DropDecoded()
    {
        foreach (var texture in _decoded)
            texture.Dispose();
        _decoded.Clear();
    }

    [Benchmark(Baseline = true)]
    public long PlainDecode()
    {
        long bytes = 0;
        foreach (string file in _files)
        {
            var texture = ImageDecoder.DecodeFile(file)!;
            _decoded.Add(texture);
            bytes += texture.ByteSize;
        }
        return bytes;
    }

    [Benchmark]
    public int CatalogueBuild()
    {
        var data = new DataManager();
        data.Initialize();
        return data.CategoryList.Count;
    }

    private void ReportMemory()
    {
        using var world = CataloguePictures.FreshWorld();
        Settle();
        long before = Process.GetCurrentProcess().WorkingSet64;
        var data = new DataManager();
        data.Initialize();
        Settle();
        long after = Process.GetCurrentProcess().WorkingSet64;
        long decoded = data.CategoryList
            .SelectMany(c => c.ItemDataList)
            .SelectMany(i => new[] { i.IconSprite?.Texture, i.PartsSprite?.Texture })
            .Concat(data.CategoryList.Select(c => c.CatSprite?.Texture))
            .Concat(data.ShopDataDictionary.Values.Select(p => p.BannerSprite?.Texture))
            .OfType<Easel.Resources.Texture>()
            .Distinct()
            .Sum(t => t.ByteSize);
        Console.WriteLine($"// Catalogue memory: {_files.Count} picture files; decoded pixels {decoded / 1048576.0:F1} MiB; "
            + $"resident growth over the build {(after - before) / 1048576.0:F1} MiB "
            + $"({(double)(after - before) / decoded:F2}x the decoded pixels); resident total {after / 1048576.0:F1} MiB.");
        GC.KeepAlive(data);
    }

    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
