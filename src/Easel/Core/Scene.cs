namespace Easel.Core;

/// <summary>A loaded scene: its root objects in order. Kept objects live in a scene of their own.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The scene's place in the build list; -1 for the start scene and for the kept objects.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal SiblingList RootList { get; } = new();

    public override string ToString() => $"{Name} ({BuildIndex})";

    internal void AddRoot(SceneObject o)
    {
        o.Scene = this;
        RootList.Add(o);
        foreach (var d in o.SelfAndDescendants())
            d.Scene = this;
    }
}
