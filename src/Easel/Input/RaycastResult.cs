using System.Numerics;
using Easel.Core;
using Easel.UI;

namespace Easel.Input;

/// <summary>
/// What a ray from a screen point hit: a graphic, its canvas, the camera that draws that canvas (none for overlays),
/// and the point in screen pixels and in world space.
/// </summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas, Camera? Camera, Vector2 ScreenPosition, Vector2 WorldPosition)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
