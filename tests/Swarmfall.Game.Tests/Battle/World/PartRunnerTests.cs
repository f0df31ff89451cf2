using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Tests;

namespace Swarmfall.Game.Tests.Battle.World;

public sealed class PartRunnerTests
{
    private readonly TestScope _testScope = new();

    [Theory]
    [InlineData(7, 20_000, 1024, 16)] // 19 would leave 5 of 8 threads idle for the last round
    [InlineData(7, 20_000, 2048, 8)]
    [InlineData(7, 20_000, 512, 24)] // capped at three a thread
    [InlineData(7, 5_000, 1024, 4)] // fewer than the threads: as many as the items allow
    [InlineData(7, 100, 1024, 1)]
    [InlineData(3, 5_632, 512, 8)]
    [InlineData(0, 20_000, 1024, 3)]
    public void PartsFor_SplitsIntoWholeRoundsOfTheThreads(int workers, int items, int minPerPart, int parts)
    {
        using var jobs = new JobScheduler(workers);
        var runner = new PartRunner(jobs);
        Assert.Equal(parts, runner.PartsFor(items, minPerPart, parallel: true));
        Assert.Equal(1, runner.PartsFor(items, minPerPart, parallel: false));
    }

    [Fact]
    public void EvenOut_GrowsEveryPartToTheLargest_AndStaysThereFrameAfterFrame()
    {
        var lists = new PartLists<int>(3, 4);
        for (int i = 0; i < 100; i++)
            lists[1].Add(i);
        lists[2].Capacity = 100; // more than half the largest: doubling it would overshoot
        int largest = lists[1].Capacity;
        for (int frame = 0; frame < 5; frame++)
        {
            lists.EvenOut();
            Assert.All(new[] { 0, 1, 2 }, p => Assert.Equal(largest, lists[p].Capacity));
        }

        int[][] arrays = [new int[8], new int[64], new int[16]];
        var kept = arrays[1];
        PartLists<int>.EvenOut(arrays);
        Assert.All(arrays, a => Assert.Equal(64, a.Length));
        Assert.Same(kept, arrays[1]);
    }
}
