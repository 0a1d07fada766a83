namespace Easel.Desktop.Tests;

public class MemorySettlingTests
{
    [Fact]
    public void Memory_settles_once_a_while_after_the_last_of_close_loads()
    {
        var settledAt = new List<double>();
        var now = 0.0;
        var settling = new MemorySettling(() => settledAt.Add(now));
        var delay = MemorySettling.Delay.TotalSeconds;
        // Frames every tenth of a second: a load at 0, two more in quick succession at 2, then nothing.
        for (var frame = 0; frame <= 60; frame++)
        {
            now = frame / 10.0;
            var loads = now < 2 ? 1 : now < 2.2 ? 2 : 3;
            settling.AfterFrame(loads, TimeSpan.FromSeconds(now));
        }

        Assert.Collection(settledAt,
            at => Assert.InRange(at, delay, delay + 0.1),
            at => Assert.InRange(at, 2.2 + delay, 2.2 + delay + 0.1));
    }
}
