/*
 * Checks WeightedRandomPool, which picks entries in proportion to their weight from a seeded
 * sequence. TryDraw leaves the pool as it is, while TryDrawAndRemove and DrawMany take out what
 * they draw and lower the total weight. Drawing stops when the total is no longer positive, even
 * if entries remain.
 */
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Tests.Core.Randomness;

public class WeightedRandomPoolTests
{
    private static WeightedRandomPool<string> Pool(long seed, params (int Weight, string Item)[] entries)
    {
        var pool = new WeightedRandomPool<string>(seed);
        foreach (var (weight, item) in entries)
            pool.Add(weight, item);
        return pool;
    }

    [Fact]
    public void Draw_WithSeedFollowsTheGoldenSequenceAndKeepsThePool()
    {
        // Seed 3 rolls r = 5, 1, 1, 2, 9, 3 over a total of 10.
        var pool = Pool(3, (3, "A"), (1, "B"), (0, "C"), (6, "D"));
        var drawn = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            Assert.True(pool.TryDraw(out string item));
            drawn.Add(item);
        }
        // The running weights are 3, 4, 4 and 10. A roll picks the first entry whose running
        // weight reaches it: 3 still gives A, 5 gives D, and C adds nothing, so no roll lands on
        // it.
        Assert.Equal(["D", "A", "A", "A", "D", "A"], drawn);
        Assert.Equal(4, pool.Count);
        Assert.Equal(10, pool.TotalWeight);
    }

    [Fact]
    public void DrawAndRemove_TakesEntriesOutUntilOnlyZeroWeightIsLeft()
    {
        var pool = Pool(3, (3, "A"), (1, "B"), (0, "C"), (6, "D"));
        var drawn = new List<string>();
        while (pool.TryDrawAndRemove(out string item))
            drawn.Add(item);
        // The total falls from 10 to 4, then 1, then 0. The loop ends there with C still in the
        // pool.
        Assert.Equal(["D", "A", "B"], drawn);
        Assert.Equal(1, pool.Count);
        Assert.Equal(0, pool.TotalWeight);
    }

    [Fact]
    public void ZeroWeightEntriesAreNeverDrawn()
    {
        // The empty weight stands first, where the lowest roll would land if zero weights were not
        // passed over.
        var pool = Pool(0, (0, "A"), (5, "B"));
        for (int i = 0; i < 50; i++)
        {
            Assert.True(pool.TryDraw(out string item));
            Assert.Equal("B", item);
        }
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 0, 0, 0 })]
    [InlineData(new[] { 3, -3 })]
    [InlineData(new[] { 2, -7 })]
    public void NothingToDraw_ReportsNothingDrawnInsteadOfThrowing(int[] weights)
    {
        var pool = new WeightedRandomPool<int>(9);
        for (int i = 0; i < weights.Length; i++)
            pool.Add(weights[i], i + 1);
        Assert.False(pool.TryDraw(out int item));
        Assert.Equal(0, item);
        Assert.False(pool.TryDrawAndRemove(out _));
        Assert.Empty(pool.DrawMany(2));
        Assert.Equal(weights.Length, pool.Count);
    }

    [Fact]
    public void DrawMany_GivesEachEntryOnceAndStopsWhenTheWeightRunsOut()
    {
        var pool = Pool(0, (1, "A"), (2, "B"), (3, "C"));
        var drawn = pool.DrawMany(3);
        // Sorted because the draw order depends on the seed. The test is only about each entry
        // coming out once.
        Assert.Equal(["A", "B", "C"], drawn.Order());
        Assert.Equal(0, pool.Count);
        Assert.Equal(0, pool.TotalWeight);

        var small = Pool(0, (1, "A"), (0, "Z"));
        // Three are asked for but only A has weight, so the result is shorter than the count and Z
        // stays behind.
        Assert.Equal(["A"], small.DrawMany(3));
    }

    [Fact]
    public void PoolsWithTheSameSeedDrawTheSame()
    {
        var first = Pool(77, (5, "A"), (1, "B"), (9, "C"), (2, "D"));
        var second = Pool(77, (5, "A"), (1, "B"), (9, "C"), (2, "D"));
        Assert.Equal(first.DrawMany(4), second.DrawMany(4));
    }

    [Fact]
    public void Clear_EmptiesEntriesAndWeight()
    {
        var pool = Pool(1, (4, "A"));
        pool.Clear();
        Assert.Equal(0, pool.Count);
        Assert.False(pool.TryDraw(out _));
    }
}
