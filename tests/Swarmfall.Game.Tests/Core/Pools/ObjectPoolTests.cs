/*
 * Checks that ObjectPool reuses released items in last-in, first-out order, resets them, and calls
 * its create function only when it has none to hand out.
 */
using Swarmfall.Game.Core.Pools;

namespace Swarmfall.Game.Tests.Core.Pools;

public class ObjectPoolTests
{
    private sealed class Item
    {
        public int Uses { get; set; }
    }

    [Fact]
    public void Get_HandsOutTheLastReleasedFirst()
    {
        int made = 0;
        var pool = new ObjectPool<Item>(() => { made++; return new Item(); }, item => item.Uses = 0, "StatsItem");
        var a = pool.Get()!;
        var b = pool.Get()!;
        a.Uses = 3;
        pool.Release(a);
        pool.Release(b);

        Assert.Same(b, pool.Get());
        var again = pool.Get();
        Assert.Same(a, again);
        // Uses was 3 at release, so the 0 shows that the reset callback ran before the item was
        // handed out again.
        Assert.Equal(0, again!.Uses);
        Assert.Equal(2, made);
        Assert.Equal("StatsItem", pool.Name);
    }

    [Fact]
    public void Get_WithoutCreateFunctionOnAnEmptyPoolGivesNull() =>
        Assert.Null(new ObjectPool<Item>(null).Get());
}
