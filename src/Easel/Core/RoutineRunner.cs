/*
 * Drives iterators from one wait to the next. Start runs a routine at once up to its first wait;
 * after that the two passes, one for the frame step and one for the end of the frame, pick those
 * that are due and hand them to Advance. Advance works the top of the routine's iterator stack
 * until something yields a value to wait for, which Wait records. Stopping only sets IsDone; the
 * end of the next pass removes finished routines from the list.
 */
using System.Collections;
using System.Reflection;

namespace Easel.Core;

/// <summary>Keeps every running step routine and moves them on at their points of the frame.</summary>
internal sealed class RoutineRunner(World world)
{
    private readonly List<Routine> _running = new();
    private readonly ListCopies<Routine> _copies = new();

    /// <summary>
    /// Includes routines that are done but not yet swept out by a pass.
    /// </summary>
    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator steps, string? methodName = null)
    {
        owner.ThrowIfDestroyed();
        var routine = new Routine(owner, steps, methodName);
        // The refused routine comes back already done, so another routine that yields it goes on
        // at the next frame step.
        if (!owner.RawSceneObject!.ActiveInHierarchy)
        {
            Log.Error("Routines", $"Cannot start a routine on inactive '{owner.RawSceneObject.Path}' ({owner.GetType().Name}).");
            routine.IsDone = true;
            return routine;
        }
        // Listed before its first step, so a stop call made from inside that step finds it.
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    public Routine Start(Component owner, string methodName)
    {
        // Finds only overloads without parameters, and not private methods declared in a base
        // class. Invoking an iterator method just creates the iterator; its body first runs in
        // Advance.
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Log.Error("Routines", $"{owner.GetType().Name} has no parameterless routine method '{methodName}'.");
            return new Routine(owner, Enumerable.Empty<object>().GetEnumerator(), methodName) { IsDone = true };
        }
        return Start(owner, (IEnumerator)method.Invoke(owner, null)!, methodName);
    }

    /// <summary>
    /// Code already inside a step runs on to its next yield; the routine is not resumed after that.
    /// </summary>
    public void Stop(Routine routine) => routine.IsDone = true;

    public void Stop(Component owner, string methodName)
    {
        foreach (var r in _running)
        {
            if (r.Owner == owner && r.MethodName == methodName)
                r.IsDone = true;
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _running)
        {
            if (r.Owner == owner)
                r.IsDone = true;
        }
    }

    public void StopAllOn(SceneObject o)
    {
        foreach (var r in _running)
        {
            if (r.Owner.RawSceneObject == o)
                r.IsDone = true;
        }
    }

    /// <summary>Stops the routines of every component on the object or below it.</summary>
    public void StopAllUnder(SceneObject root)
    {
        foreach (var r in _running)
        {
            if (r.Owner.RawSceneObject is { } o && o.IsChildOf(root))
                r.IsDone = true;
        }
    }

    /// <summary>Resumes the routines waiting for a frame, for seconds or for a condition.</summary>
    public void RunFrameStep() => RunDue(endOfFrame: false);

    /// <summary>Resumes the routines waiting for the end of this frame.</summary>
    public void RunEndOfFrame() => RunDue(endOfFrame: true);

    private void RunDue(bool endOfFrame)
    {
        // Routines started meanwhile run up to their first wait at once, so the pass walks a copy.
        var pass = _copies.Rent(_running);
        try
        {
            foreach (var r in pass)
            {
                // IsDone is read again here because a routine earlier in the pass may have stopped
                // this one.
                if (!r.IsDone && (r.Waiting is WaitForEndOfFrame) == endOfFrame && IsDue(r))
                    Advance(r);
            }
        }
        finally
        {
            _copies.Return(pass);
        }
        _running.RemoveAll(r => r.IsDone);
    }

    /// <summary>
    /// A routine waiting for another resumes in the same pass if the other finishes ahead of it in
    /// the list, otherwise in a later frame step. For WaitUntil the frame test comes first, so the
    /// condition is not asked in the frame that yielded it. An unrecognised value waits only for
    /// the next frame step.
    /// </summary>
    private bool IsDue(Routine r) => r.Waiting switch
    {
        null => r.ResumeFrame <= world.FrameCount,
        WaitForSeconds => world.TimeAsDouble >= r.WakeTime,
        WaitForEndOfFrame => r.ResumeFrame <= world.FrameCount,
        WaitUntil until => r.ResumeFrame <= world.FrameCount && world.GuardCheck(r.Owner, "WaitUntil", until.Condition),
        Routine other => other.IsDone,
        _ => true,
    };

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            // Inactivity ends the routine for good here; it is not paused until the owner is
            // active again.
            if (!r.Owner.Exists || !r.Owner.RawSceneObject!.ActiveInHierarchy)
            {
                r.IsDone = true;
                return;
            }
            var top = r.Stack.Peek();
            if (!TryMoveNext(r, top, out var moved))
            {
                r.IsDone = true;
                return;
            }
            // When a nested iterator ends, the loop goes straight on with the outer one, so
            // nesting costs no extra frame. A nested failure, by contrast, ends the whole routine.
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0)
                    r.IsDone = true;
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            Wait(r, top.Current);
            return;
        }
    }

    /// <summary>One step of the routine under the handler guard, without a closure per step.</summary>
    private static bool TryMoveNext(Routine r, IEnumerator steps, out bool moved)
    {
        try
        {
            moved = steps.MoveNext();
            return true;
        }
        catch (Exception e)
        {
            moved = false;
            World.LogHandlerError(r.Owner, r.MethodName ?? "routine", e);
            return false;
        }
    }

    private void Wait(Routine r, object? instruction)
    {
        r.Waiting = instruction;
        // A plain yield in frame 7 gives 8, so a routine started before frame 7's pass is not
        // resumed again within it.
        r.ResumeFrame = world.FrameCount + 1;
        switch (instruction)
        {
            case WaitForSeconds seconds:
                // No frame is involved: yielded at time 10 with 0.5 seconds, it resumes in the
                // first frame step whose time is at least 10.5.
                r.WakeTime = world.TimeAsDouble + seconds.Seconds;
                break;
            case WaitForEndOfFrame:
                // Yielded during the end-of-frame pass itself: the next frame's end.
                r.ResumeFrame = world.InEndOfFrame ? world.FrameCount + 1 : world.FrameCount;
                break;
        }
    }
}
