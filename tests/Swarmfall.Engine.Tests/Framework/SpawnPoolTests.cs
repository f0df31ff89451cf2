/*
 * Covers how the spawn pool hands out, takes back and releases objects, first on a pool alone and
 * then through the component that owns pools. Time moves only by the seconds passed to Update, so
 * ages can be worked out exactly. Items write their name to a shared list on release, which lets a
 * test compare the order as well as the set.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Pooling;

namespace Swarmfall.Engine.Tests.Framework;

public sealed class SpawnPoolTests
{
    /// <summary>
    /// The new object is the item's target, the key by which Unspawn finds it.
    /// </summary>
    private sealed class Item(string name, List<string> released) : ObjectBase(name, new object())
    {
        public int Spawns { get; private set; }
        protected internal override void OnSpawn() => Spawns++;
        protected internal override void Release(bool isShutdown) => released.Add(Name);
    }

    private readonly List<string> _released = new();

    [Fact]
    public void Spawn_FindsOnlyFreeObjectsOfThatName()
    {
        var pool = new SpawnPool<Item>("views");
        var a = new Item("a", _released);
        pool.Register(a, spawned: true);

        Assert.Null(pool.Spawn("a"));
        Assert.True(pool.Unspawn(a.Target));
        Assert.False(pool.Unspawn(a.Target));
        Assert.Same(a, pool.Spawn("a"));
        Assert.Null(pool.Spawn("b"));
        // Registering as spawned counts as the first spawn, the successful Spawn as the second;
        // the refused one adds nothing.
        Assert.Equal(2, a.Spawns);
    }

    [Fact]
    public void OverCapacity_ReleasesLowPriorityThenLongestUnused_NeverSpawnedOrLocked()
    {
        var pool = new SpawnPool<Item>("views");
        var names = new[] { "old", "locked", "busy", "low", "new" };
        var items = names.Select(n => new Item(n, _released)).ToArray();
        foreach (var item in items)
        {
            pool.Register(item, spawned: true);
            pool.Update(1f);
        }
        items[1].Locked = true;
        items[3].Priority = -1;
        // One second passes per item, so old goes back at 5 s, locked at 6, low at 8 and new at 9,
        // while busy stays out.
        foreach (var item in items)
        {
            if (item.Name != "busy")
                pool.Unspawn(item.Target);
            pool.Update(1f);
        }

        // Lowering the capacity releases at once, without an Update. Three of five must go: low
        // for its priority of -1, then old and new by age.
        pool.Capacity = 2;

        Assert.Equal(["low", "old", "new"], _released);
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void Expired_UnusedObjects_AreReleasedOnTheAutoReleaseInterval()
    {
        var pool = new SpawnPool<Item>("views", expireTime: 10f, autoReleaseInterval: 5f);
        var idle = new Item("idle", _released);
        var used = new Item("used", _released);
        pool.Register(idle, spawned: false);
        pool.Register(used, spawned: false);

        pool.Update(6f); // first release: nothing is 10 s old yet
        pool.Spawn("used");
        Assert.Empty(_released);

        pool.Update(6f); // second release at 12 s: idle is expired, used is out
        // Returned only after the pass at 12 s, so that pass could not take it.
        pool.Unspawn(used.Target);
        Assert.Equal(["idle"], _released);
        Assert.True(pool.CanSpawn("used"));
    }

    [Fact]
    public void Shutdown_ReleasesEverything_IncludingSpawned()
    {
        var pools = new ObjectPoolComponent();
        var pool = pools.CreateObjectPool<Item>("views");
        pool.Register(new Item("a", _released), spawned: true);
        pool.Register(new Item("b", _released), spawned: false);
        // The refused duplicate leaves the first pool in place, as the releases below show.
        Assert.Throws<InvalidOperationException>(() => pools.CreateObjectPool<Item>("views"));

        pools.Shutdown();

        Assert.Equal(["a", "b"], _released);
        Assert.Null(pools.GetObjectPool<Item>("views"));
    }
}
