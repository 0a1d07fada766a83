using System.Numerics;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Where a subtree lies in a frame's walk: its graphics' places in the frame's list, and what it inherits from the
/// objects above it (the matrix into window pixels, group alpha, and the masks that clip it), so it can be
/// collected and drawn alone while nothing above it changes.
/// </summary>
internal sealed class SubtreePlace
{
    public int Start { get; set; } = -1;

    public int End { get; set; } = -1;

    public Matrix3x2 WorldToDevice { get; private set; }

    public float Alpha { get; private set; }

    public SKRectI Clip { get; private set; }

    /// <summary>The masks above the subtree, outermost first, as device matrix and rectangle.</summary>
    public List<(SKMatrix Device, SKRect Rect)> Masks { get; } = new();

    public void Enter(int start, Matrix3x2 worldToDevice, float alpha, SKRectI clip, List<(SKMatrix, SKRect)> masks)
    {
        Start = End = start;
        WorldToDevice = worldToDevice;
        Alpha = alpha;
        Clip = clip;
        Masks.Clear();
        Masks.AddRange(masks);
    }
}
