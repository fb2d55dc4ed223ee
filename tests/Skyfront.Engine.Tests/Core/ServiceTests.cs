/*
 * Checks that a world makes a service of a given type once and keeps it apart from other worlds,
 * using two worlds alive at the same time and a shared counter that goes up when a factory runs.
 */
using Skyfront.Engine;
using Skyfront.TestSupport;

namespace Skyfront.Engine.Tests.Core;

public class ServiceTests
{
    private sealed class Counter
    {
        public int made;
    }

    [Fact]
    public void A_service_is_made_once_per_world_and_a_set_service_replaces_it_in_that_world_only()
    {
        var made = 0;
        using var ta = new TestWorld();
        var a = ta.World;
        var first = a.Service(_ => new Counter { made = ++made });
        Assert.Same(first, a.Service(_ => new Counter { made = ++made }));
        Assert.Same(first, a.TryGetService<Counter>());

        using var tb = new TestWorld();
        var b = tb.World;
        Assert.Null(b.TryGetService<Counter>());
        var second = b.Service(_ => new Counter { made = ++made });
        Assert.NotSame(first, second);
        Assert.Same(first, a.Service(_ => new Counter { made = ++made }));

        var replacement = new Counter();
        a.SetService(replacement);
        Assert.Same(replacement, a.Service(_ => new Counter { made = ++made }));
        Assert.Same(replacement, a.TryGetService<Counter>());
        Assert.Same(second, b.Service(_ => new Counter { made = ++made }));
        // Six calls passed a factory, but it ran just for the first in each world; the replacement
        // was made without one.
        Assert.Equal(2, made);
    }
}
