/*
 * Checks how routines started on a component are stepped by the world's frames. Stepper yields
 * each kind of wait and writes marks with the frame number, so a test starts a routine, steps the
 * harness and compares the marks with the exact frames expected. A routine runs up to its first
 * yield inside StartRoutine itself, which is why some marks carry the frame before the first step.
 * The remaining tests look at the returned Routine's IsDone after its object goes away or its name
 * is not found.
 */
using System.Collections;
using Easel.Core;

namespace Easel.Tests.Core;

public class RoutineTests
{
    private sealed class Stepper : Component
    {
        public List<string> Marks { get; } = new();

        public IEnumerator WaitOneSecond()
        {
            Marks.Add($"begin@{World.FrameCount}");
            yield return new WaitForSeconds(1f);
            Marks.Add($"after1s@{World.FrameCount}:{World.Time:0.000}");
        }

        public IEnumerator EndOfFrame()
        {
            yield return WaitForEndOfFrame.Instance;
            Marks.Add($"end@{World.FrameCount}");
            yield return null;
            Marks.Add($"next@{World.FrameCount}");
        }

        public IEnumerator Outer()
        {
            Marks.Add("outer-begin");
            yield return Inner();
            Marks.Add($"outer-end@{World.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Marks.Add($"inner@{World.FrameCount}");
        }
    }

    [Fact]
    public void A_one_second_wait_resumes_on_the_first_frame_whose_time_has_passed_one_second()
    {
        using var h = new Easel.Testing.Harness(new() { FrameStep = 0.24 });
        var s = new SceneObject("S").AddComponent<Stepper>();
        h.Step(); // frame 1 at time 0
        // Started by method name here, where the other tests pass the enumerator. The wait counts
        // from time 0, so 0.96 in frame 5 is too early and 1.2 in frame 6 resumes it.
        s.StartRoutine(nameof(Stepper.WaitOneSecond));
        h.Step(5); // times 0.24, 0.48, 0.72, 0.96, 1.2
        Assert.Equal(["begin@1", "after1s@6:1.200"], s.Marks);
    }

    [Fact]
    public void End_of_frame_waits_resume_in_the_same_frame_and_null_waits_a_frame()
    {
        using var h = new Easel.Testing.Harness();
        var s = new SceneObject("S").AddComponent<Stepper>();
        h.Step();
        s.StartRoutine(s.EndOfFrame());
        h.Step(2);
        // Started between frames: the next end of a frame is the second one.
        Assert.Equal(["end@2", "next@3"], s.Marks);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        using var h = new Easel.Testing.Harness();
        var s = new SceneObject("S").AddComponent<Stepper>();
        // No frame has run yet, but Inner is entered at once and stops at its yield. Frame 1
        // therefore ends Inner and resumes Outer too; the second step adds nothing.
        s.StartRoutine(s.Outer());
        h.Step(2);
        Assert.Equal(["outer-begin", "inner@1", "outer-end@1"], s.Marks);
    }

    [Fact]
    public void Routines_stop_when_their_object_is_deactivated_or_destroyed()
    {
        using var h = new Easel.Testing.Harness();
        var a = new SceneObject("A").AddComponent<Stepper>();
        var b = new SceneObject("B").AddComponent<Stepper>();
        var ra = a.StartRoutine(a.WaitOneSecond());
        var rb = b.StartRoutine(b.WaitOneSecond());
        a.SceneObject.SetActive(false);
        b.SceneObject.Destroy();
        // Two seconds is well past the one-second wait, so a routine still alive would have added
        // its second mark.
        h.Advance(2);
        Assert.True(ra.IsDone);
        Assert.True(rb.IsDone);
        Assert.Single(a.Marks);
    }

    /// <summary>Starts a routine on itself as it is disabled, the way a fade-out on close would.</summary>
    private sealed class FadesOnDisable : Component
    {
        public Routine? Fade;

        protected internal override void OnDisable() => Fade = StartRoutine(Forever());

        /// <summary>
        /// Never ends by itself, so IsDone can only become true by the routine being stopped.
        /// </summary>
        private static IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    [Fact]
    public void Destroying_a_tree_now_stops_the_routines_its_handlers_start_on_it()
    {
        using var h = new Easel.Testing.Harness();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.SetParent(root);
        var fading = child.AddComponent<FadesOnDisable>();

        // The routine starts in the middle of the teardown, so stopping only those that ran
        // beforehand would miss it.
        root.DestroyNow();

        Assert.NotNull(fading.Fade);
        Assert.True(fading.Fade.IsDone);
    }

    [Fact]
    public void Starting_a_routine_by_an_unknown_name_logs_an_error()
    {
        using var h = new Easel.Testing.Harness();
        var s = new SceneObject("S").AddComponent<Stepper>();
        // An unknown name still gives back a routine, already done, so the caller has no null to
        // handle.
        var r = s.StartRoutine("NoSuchRoutine");
        Assert.True(r.IsDone);
        Assert.Contains(h.Log.Errors, e => e.Message.Contains("NoSuchRoutine"));
    }
}
