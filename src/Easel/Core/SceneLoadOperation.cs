namespace Easel.Core;

/// <summary>A scene loading in the background; it replaces the loaded scenes at the end of a frame once allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, Task<Action<Action>?> parse, long startFrame)
    {
        BuildIndex = buildIndex;
        Parse = parse;
        StartFrame = startFrame;
    }

    public int BuildIndex { get; }

    /// <summary>While false, the loaded scene waits; set it to let it replace the current scenes.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>0 to 0.9 while reading, 0.9 while waiting for activation, 1 when done.</summary>
    public float Progress => IsDone ? 1f : Parse.IsCompleted ? 0.9f : 0f;

    public event Action<SceneLoadOperation>? Completed;

    internal Task<Action<Action>?> Parse { get; }

    /// <summary>The frame that asked for the load.</summary>
    internal long StartFrame { get; }

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
