using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using Easel.Core;

namespace Easel.Desktop;

/// <summary>
/// Hands the memory a load freed back to the system once the game is past it: a scene's build and its first frames,
/// or a recording's frames once written, leave garbage on the managed heap, and the pictures decoded on worker
/// threads leave the C heap's free pages in as many arenas, all of it resident until someone says otherwise. A
/// while after the app's count of heavy work last moved,
/// between two frames, the collector compacts and gives back what it holds free, and on Linux the C library returns
/// its free pages. Main thread.
/// </summary>
internal sealed partial class MemorySettling
{
    /// <summary>
    /// How long after a load its first frames are done with their own caches and buffers; short enough that the
    /// start-up scene settles while it still stands still.
    /// </summary>
    public static readonly TimeSpan Delay = TimeSpan.FromSeconds(0.5);

    private readonly Action _settle;
    private int _heavyWorkDone;
    private TimeSpan? _due;

    public MemorySettling(Action? settle = null) => _settle = settle ?? Settle;

    /// <summary>Called after every frame with the app's count of heavy work and the loop's clock; settles when it is time.</summary>
    public void AfterFrame(int heavyWorkDone, TimeSpan now)
    {
        if (heavyWorkDone != _heavyWorkDone)
        {
            _heavyWorkDone = heavyWorkDone;
            _due = now + Delay;
            return;
        }
        if (_due is not { } due || now < due)
            return;
        _due = null;
        _settle();
    }

    private static void Settle()
    {
        var started = Stopwatch.GetTimestamp();
        var before = Environment.WorkingSet;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
        var after = Environment.WorkingSet;
        Log.Info("Host", $"Memory after heavy work: {after / 1048576.0:F0} MiB resident, {(before - after) / 1048576.0:F0} MiB handed back "
            + $"in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms.");
    }

    // glibc keeps freed pages of its arenas until asked; other C libraries and systems return them on their own or
    // have no such call, and there nothing is done.
    private static void TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug("Host", $"The C library has no malloc_trim ({e.Message}); its free pages stay with it.");
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
