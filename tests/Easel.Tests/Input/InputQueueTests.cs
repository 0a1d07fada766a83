/*
 * Checks that queued input survives a click handler that runs frames itself. Two clicks on A are
 * queued as one batch; the first makes the harness tap B, stepping the world while the rest still
 * waits. Neither losing nor repeating events is allowed.
 */
using System.Numerics;
using Easel.Core;
using Easel.Input;
using Easel.Platform;

namespace Easel.Tests.Input;

public class InputQueueTests
{
    /// <summary>On its first click it taps another point with another finger through the harness, which runs frames.</summary>
    private sealed class TapsElsewhere : Component, IPointerClickHandler
    {
        public Action? OnFirstClick;

        public void OnPointerClick(PointerEventData e)
        {
            var tap = OnFirstClick;
            // Cleared before the call, so the later click on A, even one handled during the nested
            // frames, does not tap again.
            OnFirstClick = null;
            tap?.Invoke();
        }
    }

    [Fact]
    public void A_handler_that_runs_frames_of_its_own_leaves_the_rest_of_the_batch_to_be_processed_once()
    {
        using var s = new InputScene();
        var a = s.Box("A", 100, 100, 100, 100);
        s.Box("B", 400, 100, 100, 100);
        a.AddComponent<TapsElsewhere>().OnFirstClick = () => s.H.Tap(new Vector2(450, 150), pointerId: 1);
        var input = s.H.Input;
        // Window y counts from the top.
        var window = new Vector2(150, 1280 - 150);
        input.PointerDown(0, window, PointerButton.Primary);
        input.PointerUp(0, window, PointerButton.Primary);
        input.PointerDown(0, window, PointerButton.Primary);
        input.PointerUp(0, window, PointerButton.Primary);

        s.H.Step(2);

        Assert.Equal(2, s.Journal.Count(e => e == "A:click"));
        Assert.Equal(1, s.Journal.Count(e => e == "B:click"));
        Assert.Empty(s.H.Log.Errors);
    }
}
