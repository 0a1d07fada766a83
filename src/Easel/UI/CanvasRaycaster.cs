using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.Platform;

namespace Easel.UI;

/// <summary>The world's raycaster: the graphics of its canvases, as <see cref="Raycaster"/> finds them.</summary>
public sealed class CanvasRaycaster : IRaycaster
{
    public RaycastResult? Raycast(World world, Vector2 screen) => Raycaster.Raycast(world, screen);

    public float UiScale(PixelSize screen) => Canvas.Fit(screen).Scale;
}
