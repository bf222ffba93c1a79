/*
 * Checks the object pool's counts, its refusal of a double release, and the list pool that hands
 * out emptied lists. A pool makes an element only when none is free, runs one callback on Get and
 * another on Release, and otherwise reuses what was given back.
 */
using Qon;
using Timberfort.Platform.Diagnostics;
using Xunit;

namespace Timberfort.Game.Tests.Progression;

public class PoolTests
{
    private sealed class Item
    {
        public int Uses;
    }

    [Fact]
    public void A_pool_counts_what_it_made_what_is_free_and_what_is_handed_out()
    {
        int got = 0;
        var pool = new ObjectPool<Item>(_ => got++, item => item.Uses = 0);
        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();
        pool.Release(b);
        b.Uses = 0;

        Assert.Equal(3, pool.countAll);
        Assert.Equal(1, pool.countInactive);
        Assert.Equal(2, pool.countActive);
        Assert.Equal(3, got);
        // The free element is handed out before a new one is made, so countAll stays at 3.
        Assert.Same(b, pool.Get());
        Assert.Equal(3, pool.countAll);
        GC.KeepAlive((a, c));
    }

    [Fact]
    public void Releasing_a_free_element_again_is_reported_and_the_element_is_never_handed_out_twice()
    {
        var messages = new List<(LogLevel Level, string Text)>();
        // The sink is shared by the whole process, so the finally block must reset it or later
        // tests would log into this list.
        Log.Sink = (level, text) => messages.Add((level, text));
        try
        {
            var pool = new ObjectPool<List<int>>(null, list => list.Clear());
            var list = pool.Get();
            var other = pool.Get();
            pool.Release(list);
            pool.Release(other);
            // Another element was released in between, so checking only the latest release would
            // miss this repeat.
            pool.Release(list);

            Assert.Equal((LogLevel.Error, "Internal error. Trying to destroy object that is already released to pool."), Assert.Single(messages));
            Assert.Equal(2, pool.countInactive);
            Assert.NotSame(pool.Get(), pool.Get());
        }
        finally
        {
            Log.Sink = null;
        }
    }

    [Fact]
    public void A_list_from_the_list_pool_comes_empty_and_a_released_list_is_emptied_and_reused()
    {
        var list = ListPool<string>.Get();
        list.Add("a");
        list.Add("b");
        ListPool<string>.Release(list);

        // The list is already empty here, before the next Get, so the clearing happens on release.
        Assert.Empty(list);
        var again = ListPool<string>.Get();
        Assert.Same(list, again);
        Assert.Empty(again);
        ListPool<string>.Release(again);
    }
}
