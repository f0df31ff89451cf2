/*
 * Checks that LruCache keeps at most its capacity of entries and drops the one unused for longest.
 * Both a successful TryGet and a Put on an existing key count as use.
 */
using Swarmfall.Game.Core.Pools;

namespace Swarmfall.Game.Tests.Core.Pools;

public class LruCacheTests
{
    [Fact]
    public void Put_AtCapacityEvictsTheLeastRecentlyUsed()
    {
        var cache = new LruCache<string>(2);
        cache.Put(1, "one");
        cache.Put(2, "two");
        // Reading 1 makes 2 the least recently used, so the next Put evicts 2 although 1 was added
        // earlier.
        Assert.True(cache.TryGet(1, out _));
        cache.Put(3, "three");

        Assert.False(cache.TryGet(2, out string? missing));
        Assert.Null(missing);
        Assert.True(cache.TryGet(1, out string? one));
        Assert.Equal("one", one);
        Assert.True(cache.TryGet(3, out _));
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Put_OfAnExistingKeyReplacesAndEvictsNothing()
    {
        var cache = new LruCache<string>(2);
        cache.Put(1, "one");
        cache.Put(2, "two");
        cache.Put(1, "uno");
        cache.Put(3, "three"); // 2 is now the least recently used

        Assert.True(cache.TryGet(1, out string? one));
        Assert.Equal("uno", one);
        Assert.False(cache.TryGet(2, out _));
    }

    [Fact]
    public void Clear_ForgetsEverything()
    {
        var cache = new LruCache<object>(500);
        for (int i = 0; i < 600; i++)
            cache.Put(i, i);
        // 600 puts into 500 places evict the 100 oldest keys, 0 to 99, so 100 is the oldest
        // survivor.
        Assert.Equal(500, cache.Count);
        Assert.False(cache.TryGet(99, out _));
        Assert.True(cache.TryGet(100, out _));
        cache.Clear();
        Assert.Equal(0, cache.Count);
        Assert.False(cache.TryGet(100, out _));
    }
}
