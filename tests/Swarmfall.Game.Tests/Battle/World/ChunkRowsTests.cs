/*
 * Checks that ChunkRows, after taking a query, gives for every row number the same entity that a
 * walk over the query's chunks meets at that position. The expected list comes from the chunks
 * themselves, so the test holds for any chunk capacity.
 */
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
        // Both archetypes carry IdData and so match the query: 3000 rows of the first and 5 of the
        // second make the 3005 asserted below.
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
}
