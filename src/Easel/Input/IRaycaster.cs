using System.Numerics;
using Easel.Core;
using Easel.Platform;

namespace Easel.Input;

/// <summary>
/// Finds what lies under a screen point. The UI registers one on the world (its canvases and graphics); the event
/// system asks it at every pointer event. Main thread only.
/// </summary>
public interface IRaycaster
{
    /// <summary>The topmost raycast target under a window pixel, or none.</summary>
    RaycastResult? Raycast(World world, Vector2 screen);

    /// <summary>UI units per window pixel on a screen of that size, so a drag threshold scales with the UI.</summary>
    float UiScale(PixelSize screen);
}
