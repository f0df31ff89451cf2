/*
 * Checks entity queries against small worlds of entities built by Make, which adds only the
 * components asked for. xUnit builds a new instance of the class for each test case, so every case
 * starts with an empty entity manager and its counts are exact. The tests cover what the filters
 * match, how a query follows later changes to the entities, and that its filters are fixed once it
 * has been used.
 */
using Swarmfall.Engine.Simulation;

namespace Swarmfall.Engine.Tests.Simulation;

public class EntityQueryTests
{
    private readonly EntityManager _entities = new();

    private Entity Make(bool position, bool health, bool dead)
    {
        var e = _entities.CreateEntity();
        if (position)
            _entities.AddComponent<Position>(e);
        if (health)
            _entities.AddComponent<Health>(e);
        if (dead)
            _entities.AddComponent<DeadTag>(e);
        return e;
    }

    private void MakeEveryCombination()
    {
        // The bits of mask stand for position, health and dead tag, so each component is on 4 of
        // the 8 entities and each pair on 2. Health without Position or DeadTag is mask 2 alone,
        // hence the 1 above.
        for (int mask = 0; mask < 8; mask++)
            Make((mask & 1) != 0, (mask & 2) != 0, (mask & 4) != 0);
    }

    public static TheoryData<Func<EntityQuery, EntityQuery>, int> Filters => new()
    {
        { q => q.With<Position>(), 4 },
        { q => q.With<Position, Health>(), 2 },
        { q => q.With<DeadTag>(), 4 },
        { q => q.With<Position>().Without<DeadTag>(), 2 },
        { q => q.With<Health>().Without<Position, DeadTag>(), 1 },
        { q => q.Without<Position>(), 4 },
        { q => q.With<Position>().Optional<Health>(), 4 },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Filters_MatchRequiredAndExcludedComponentsAndTags(Func<EntityQuery, EntityQuery> filter, int expected)
    {
        MakeEveryCombination();
        Assert.Equal(expected, filter(_entities.Query()).EntityCount);
    }

    [Fact]
    public void Query_FollowsAddsRemovesAndDestroys_IncludingArchetypesMadeAfterFirstUse()
    {
        var alive = _entities.Query().With<Health>().Without<DeadTag>();
        var a = Make(position: false, health: true, dead: false);
        Assert.Equal(1, alive.EntityCount);

        var b = Make(position: true, health: true, dead: false); // archetype new to the query
        Assert.Equal(2, alive.EntityCount);

        // Tagging a drops the count from 2 to 1, leaving b. Untagging a and destroying b swaps the
        // two, so the final list must hold just a.
        _entities.AddComponent<DeadTag>(a);
        Assert.Equal(1, alive.EntityCount);
        Assert.False(alive.Matches(a));
        _entities.RemoveComponent<DeadTag>(a);
        _entities.DestroyEntity(b);

        var seen = new List<Entity>();
        alive.CollectEntities(seen);
        Assert.Equal([a], seen);
    }

    [Fact]
    public void OptionalComponent_IsReadWhereItExists()
    {
        var withHealth = Make(position: true, health: true, dead: false);
        _entities.SetComponent(withHealth, new Health { Hp = 8 });
        Make(position: true, health: false, dead: false);
        var query = _entities.Query().With<Position>().Optional<Health>();

        long total = 0;
        int chunksWithout = 0;
        foreach (var chunk in query.Chunks)
        {
            var hp = chunk.OptionalSpan<Health>();
            if (!chunk.Has<Health>())
                chunksWithout++;
            // Bounded by the span's own length, not chunk.Count, so the chunk without Health adds
            // nothing to the total.
            for (int i = 0; i < hp.Length; i++)
                total += hp[i].Hp;
        }

        Assert.Equal(8, total);
        Assert.Equal(1, chunksWithout);
        Assert.True(query.IsOptional<Health>());
    }

    [Fact]
    public void Query_CannotChangeAfterFirstUse()
    {
        var query = _entities.Query().With<Position>();
        // Reading the count is the first use that fixes the filters.
        _ = query.EntityCount;
        Assert.Throws<InvalidOperationException>(() => query.Without<DeadTag>());
    }

    [Fact]
    public void Spans_WriteThroughToTheEntities()
    {
        var e = Make(position: true, health: false, dead: false);
        foreach (var chunk in _entities.Query().With<Position>().Chunks)
        {
            var positions = chunk.Span<Position>();
            for (int i = 0; i < chunk.Count; i++)
                positions[i].X = 4;
            // A span cannot be boxed, so the lambda reads Length to have a value to return.
            Assert.Throws<InvalidOperationException>(() => chunk.Span<Health>().Length);
        }

        Assert.Equal(4, _entities.GetComponent<Position>(e).X);
    }
}
