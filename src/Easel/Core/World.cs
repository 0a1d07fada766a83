using Easel.Platform;

namespace Easel.Core;

/// <summary>
/// One running engine: the scene tree, the frame loop and the services components reach. The host, a test or a
/// tool makes one and steps it; <see cref="Current"/> is the world of the running code (each test has its own).
/// Everything except <see cref="MainThread"/> is main-thread only.
/// </summary>
public sealed partial class World
{
    private static readonly AsyncLocal<World?> _current = new();
    private static World? _fallback;

    private readonly IClock _clock;
    private readonly Registry _registry = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly ListCopies<Action> _systemCopies = new();
    private readonly ListCopies<Component> _updaterCopies = new();
    private readonly double _maximumDeltaTime;
    private double _lastTime = double.NaN;

    public World(WorldOptions options)
    {
        // Current first, so whatever the services log while starting is this world's.
        MakeCurrent();
        Options = options;
        Platform = options.Platform ?? new HeadlessPlatform(new PixelSize(720, 1280));
        _clock = options.Clock ?? (Platform.FixedFrameStep is { } step ? new FixedStepClock(step) : new RealClock());
        // A fixed step longer than the usual cap (a low --fps) is still what each frame advances.
        _maximumDeltaTime = Math.Max(options.MaximumDeltaTime, options.Clock == null ? Platform.FixedFrameStep ?? 0 : 0);
        Background = new BackgroundWork(options.AwaitBackgroundWork || Platform.FixedFrameStep is not null, () => TimeAsDouble);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Services = new WorldServices(this);
        Scenes = new SceneManager(this, options.BuildList);
        foreach (var register in options.Services)
            register(this);
        MakeCurrent();
    }

    /// <summary>The world of the running code; set by the constructor and <see cref="MakeCurrent"/>.</summary>
    public static World Current => _current.Value ?? _fallback
        ?? throw new InvalidOperationException("No engine world exists yet; create a World before making scene objects.");

    public static World? CurrentOrNull => _current.Value ?? _fallback;

    // The world this flow of execution runs for, without the fallback to the last world made: a worker of one
    // test's world must not be taken for another's when the harness sorts log lines by world.
    internal static World? CurrentInThisFlow => _current.Value;

    public WorldOptions Options { get; }

    public IPlatform Platform { get; }

    public SceneManager Scenes { get; }

    /// <summary>The services registered while the world was made (resources, templates, renderer, input…).</summary>
    public WorldServices Services { get; }

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Work off the main thread that a frame may have to wait for (see <see cref="BackgroundWork"/>).</summary>
    public BackgroundWork Background { get; }

    /// <summary>Seconds since the first frame, as of the current frame.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>
    /// The clock's own reading at the start of this frame, in seconds: unlike <see cref="Time"/>, a long frame is not
    /// capped, so timers that promise something in real seconds (an autosave) keep their word after a hitch.
    /// </summary>
    public double ClockTime => double.IsNaN(_lastTime) ? 0 : _lastTime;

    /// <summary>Seconds between the previous frame and this one, capped so a long hitch does not jump the game.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// How many times a piece of heavy work has finished (a scene built, a recording written): each leaves much
    /// garbage behind, which the host hands back to the system a while after this last moved. Main thread.
    /// </summary>
    public int HeavyWorkDone { get; private set; }

    /// <summary>Raised when the application hears the phone's back button (Esc on the desktop).</summary>
    public event Action? BackPressed;

    /// <summary>Systems that run each frame before the frame updates (input) and after the routines (tweens).</summary>
    internal List<Action> BeforeUpdate { get; } = new();

    internal List<Action> AfterRoutines { get; } = new();

    internal bool InEndOfFrame { get; private set; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>Says a piece of heavy work has just finished (see <see cref="HeavyWorkDone"/>). Main thread.</summary>
    public void NoteHeavyWorkDone() => HeavyWorkDone++;

    public void MakeCurrent()
    {
        _current.Value = this;
        _fallback = this;
    }

    public void RaiseBack() => BackPressed?.Invoke();

    /// <summary>Runs one whole frame. Main thread only.</summary>
    public void Step()
    {
        BeginFrame();
        Background.Settle();
        MainThread.RunPending();
        RunSystems(BeforeUpdate);
        Lifecycle.RunPendingStarts();
        RunUpdates(late: false);
        Lifecycle.RunPendingStarts();
        Routines.RunFrameStep();
        RunSystems(AfterRoutines);
        RunUpdates(late: true);
        EndFrame();
    }

    private void BeginFrame()
    {
        var now = _clock.NextFrameTime();
        DeltaTime = double.IsNaN(_lastTime) ? 0 : (float)Math.Clamp(now - _lastTime, 0, _maximumDeltaTime);
        _lastTime = now;
        TimeAsDouble += DeltaTime;
        FrameCount++;
    }

    private void EndFrame()
    {
        InEndOfFrame = true;
        try
        {
            Routines.RunEndOfFrame();
            FlushDestroys();
            Scenes.ApplyPending();
            FlushDestroys();
        }
        finally
        {
            InEndOfFrame = false;
        }
    }

    private void RunUpdates(bool late)
    {
        var list = late ? _registry.LateUpdaters : _registry.Updaters;
        // A handler may add or destroy components, so the pass walks a copy.
        var pass = _updaterCopies.Rent(list);
        try
        {
            foreach (var c in pass)
            {
                if (c.Started && c.IsActiveAndEnabled)
                    RunUpdate(c, late);
            }
        }
        finally
        {
            _updaterCopies.Return(pass);
        }
        list.RemoveAll(c => !c.Exists);
    }

    private static void RunUpdate(Component c, bool late)
    {
        // Called directly rather than through Guard: a delegate per component per frame is garbage we can avoid.
        try
        {
            if (late)
                c.OnLateUpdate();
            else
                c.OnUpdate();
        }
        catch (Exception e)
        {
            LogHandlerError(c, late ? "OnLateUpdate" : "OnUpdate", e);
        }
    }

    private void RunSystems(List<Action> systems)
    {
        var pass = _systemCopies.Rent(systems);
        try
        {
            foreach (var system in pass)
                GuardSystem(system);
        }
        finally
        {
            _systemCopies.Return(pass);
        }
    }

    private static void GuardSystem(Action system)
    {
        try
        {
            system();
        }
        catch (Exception e)
        {
            Log.Error("World", e);
        }
    }
}
