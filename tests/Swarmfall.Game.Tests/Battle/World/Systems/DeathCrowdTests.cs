using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

// A crowd wide enough for several parts, its dead spread over it: first and last rows and rows either side of a
// block the scans read together; the bodies keep their destroy mark while their timers run.
public sealed class DeathCrowdTests
{
    private const int Crowd = 2_100;

    private readonly TestScope _testScope = new();

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void DeathsAcrossTheCrowd_AreSeenToInRowOrder_AndEachWaveGoesWhenItsSecondIsUp(int workers, bool parallel)
    {
        using var f = new SystemsFixture(workers);
        f.Add(new DelayedDestroySystem(f.World) { Parallel = parallel });
        f.Add(new EntityDeathSystem(f.World, f.Services) { Parallel = parallel });
        var crowd = new Entity[Crowd];
        for (int i = 0; i < Crowd; i++)
            crowd[i] = f.Monster(i + 1, new Vector3(i, 0, 0));
        int[][] waves =
        [
            [0, 1, 3, 4, 15, 16, 17, 31, 32, 1023, 1024, Crowd - 1],
            [2, 5, 6, 7, 8, 1025, 2047, 2048, Crowd - 2],
            [9, 10, 11, 12, 13, 14, 33, 1000],
        ];

        // A wave a frame: each wave's timers start a frame after the one before, so the rows due and not due lie side by side.
        var living = f.World.Query().With<MonsterTag>().Without<DelayData>();
        var order = new List<Entity>();
        foreach (var wave in waves)
        {
            f.Views.Calls.Clear();
            foreach (int row in wave)
                f.Entities.SetComponent(crowd[row], new DestroyData { Destroy = true });
            living.CollectEntities(order);
            var marked = wave.Select(row => crowd[row]).ToHashSet();
            var expected = order.Where(marked.Contains).Select(e => $"release {f.Entities.GetComponent<IdData>(e).Id} False").ToList();
            f.Step(0.4f);
            var released = f.Views.Calls.Where(static c => c.StartsWith("release", StringComparison.Ordinal));
            Assert.Equal(expected, released);
            Assert.All(wave, row => Assert.True(f.Entities.HasComponent<DelayData>(crowd[row]), $"row {row} kept alive"));
        }

        // Dead bodies keep their mark: stepping on finds no one new to release.
        f.Views.Calls.Clear();
        for (int gone = 0; gone < waves.Length; gone++)
        {
            Assert.All(waves.Skip(gone).SelectMany(static w => w), row => Assert.True(f.Entities.Exists(crowd[row]), $"row {row} went early"));
            f.Step(0.4f);
            Assert.All(waves[gone], row => Assert.False(f.Entities.Exists(crowd[row]), $"row {row} of wave {gone} still here"));
        }

        Assert.DoesNotContain(f.Views.Calls, static c => c.StartsWith("release", StringComparison.Ordinal));
        var dead = waves.SelectMany(static w => w).ToHashSet();
        Assert.All(Enumerable.Range(0, Crowd).Where(row => !dead.Contains(row)), row => Assert.True(f.Entities.Exists(crowd[row]), $"living row {row} went"));
    }
}
