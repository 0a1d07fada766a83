/*
 * Checks that background work lands in a predictable frame when the world waits for it, and that
 * game time advances by a fixed step. The tests start work, timers or a scene load, step the
 * world, and compare frame numbers or game times. Background actions hand their results back
 * through MainThread.Post, so these show up while a later frame is being stepped.
 */
using Easel.Core;
using Easel.Platform;
using Easel.Testing;

namespace Easel.Tests.Core;

public class BackgroundWorkTests
{
    private static World FixedStepWorld(double step) =>
        new(new WorldOptions { Platform = new HeadlessPlatform(new PixelSize(720, 1280)) { FixedFrameStep = step } });

    [Theory]
    [InlineData(1.0 / 60, 600, 10.0)]
    [InlineData(1.0 / 30, 90, 3.0)]
    [InlineData(0.5, 4, 2.0)] // slower than the usual cap on a frame's step: each frame is still half a second
    public void A_platform_with_a_fixed_step_gives_every_frame_that_much_game_time(double step, int frames, double seconds)
    {
        var world = FixedStepWorld(step);

        world.Step(); // the first frame starts the clock
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            Assert.Equal(step, world.DeltaTime, 5);
        }

        // The opening step adds no time, so the total is step times frames: 600 frames of 1/60
        // second make 10 seconds.
        Assert.Equal(seconds, world.TimeAsDouble, 4);
        // Nothing in the options asked for waiting, so the platform's fixed step alone must turn
        // it on.
        Assert.True(world.Background.AwaitsEachFrame);
    }

    [Fact]
    public void Work_started_in_a_frame_has_handed_its_result_over_by_the_next_however_long_it_takes()
    {
        using var h = new Harness(new HarnessOptions { AwaitBackgroundWork = true });
        var seenIn = new List<long>();
        for (var round = 0; round < 3; round++)
        {
            h.Step();
            // The work starts between frames. Its callback reads FrameCount when it is delivered,
            // so delivery in the very next frame gives a difference of 1.
            var asked = h.World.FrameCount;
            h.World.Background.Run(() =>
            {
                // The rounds sleep for 0, 20 and 40 milliseconds, yet each must take the same one
                // frame.
                Thread.Sleep(20 * round);
                // Work that finishing work starts is waited for as well.
                h.World.Background.Run(() => h.World.MainThread.Post(() => seenIn.Add(h.World.FrameCount - asked)));
            });
            // With two steps, a result that came one frame late would be recorded as 2 instead of
            // going missing.
            h.Step(2);
        }

        Assert.Equal([1, 1, 1], seenIn);
    }

    [Fact]
    public void Timers_count_game_time_and_fire_in_the_order_they_come_due()
    {
        using var h = new Harness(new HarnessOptions { AwaitBackgroundWork = true });
        var fired = new List<string>();
        h.Step();
        // The longest timer is set first, so only its due time can put it last. The two
        // half-second timers tie and must fire in the order they were set.
        h.World.Background.After(TimeSpan.FromSeconds(1), () => h.World.MainThread.Post(() => fired.Add($"one second at {h.World.Time:0.00}")));
        h.World.Background.After(TimeSpan.FromSeconds(0.5), () => h.World.MainThread.Post(() => fired.Add($"half at {h.World.Time:0.00}")));
        h.World.Background.After(TimeSpan.FromSeconds(0.5), () => h.World.MainThread.Post(() => fired.Add($"half again at {h.World.Time:0.00}")));

        // Stops just short of half a second, when all three timers must still be pending.
        h.Advance(0.45);
        Assert.Empty(fired);
        Assert.Equal(3, h.World.Background.Pending);
        h.Advance(1);

        Assert.Equal(["half at 0.50", "half again at 0.50", "one second at 1.00"], fired);
        Assert.Equal(0, h.World.Background.Pending);
    }

    [Fact]
    public void A_failing_task_does_not_hold_up_the_frames()
    {
        using var h = new Harness(new HarnessOptions { AwaitBackgroundWork = true });
        // The exception is thrown on the worker. Work that fails must still count as finished, or
        // Pending would stay at 1 and a world that waits for it would hang.
        h.World.Background.Run(() => throw new InvalidOperationException("broken worker"));

        h.Step(2);

        Assert.Equal(0, h.World.Background.Pending);
    }

    [Fact]
    public void A_background_scene_load_is_built_at_the_end_of_the_next_frame_every_time()
    {
        using var res = new TempResources()
            .With("Scenes/First.json", """{ "objects": [ { "name": "One" } ] }""")
            .With("Scenes/Second.json", """{ "objects": [ { "name": "Two" } ] }""");
        using var h = new Harness(new HarnessOptions
        {
            ResourceRoot = res.Root,
            BuildList = ["Scenes/First", "Scenes/Second"],
            AwaitBackgroundWork = true,
        });
        h.World.Scenes.LoadSceneNow(0);
        var loader = new SceneObject("Loader", h.World).AddComponent<Loader>();
        // Without this the load would destroy the loader along with the old scene, and the test
        // reads its fields afterwards.
        loader.SceneObject.KeepAcrossSceneLoads();

        // However quick the read, the frame that asked still shows the old scene.
        h.Step();
        Assert.NotNull(h.World.Find("One"));
        h.Step();

        Assert.NotNull(h.World.Find("Two"));
        // OnStart asks in frame 1 and the new scene is complete in frame 2; the setup before the
        // first Step runs no frame.
        Assert.Equal((1, 2), (loader.AskedInFrame, loader.BuiltInFrame));
    }

    /// <summary>
    /// Asks for the second scene of the build list in its first frame, and notes the frame numbers
    /// of the request and of its completion.
    /// </summary>
    private sealed class Loader : Component
    {
        public long AskedInFrame;
        public long BuiltInFrame;

        protected internal override void OnStart()
        {
            AskedInFrame = World.FrameCount;
            World.Scenes.LoadSceneAsync(1)!.Completed += _ => BuiltInFrame = World.FrameCount;
        }
    }
}
