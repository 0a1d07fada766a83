using System.Numerics;
using Easel.Core;
using SkiaSharp;

namespace Easel.Rendering;

/// <summary>
/// Where a lifted subtree lies in a frame's display list, and what it inherits from the objects above it (the
/// matrix into window pixels, group alpha, and the pixels its masks let through), so it can be collected again alone
/// while nothing above it changes.
/// </summary>
internal readonly record struct LiftPlace(SceneObject Root, int Start, int End, Matrix3x2 WorldToDevice, float Alpha, SKRectI Clip);
