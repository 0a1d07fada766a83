using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.Platform;

namespace Easel.UI;

/// <summary>The world's raycaster: the graphics of its canvases, as <see cref="Raycaster"/> finds them.</summary>
public sealed class CanvasRaycaster : IRaycaster
{
    public void RaycastAll(World world, Vector2 screen, List<RaycastResult> results) => Raycaster.RaycastAll(world, screen, results);

    public float UiScale(PixelSize screen) => Canvas.Fit(screen).Scale;
}
