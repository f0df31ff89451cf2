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
}
