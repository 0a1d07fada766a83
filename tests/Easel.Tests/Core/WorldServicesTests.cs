/*
 * Checks how the service container of a World disposes what it holds. Held writes its name into a
 * journal when disposed, and A, B and C wrap it so that several services can be registered under
 * different types. The tests register instances or factories, call DisposeAll themselves and read
 * the journal for who was disposed and in what order.
 */
using Easel.Core;
using Easel.Testing;

namespace Easel.Tests.Core;

public class WorldServicesTests
{
    private sealed class Held(string name, List<string> journal, bool fails = false) : IDisposable
    {
        public void Dispose()
        {
            // Writes the name before throwing, so the journal shows the attempt even when it
            // fails.
            journal.Add(name);
            if (fails)
                throw new InvalidOperationException(name + " would not let go");
        }
    }

    private sealed class A(Held held) : IDisposable
    {
        public void Dispose() => held.Dispose();
    }

    private sealed class B(Held held) : IDisposable
    {
        public void Dispose() => held.Dispose();
    }

    private sealed class C(Held held) : IDisposable
    {
        public void Dispose() => held.Dispose();
    }

    private sealed class Plain;

    [Fact]
    public void Services_are_disposed_newest_first_by_when_they_were_made_not_registered()
    {
        var journal = new List<string>();
        using var h = new Harness();
        var services = h.World.Services;
        // Only a factory is registered here. A is made at the Get call below, after B and C were
        // added, so it is the newest and comes first in the journal.
        services.Add(_ => new A(new Held("a", journal)));
        services.Add(new B(new Held("b", journal)));
        services.Add(new Plain());
        services.Add(new C(new Held("c", journal)));
        // Swapping a service for a factory leaves a hole that the next one made fills: the made order is kept apart.
        services.Add(_ => new Plain());
        services.Get<A>();

        services.DisposeAll();

        Assert.Equal(["a", "c", "b"], journal);
    }

    [Fact]
    public void One_service_under_two_types_is_disposed_once_and_a_factory_never_asked_is_never_made()
    {
        var journal = new List<string>();
        var made = 0;
        using var h = new Harness();
        var services = h.World.Services;
        var shared = new Held("shared", journal);
        services.Add(shared);
        // The same object is now registered under Held and under IDisposable, so disposing once
        // per registration would write its name twice.
        services.Add<IDisposable>(shared);
        services.Add(_ => { made++; return new A(new Held("a", journal)); });

        services.DisposeAll();

        Assert.Equal(1, journal.Count(n => n == "shared"));
        // DisposeAll must not run a factory just to dispose its result.
        Assert.Equal(0, made);
        Assert.DoesNotContain("a", journal);
    }

    [Fact]
    public void A_replaced_service_is_left_to_whoever_registered_it()
    {
        var journal = new List<string>();
        using var h = new Harness();
        var services = h.World.Services;
        services.Add(new B(new Held("old", journal)));
        // Takes the place of the first B, since both are registered under the same type. The
        // container then no longer disposes the old one.
        services.Add(new B(new Held("new", journal)));

        services.DisposeAll();

        Assert.DoesNotContain("old", journal);
        Assert.Contains("new", journal);
    }

    [Fact]
    public void A_service_that_fails_to_let_go_is_logged_and_the_older_ones_are_still_disposed()
    {
        var journal = new List<string>();
        var log = new MemoryLogSink();
        // Log sinks are shared by the whole process, so the finally block removes this one even
        // when an assertion fails.
        Log.AddSink(log);
        try
        {
            using var h = new Harness();
            var services = h.World.Services;
            services.Add(new A(new Held("a", journal)));
            // The failing service is the newer one, so it is disposed first. The journal can reach
            // "a" only if DisposeAll catches the exception and goes on.
            services.Add(new B(new Held("b", journal, fails: true)));

            services.DisposeAll();

            Assert.Equal(["b", "a"], journal);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("would not let go"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
