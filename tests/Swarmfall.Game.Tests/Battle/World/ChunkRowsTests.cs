using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Tests;

namespace Swarmfall.Game.Tests.Battle.World;

public sealed class ChunkRowsTests
{
    private readonly TestScope _testScope = new();

    // Row numbers run on across chunks of one archetype and into another's.
    [Fact]
    public void EntityAt_FindsEachRowsEntity_AcrossChunks()
    {
        var entities = new EntityManager();
        var plain = entities.GetArchetype(ComponentType.Of<IdData>());
        var other = entities.GetArchetype(ComponentType.Of<IdData>(), ComponentType.Of<HpData>());
        for (int i = 0; i < 3000; i++)
            entities.CreateEntity(plain);
        for (int i = 0; i < 5; i++)
            entities.CreateEntity(other);

        var query = entities.Query().With<IdData>();
        var inOrder = new List<Entity>();
        foreach (var chunk in query.Chunks)
            inOrder.AddRange(chunk.Entities.ToArray());
        using var jobs = new JobScheduler(0);
        var rows = new ChunkRows(new PartRunner(jobs));
        rows.Take(query);

        Assert.Equal(3005, rows.Count);
        for (int row = 0; row < rows.Count; row++)
            Assert.True(inOrder[row] == rows.EntityAt(row), $"row {row}: expected {inOrder[row]}, found {rows.EntityAt(row)}");
        rows.Release();
    }

    // Two row sets in one hand-over: each row of each set once, in the parts that set would take alone.
    [Theory]
    [InlineData(3, 5000, 2500)]
    [InlineData(3, 0, 4100)]
    [InlineData(0, 5000, 2500)]
    public void RunWith_RunsEveryRowOfBothSetsOnce_InEachSetsOwnParts(int workers, int bullets, int monsters)
    {
        var entities = new EntityManager();
        var bulletType = entities.GetArchetype(ComponentType.Of<IdData>());
        var monsterType = entities.GetArchetype(ComponentType.Of<HpData>());
        for (int i = 0; i < bullets; i++)
            entities.CreateEntity(bulletType);
        for (int i = 0; i < monsters; i++)
            entities.CreateEntity(monsterType);
        using var jobs = new JobScheduler(workers);
        var runner = new PartRunner(jobs);
        var first = new ChunkRows(runner);
        var second = new ChunkRows(new PartRunner(jobs));
        var firstSeen = new Visits(bullets);
        var secondSeen = new Visits(monsters);

        var (firstParts, secondParts) = first.RunWith(
            entities.Query().With<IdData>(), firstSeen, 1024, second, entities.Query().With<HpData>(), secondSeen, 512, parallel: true);

        Assert.Equal(runner.PartsFor(bullets, 1024, parallel: true), firstParts);
        Assert.Equal(runner.PartsFor(monsters, 512, parallel: true), secondParts);
        firstSeen.AssertEachOnce(firstParts);
        secondSeen.AssertEachOnce(secondParts);
        Assert.Equal(0, first.Count);
        Assert.Equal(0, second.Count);
    }

    private sealed class Visits(int rows) : IRowJob
    {
        private readonly int[] _times = new int[rows];
        private readonly int[] _part = new int[rows];

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            for (int i = from; i < to; i++)
            {
                Interlocked.Increment(ref _times[firstRow + i]);
                _part[firstRow + i] = part;
            }
        }

        public void AssertEachOnce(int parts)
        {
            for (int row = 0; row < _times.Length; row++)
            {
                Assert.True(_times[row] == 1, $"row {row} ran {_times[row]} times");
                Assert.True(_part[row] < parts, $"row {row} ran in part {_part[row]} of {parts}");
            }
        }
    }
}
