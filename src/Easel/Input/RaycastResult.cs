using System.Numerics;
using Easel.Core;

namespace Easel.Input;

/// <summary>
/// What a ray from a screen point hit: the raycast target (a picture, a text), the camera that draws it (none for
/// overlays), and the point hit in world space.
/// </summary>
public readonly record struct RaycastResult(Component Target, Camera? Camera, Vector2 WorldPosition)
{
    public SceneObject SceneObject => Target.SceneObject;
}
