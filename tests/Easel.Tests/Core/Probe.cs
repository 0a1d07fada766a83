using Easel.Core;

namespace Easel.Tests.Core;

/// <summary>A component that writes every handler it hears into a shared journal.</summary>
public sealed class Probe : Component
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, List<string>> _journals = new();

    /// <summary>What the probes of one world heard, in order (each test has its own world).</summary>
    public static List<string> JournalOf(World world) => _journals.GetOrCreateValue(world);

    [SceneField]
    public string Label = "";

    [SceneField]
    public bool ThrowInUpdate;

    public int Updates { get; private set; }

    protected internal override void OnCreate() => Write("create");
    protected internal override void OnEnable() => Write("enable");
    protected internal override void OnStart() => Write("start");
    protected internal override void OnDisable() => Write("disable");
    protected internal override void OnDestroy() => Write("destroy");
    protected internal override void OnApplicationQuit() => Write("quit");

    protected internal override void OnUpdate()
    {
        Updates++;
        if (Updates == 1)
            Write("update");
        if (ThrowInUpdate)
            throw new InvalidOperationException("probe failure");
    }

    private void Write(string what)
    {
        JournalOf(World).Add($"{Label}:{what}");
    }
}
