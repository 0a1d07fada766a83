/*
 * Keeps the object's place in the scene tree: its parent link, its slot in a sibling list, its
 * scene and its cached active state. SetParent checks the move first, then changes the links,
 * restores the world placement if asked and last refreshes the active state down the subtree.
 * Siblings() picks its list from the current parent or, without one, from the scene, so an object
 * must leave its old list before its parent link changes.
 */
namespace Easel.Core;

public sealed partial class SceneObject
{
    /// <summary>
    /// Moves the object under <paramref name="parent"/> (none: to the root of its scene), as the last child.
    /// With <paramref name="keepWorldPosition"/> the world position and scale stay where they were.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPosition = true)
    {
        ThrowIfDestroyed();
        if (parent == _parent)
            return;
        // Walking up from the new parent finds a cycle, or the object itself, before any link has
        // changed.
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
                throw new InvalidOperationException($"Cannot put '{Path}' under its own descendant '{parent!.Path}'.");
        }
        parent?.ThrowIfDestroyed();

        // Read before the links change, because the world rotation is summed along the old parent
        // chain.
        var worldPosition = Transform.Position;
        var worldScale = Transform.LossyScale;
        var worldRotation = WorldRotation();

        Siblings().Remove(this);
        _parent = parent;
        if (parent == null)
            Scene.AddRoot(this);
        else
        {
            parent._children.Add(this);
            SetScene(parent.Scene);
        }
        Transform.OnParentChanged();

        if (keepWorldPosition)
        {
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = new System.Numerics.Vector3(
                SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            Transform.Rotation = worldRotation - (parent?.WorldRotation() ?? 0);
            Transform.Position = worldPosition;
        }
        UpdateActiveInHierarchy();
    }

    public void SetParent(Component? parent, bool keepWorldPosition = true) =>
        SetParent(parent?.SceneObject, keepWorldPosition);

    /// <summary>Whether this object is <paramref name="other"/> or lies below it.</summary>
    public bool IsChildOf(SceneObject other)
    {
        for (var p = this; p != null; p = p._parent)
        {
            if (p == other)
                return true;
        }
        return false;
    }

    /// <summary>Every object of the subtree, this one first, depth-first in sibling order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        // Each level is copied when the walk reaches it, since enumerating a SiblingList throws
        // once its children change.
        foreach (var child in _children.ToArray())
        {
            foreach (var d in child.SelfAndDescendants())
                yield return d;
        }
    }

    internal float WorldRotation() => Transform.Rotation + (_parent?.WorldRotation() ?? 0);

    internal void DetachForDestroy()
    {
        Siblings().Remove(this);
        _parent = null;
    }

    private void SetScene(Scene scene)
    {
        foreach (var o in SelfAndDescendants())
            o.Scene = scene;
    }

    private void UpdateActiveInHierarchy()
    {
        // An unchanged result ends the walk, as the states below derive from this one. Otherwise
        // the field is set before the recursion, because each child reads its parent's.
        var active = _activeSelf && (_parent == null || _parent._activeInHierarchy);
        if (active == _activeInHierarchy)
            return;
        _activeInHierarchy = active;
        if (active)
            World.Lifecycle.OnObjectActivated(this);
        else
            World.Lifecycle.OnObjectDeactivated(this);
        foreach (var child in _children.ToArray())
            child.UpdateActiveInHierarchy();
    }

    /// <summary>
    /// A zero divisor returns the dividend: 3 over 2 gives 1.5, but 3 over 0 stays 3 rather than
    /// becoming infinite.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;
}
