using BenchmarkDotNet.Attributes;
using Manager;

namespace TanselWimbo.Bench;

/// <summary>
/// One screenshot of a decorated stage at its fixed 1080 x 1920 (render of the camera's canvases, RGB PNG), and a
/// whole save into a slot as the save page does it: extract, capture the 360 x 640 thumbnail, write the file, read
/// it back and make the slot's thumbnail.
/// </summary>
[MemoryDiagnoser]
public class CaptureBenchmark
{
    private StageBenchScene _scene = null!;

    [Params(60)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new StageBenchScene();
        _scene.Scatter(Objects);
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark(Description = "screen capture (render + PNG)")]
    public int Capture() => EventManager.Instance.ScreenCapture().Length;

    [Benchmark(Description = "save into a slot with its thumbnail")]
    public int SaveSlot()
    {
        SaveManager.SaveData(_scene.Game.ExtractData(), 0, EventManager.Instance.ScreenCapture(EventManager.ThumbnailSize));
        var slot = new SaveInfo(SaveManager.LoadData(0));
        return slot.SaveSprite!.Texture.Width;
    }
}
