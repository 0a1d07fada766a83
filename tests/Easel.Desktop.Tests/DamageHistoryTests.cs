/*
 * Checks which rectangles must be redrawn in a back buffer of a given age. Each Collect call
 * records one frame's changes and fills the list with them, followed by those of earlier frames,
 * newest first. A false result means the history cannot cover that age.
 */
using Easel.Platform;

namespace Easel.Desktop.Tests;

public class DamageHistoryTests
{
    private static readonly PixelRect _a = new(0, 0, 10, 10);
    private static readonly PixelRect _b = new(20, 0, 10, 10);
    private static readonly PixelRect _c = new(40, 0, 10, 10);

    [Theory]
    // A buffer one frame old lacks only this frame's changes; two frames old, the last frame's too; and so on.
    [InlineData(1, true, "c")]
    [InlineData(2, true, "cb")]
    [InlineData(3, true, "cba")]
    // Unknown contents, or older than anything kept: copied whole.
    [InlineData(0, false, "")]
    [InlineData(4, false, "")]
    public void A_back_buffer_gets_the_changes_made_since_it_was_shown(int age, bool known, string expected)
    {
        var history = new DamageHistory();
        var parts = new List<PixelRect>();
        // The same list goes into each call, so the exact comparison below also proves that
        // Collect drops what an earlier call left in it.
        history.Collect([_a], 1, parts);
        history.Collect([_b], 1, parts);

        Assert.Equal(known, history.Collect([_c], age, parts));
        Assert.Equal(expected.Select(n => n switch { 'a' => _a, 'b' => _b, _ => _c }), parts);
    }

    [Fact]
    public void Only_the_last_frames_are_kept_and_a_clear_forgets_them()
    {
        var history = new DamageHistory();
        var parts = new List<PixelRect>();
        for (var i = 0; i < 10; i++)
            history.Collect([new PixelRect(i, 0, 1, 1)], 1, parts);
        Assert.True(history.Collect([_a], 4, parts));
        Assert.Equal([_a, new(9, 0, 1, 1), new(8, 0, 1, 1), new(7, 0, 1, 1)], parts);

        history.Clear();
        // Nothing precedes this frame after the clear, so age 2 fails, yet _b is still recorded
        // and serves the next call.
        Assert.False(history.Collect([_b], 2, parts));
        Assert.True(history.Collect([_c], 2, parts));
        Assert.Equal([_c, _b], parts);
    }
}
