using System.Numerics;
using Easel.Core;
using Easel.Platform;
using Easel.Testing;
using Easel.UI;

namespace Easel.Tests.Input;

/// <summary>
/// A headless world with one canvas and helpers to place boxes by their lower-left corner in canvas units
/// (at the default 720 × 1280 screen these are screen pixels too).
/// </summary>
public sealed class InputScene : IDisposable
{
    public InputScene(PixelSize? screen = null)
    {
        H = new Harness(new HarnessOptions { ScreenSize = screen ?? new PixelSize(720, 1280) });
        Canvas = AddCanvas("Canvas", RenderMode.Overlay);
    }

    public Harness H { get; }

    public SceneObject Canvas { get; }

    public List<string> Journal { get; } = new();

    public SceneObject AddCanvas(string name, RenderMode mode, int sortOrder = 0)
    {
        var o = new SceneObject(name, H.World);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortOrder = sortOrder;
        return o;
    }

    /// <summary>
    /// A hit-testable box placed at (x, y) from the parent's lower-left corner, with a recorder that can be dragged
    /// (<paramref name="drag"/>), one that cannot, or none.
    /// </summary>
    public SceneObject Box(string name, float x, float y, float w, float h, SceneObject? parent = null, bool record = true, bool drag = true)
    {
        var o = Rect(name, x, y, w, h, parent);
        o.AddComponent<TestBox>();
        if (record)
            (drag ? o.AddComponent<DragRecorder>() : o.AddComponent<Recorder>()).Journal = Journal;
        return o;
    }

    /// <summary>A bare rectangle (no graphic), placed the same way.</summary>
    public SceneObject Rect(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = new SceneObject(name, H.World);
        o.SetParent(parent ?? Canvas, keepWorldPosition: false);
        var t = o.Transform;
        t.AnchorMin = t.AnchorMax = t.Pivot = Vector2.Zero;
        t.AnchoredPosition = new Vector2(x, y);
        t.SizeDelta = new Vector2(w, h);
        return o;
    }

    public void Dispose() => H.Dispose();
}
