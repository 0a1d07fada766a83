using System.Numerics;

namespace Easel.Core;

public sealed partial class RectTransform
{
    /// <summary>From this rectangle's space (pivot at the origin) to world space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return _localToWorld;
        }
    }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            EnsureWorld();
            return _worldToLocal;
        }
    }

    /// <summary>The local matrix: scale, then rotation, then the move to the local position in the parent.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            return Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                * Matrix3x2.CreateRotation(_rotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>World position of the pivot; z is the sum of the local z values up the tree.</summary>
    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, LocalToWorld);
            return new Vector3(p.X, p.Y, WorldZ());
        }
        set
        {
            var parentInverse = Parent?.WorldToLocal ?? Matrix3x2.Identity;
            var local = Vector2.Transform(new Vector2(value.X, value.Y), parentInverse);
            LocalPosition = new Vector3(local.X, local.Y, value.Z - (Parent?.WorldZ() ?? 0));
        }
    }

    /// <summary>The product of the scales up the tree (no shear is assumed).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = Parent?.LossyScale ?? Vector3.One;
            return parent * _localScale;
        }
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var r = Rect;
        var m = LocalToWorld;
        return
        [
            Vector2.Transform(new Vector2(r.XMin, r.YMin), m),
            Vector2.Transform(new Vector2(r.XMin, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMin), m),
        ];
    }

    public Vector2 WorldToLocalPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    public Vector2 LocalToWorldPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>Whether a world point falls inside this rectangle.</summary>
    public bool Contains(Vector2 world) => Rect.Contains(WorldToLocalPoint(world));

    /// <summary>
    /// Marks this rectangle and everything below it as moved. The world's visual version goes up so the renderer
    /// knows the next frame differs.
    /// </summary>
    internal void Invalidate()
    {
        SceneObject.World.MarkVisualChange(SceneObject);
        InvalidateTree();
    }

    private void InvalidateTree()
    {
        if (!_worldValid)
            return;
        _worldValid = false;
        // A child's rectangle depends on this one's size, so children become invalid even when only size changed.
        foreach (var child in SceneObject.ChildList)
            child.Transform.InvalidateTree();
    }

    /// <summary>Called when the parent changes: the inherited matrix is no longer valid.</summary>
    internal void OnParentChanged()
    {
        _worldValid = true;
        InvalidateTree();
        SceneObject.World.MarkVisualChange();
    }

    private void EnsureWorld()
    {
        if (_worldValid)
            return;
        var parent = Parent;
        _localToWorld = parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;
        if (!Matrix3x2.Invert(_localToWorld, out _worldToLocal))
            _worldToLocal = new Matrix3x2(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
        _worldValid = true;
    }

    private float WorldZ() => _z + (Parent?.WorldZ() ?? 0);
}
