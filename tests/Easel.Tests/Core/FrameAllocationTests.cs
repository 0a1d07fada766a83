using System.Collections;
using Easel.Core;
using Easel.Input;
using Easel.Testing;
using Easel.Tweening;

namespace Easel.Tests.Core;

/// <summary>
/// The frame loop runs sixty times a second for as long as the game is open: a steady frame that makes garbage
/// makes the collector pause the game sooner or later, so these frames must allocate nothing.
/// </summary>
public class FrameAllocationTests
{
    private sealed class Ticker : Component
    {
        public int Updates;
        public int LateUpdates;

        protected internal override void OnUpdate() => Updates++;

        protected internal override void OnLateUpdate() => LateUpdates++;
    }

    private sealed class Waiter : Component
    {
        public int Steps;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData("updates")]
    [InlineData("routines")]
    [InlineData("systems")]
    [InlineData("buttons")]
    public void A_steady_frame_allocates_nothing(string busy)
    {
        using var h = new Harness();
        var root = new SceneObject("Root");
        for (var i = 0; i < 50; i++)
        {
            var o = new SceneObject("Item" + i);
            o.SetParent(root);
            if (busy == "updates")
                o.AddComponent<Ticker>();
            else if (busy == "buttons")
            {
                o.AddComponent<Easel.UI.Picture>();
                o.AddComponent<Easel.UI.Button>();
            }
            else if (busy == "routines")
            {
                var waiter = o.AddComponent<Waiter>();
                waiter.StartRoutine(waiter.EveryFrame());
            }
        }
        if (busy == "systems")
        {
            _ = h.World.EventSystem;
            var group = root.AddComponent<Easel.UI.CanvasGroup>();
            h.World.Tweens.To(() => group.Alpha, v => group.Alpha = v, 0f, 1000f);
        }

        Assert.Equal(0, AllocationMeter.QuietestWindow(_ => h.Step()));
    }
}
