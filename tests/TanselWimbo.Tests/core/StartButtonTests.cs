/*
 * Watches the start button's pulse by stepping a bare harness frame by frame and reading the
 * button's local scale. Pulse collects the x scale over many frames for the test of the turning
 * points, while the other test measures the size of a single step and checks that z stays as it
 * was.
 */
using Easel.Core;
using Easel.Testing;

namespace TanselWimbo.Tests.core;

public sealed class StartButtonTests : IDisposable
{
    private readonly Harness _harness = new();

    public void Dispose() => _harness.Dispose();

    /// <summary>The x scale at the start of each of <paramref name="frames"/> frames.</summary>
    private List<float> Pulse(int frames)
    {
        var button = new SceneObject("Start").AddComponent<StartButton>();
        var scales = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            // The scale is read before the step, so the first entry is the untouched starting
            // scale.
            scales.Add(button.Transform.LocalScale.X);
            _harness.Step();
        }
        return scales;
    }

    [Fact]
    public void The_pulse_grows_past_the_upper_point_then_shrinks_past_the_lower_one_and_turns_again()
    {
        // At 0.001 a frame the way from 1 to 1.2 takes about 200 frames and the way back as many,
        // so 500 frames hold two turns and end before a third.
        var scales = Pulse(500);
        var steps = scales.Zip(scales.Skip(1), (a, b) => MathF.Sign(b - a)).ToList();
        // steps[i] is the direction from scales[i] to scales[i + 1], so a turn at i makes
        // scales[i] the extreme value and scales[i - 1] the first one beyond the limit.
        var turns = Enumerable.Range(1, steps.Count - 1).Where(i => steps[i] != steps[i - 1]).ToList();

        Assert.Equal(1, steps[0]);
        Assert.Equal(2, turns.Count);
        // A turn comes one frame after a frame began beyond the turning point: that frame still moved the old way.
        Assert.True(scales[turns[0] - 1] > 1.2f);
        Assert.True(scales[turns[0] - 2] <= 1.2f);
        Assert.True(scales[turns[1] - 1] < 1f);
        Assert.True(scales[turns[1] - 2] >= 1f);
    }

    [Fact]
    public void Each_frame_moves_the_scale_by_a_fixed_step_and_never_touches_z()
    {
        var button = new SceneObject("Start").AddComponent<StartButton>();
        button.Transform.LocalScale = new System.Numerics.Vector3(1f, 1f, 0.5f);

        _harness.Step(10);

        // Ten steps add 0.01 in all, which is 0.001 a frame.
        Assert.Equal(1.01f, button.Transform.LocalScale.X, 4);
        Assert.Equal(1.01f, button.Transform.LocalScale.Y, 4);
        Assert.Equal(0.5f, button.Transform.LocalScale.Z);
    }
}
