using BenchmarkDotNet.Attributes;
using Easel.Resources;
using Easel.Testing;
using Easel.UI;
using SkiaSharp;

namespace TanselWimbo.Bench;

/// <summary>
/// One 16-character line as the stage draws it: laid out the old way (one text blob straight from the string, no
/// fallback, no shaping) against shaped over the font chain, once fresh and once from the cache of shaped lines,
/// which is what a redraw, a caret move or a photo of an unchanged text costs.
/// </summary>
[MemoryDiagnoser]
public class TextShapingBenchmark
{
    private Harness _harness = null!;
    private Font _font = null!;
    private SKFont _skFont = null!;

    [Params("가나다라마바사아자차카타파하거너", "Zoë café 😀 שלום!")]
    public string Line { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        _harness = new Harness(new HarnessOptions { ResourceRoot = Path.Combine(AppContext.BaseDirectory, "Resources") });
        _font = _harness.World.Resources.Load<Font>(Font.BuiltInName)!;
        _skFont = _font.CreateSkFont(56, FontStyle.Bold);
        // Fonts, faces and installed fallbacks are found once, as a running game has them.
        ShapedLineCache.Get(Line, _font, 56, FontStyle.Bold);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _skFont.Dispose();
        _harness.Dispose();
    }

    [Benchmark(Baseline = true, Description = "text blob from the string (before)")]
    public float Plain()
    {
        var width = _skFont.MeasureText(Line, out _);
        using var blob = SKTextBlob.Create(Line, _skFont);
        return width;
    }

    [Benchmark(Description = "shaped over the font chain")]
    public float Shaped() => ShapedLine.Shape(Line, _font, 56, FontStyle.Bold).Width;

    [Benchmark(Description = "shaped line from the cache")]
    public float Cached() => ShapedLineCache.Get(Line, _font, 56, FontStyle.Bold).Width;
}
