/*
 * Checks that UiEvent.StopRunning ends only the innermost event running on the calling thread, and
 * only for that run. Listeners write to a list as they run, so the list shows which ones were
 * reached.
 */
using Easel.UI;

namespace Easel.Tests.UI;

public class UiEventStopTests
{
    /// <summary>
    /// Stopper 0 matches no listener, and 3 is the last one, so both let all three run.
    /// </summary>
    public static TheoryData<int, string[]> Stops => new()
    {
        { 0, ["1", "2", "3"] },
        { 1, ["1"] },
        { 2, ["1", "2"] },
        { 3, ["1", "2", "3"] },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_listener_that_stops_the_event_is_the_last_to_run_and_the_next_run_is_whole(int stopper, string[] expected)
    {
        var ran = new List<string>();
        var click = new UiEvent();
        for (var i = 1; i <= 3; i++)
        {
            // The loop variable is shared by the closures, so without this copy the listeners
            // would all see 4.
            var number = i;
            click.AddListener(() =>
            {
                ran.Add(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (number == stopper)
                    UiEvent.StopRunning();
            });
        }

        click.Invoke();
        Assert.Equal(expected, ran);

        ran.Clear();
        // The listeners captured this parameter, so setting it to 0 keeps them from stopping the
        // second run.
        stopper = 0;
        click.Invoke();
        Assert.Equal(["1", "2", "3"], ran);
    }

    [Fact]
    public void Stopping_an_event_run_inside_a_listener_ends_only_that_one()
    {
        var ran = new List<string>();
        var inner = new UiEvent();
        inner.AddListener(() =>
        {
            ran.Add("inner 1");
            UiEvent.StopRunning();
        });
        inner.AddListener(() => ran.Add("inner 2"));
        var outer = new UiEvent();
        outer.AddListener(inner.Invoke);
        outer.AddListener(() => ran.Add("outer 2"));
        // A stop asked while no event runs must not carry over into the next Invoke.
        UiEvent.StopRunning();

        outer.Invoke();

        Assert.Equal(["inner 1", "outer 2"], ran);
    }

    [Fact]
    public void A_stop_asked_on_another_thread_does_not_end_this_threads_event()
    {
        // Tests run worlds side by side, each on its own thread: a stop asked by one must not end another's tap.
        var ran = new List<string>();
        var click = new UiEvent();
        click.AddListener(() =>
        {
            ran.Add("1");
            var elsewhere = new Thread(UiEvent.StopRunning);
            elsewhere.Start();
            // Waiting here makes sure the stop has been asked before the second listener is due.
            elsewhere.Join();
        });
        click.AddListener(() => ran.Add("2"));

        click.Invoke();

        Assert.Equal(["1", "2"], ran);
    }
}
