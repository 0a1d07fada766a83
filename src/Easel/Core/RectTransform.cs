using System.Numerics;

namespace Easel.Core;

/// <summary>
/// The rectangle every scene object has: anchors into the parent's rectangle, a pivot, a position relative to the
/// anchors and a size difference to them, plus scale and a rotation about z. The usual anchor model: the anchors
/// span a region of the parent's rectangle; <see cref="SizeDelta"/> is how much larger the rectangle is than that
/// region and <see cref="AnchoredPosition"/> places the pivot relative to the point the pivot picks in it.
/// World matrices are cached behind an invalidation flag that setters and parent changes raise.
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private float _z;
    private Vector3 _localScale = Vector3.One;
    private float _rotation;

    private bool _worldValid;
    private Matrix3x2 _localToWorld;
    private Matrix3x2 _worldToLocal;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
                return;
            _localScale = value;
            Invalidate();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise (y points up).</summary>
    public float Rotation
    {
        get => _rotation;
        set
        {
            if (_rotation == value)
                return;
            _rotation = value;
            Invalidate();
        }
    }

    /// <summary>The lower-left corner of the rectangle relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Invalidate();
        }
    }

    /// <summary>The upper-right corner of the rectangle relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Invalidate();
        }
    }

    /// <summary>The parent's rectangle, or an empty one at the origin for a root.</summary>
    public Rect ParentRect => Parent?.Rect ?? default;

    public RectTransform? Parent => SceneObject.Parent?.Transform;

    /// <summary>The rectangle in its own space: the pivot sits at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle's size: the anchors' span in the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size => ParentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Position of the pivot in the parent's space (whose origin is the parent's pivot); z is kept as set.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var p = AnchorReference() + _anchoredPosition;
            return new Vector3(p.X, p.Y, _z);
        }
        set
        {
            // Placed where it already is (an outline put again each frame): nothing moved, nothing to draw again.
            var anchored = new Vector2(value.X, value.Y) - AnchorReference();
            if (anchored == _anchoredPosition && value.Z == _z)
                return;
            _anchoredPosition = anchored;
            _z = value.Z;
            Invalidate();
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var span = ParentRect.Size * (_anchorMax - _anchorMin);
        if (axis == Axis.Horizontal)
            _sizeDelta.X = size - span.X;
        else
            _sizeDelta.Y = size - span.Y;
        Invalidate();
    }

    /// <summary>Stretches the rectangle over the whole parent.</summary>
    public void Fill()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Invalidate();
    }

    /// <summary>The point of the parent's rectangle that the pivot is placed relative to.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        var min = parent.Min + parent.Size * _anchorMin;
        var max = parent.Min + parent.Size * _anchorMax;
        return Vector2.Lerp(min, max, _pivot);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        Invalidate();
    }
}
