namespace Easel.Core;

/// <summary>
/// Loads scenes by build index, at once or in the background. A load replaces every loaded scene except the kept
/// objects and is applied at the end of the frame that asked for it (or the first frame after a background
/// load is ready and allowed).
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly IReadOnlyList<string> _buildList;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _background = new();
    private int? _pendingLoad;

    internal SceneManager(World world, IReadOnlyList<string> buildList)
    {
        _world = world;
        _buildList = buildList;
        ActiveScene = new Scene("Start", -1);
        _loaded.Add(ActiveScene);
        Kept = new Scene("KeptAcrossLoads", -1);
    }

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    public Scene Kept { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Raised after a scene has been built, before its start handlers run.</summary>
    public event Action<Scene>? SceneLoaded;

    private ISceneSource Source => _world.Services.Get<ISceneSource>();

    internal IEnumerable<Scene> AllScenes => _loaded.Append(Kept);

    /// <summary>Replaces the loaded scenes with the scene at <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!CheckIndex(buildIndex))
            return;
        _pendingLoad = buildIndex;
    }

    /// <summary>Reads the scene's file off the main thread; it is built at the end of a frame once allowed.</summary>
    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        if (!CheckIndex(buildIndex))
            return null;
        var path = _buildList[buildIndex];
        var source = Source;
        var op = new SceneLoadOperation(buildIndex, _world.Background.Run(() => source.ReadScene(path)), _world.FrameCount);
        _background.Add(op);
        return op;
    }

    /// <summary>Builds a scene now, in the middle of the frame; tests and the harness use it.</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        if (!CheckIndex(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene at build index {buildIndex}; the build list has {_buildList.Count}.");
        return Replace(buildIndex, Source.ReadScene(_buildList[buildIndex]));
    }

    internal void Keep(SceneObject o)
    {
        o.Siblings().Remove(o);
        Kept.AddRoot(o);
    }

    internal void ApplyPending()
    {
        if (_pendingLoad is int index)
        {
            _pendingLoad = null;
            Replace(index, Source.ReadScene(_buildList[index]));
        }
        foreach (var op in _background.ToArray())
        {
            if (!op.Parse.IsCompleted || !op.AllowSceneActivation || !MayActivate(op))
                continue;
            _background.Remove(op);
            Replace(op.BuildIndex, op.Parse.IsCompletedSuccessfully ? op.Parse.Result : null);
            op.Complete();
        }
    }

    // When frames wait for background work, a read finishes between frames, so a scene is built at the end of the
    // frame after the one that asked, however fast the read was.
    private bool MayActivate(SceneLoadOperation op) => !_world.Background.AwaitsEachFrame || op.StartFrame < _world.FrameCount;

    private Scene Replace(int buildIndex, Action<Action>? build)
    {
        foreach (var scene in _loaded.ToArray())
        {
            foreach (var root in scene.RootList.ToArray())
                _world.DestroyNow(root);
            scene.IsLoaded = false;
        }
        _loaded.Clear();
        var path = _buildList[buildIndex];
        var loaded = new Scene(Path.GetFileName(path), buildIndex);
        _loaded.Add(loaded);
        ActiveScene = loaded;
        if (build == null)
            Log.Error("Scenes", $"The scene '{path}' (build index {buildIndex}) could not be read; it stays empty.");
        else
        {
            build(() => SceneLoaded?.Invoke(loaded));
            Log.Info("Scenes", $"Loaded scene '{loaded.Name}' (build index {buildIndex}).");
        }
        _world.MarkVisualChange();
        return loaded;
    }

    private bool CheckIndex(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < _buildList.Count)
            return true;
        Log.Error("Scenes", $"No scene at build index {buildIndex}; the build list has {_buildList.Count}.");
        return false;
    }
}
