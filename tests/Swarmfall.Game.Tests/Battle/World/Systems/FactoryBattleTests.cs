/*
 * Plays short battles through the entity factory and the default world, with many systems at work
 * together, where the neighbouring tests add single systems to a fixture. One test follows a
 * creature from its creation through the chase to its death by a factory bullet; the other follows
 * a summoner's requests into the summon world and back as minions. Host, map bounds, services and
 * worlds are reached through statics, so the constructor sets them up and Dispose tears them down.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Tests.Battle.Session;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class FactoryBattleTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the scope exists before the fixture is built,
    /// and Dispose releases the two in reverse.
    /// </summary>
    private readonly TestScope _testScope = new();

    private readonly FactoryFixture _f = new();
    private readonly RecordingViews _views = new();

    public FactoryBattleTests()
    {
        // The fixed seed makes the battle's random draws repeat from run to run.
        TestBattleHost.Install(_views, rows: _views).Random = new System.Random(1);
        BattleWorld.SetMapBounds(Vector3.Zero, 100, 100, 100, 100);
    }

    public void Dispose()
    {
        _f.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void FactoryCreatures_ChaseTheHeroAndDieToAFactoryBulletInTheDefaultWorld()
    {
        _f.Tables.Entities[500] = new EntityRowInfo(500, 1) { MaxSpeed = 10 };
        BattleEntityFactory.CreateEnemies(500, [new Vector3(5, 0, 0)], EntityKind.EnemyFollow, 0);
        var monster = Assert.Single(FactoryFixture.All<MonsterTag>());
        var world = BattleWorlds.Default;

        world.Update(0.1f);
        // The creature covers 0.3 in 0.1 seconds, not the 1 that a MaxSpeed of 10 would give by
        // itself.
        Assert.Equal(4.7f, FactoryFixture.Main.GetComponent<MonsterMoveData>(monster).NextPosition.X, 4);

        _f.Bullet(new BulletRowInfo(900) { Through = 1 }, new LaunchRecord { Damage = 1000, ShapeType = 0, Radius = 5 });
        world.Update(0.1f);

        // A death shows in three places after the same update: the destroy mark, the delay timer
        // that keeps the body for a while, and the release told to the views.
        Assert.True(FactoryFixture.Main.GetComponent<DestroyData>(monster).Destroy);
        Assert.True(FactoryFixture.Main.HasComponent<DelayData>(monster));
        Assert.Contains("release 0 False", _views.Calls);
    }

    [Fact]
    public void FactorySummoner_CallsItsRing_AndTheMinionsArriveThroughTheSummonWorld()
    {
        BattleSystemServices.Shared.Summons = new FactorySummonCalls();
        _f.Tables.Entities[500] = new EntityRowInfo(500, 1)
        {
            SummonJson = """{"EntityId":501,"Count":3,"Cd":0.1,"Radius":2,"CallTimes":1}""",
        };
        _f.Tables.Entities[501] = new EntityRowInfo(501, 1) { MaxSpeed = 1 };
        BattleEntityFactory.CreateEnemies(500, [new Vector3(40, 0, 40)], EntityKind.EnemyFollow, 0);
        var world = BattleWorlds.Default;

        world.Update(0.1f); // ready
        world.Update(0.1f); // calls: three requests wait in the other world
        Assert.Equal(3, FactoryFixture.All<CallEntityData>(SummonWorld.World.Entities).Count);
        Assert.Single(FactoryFixture.All<MonsterTag>());

        // Twenty-one steps make 2.1 seconds, past the longest delay. The default world is not
        // updated here, so the minions are still where they were placed when the distance is
        // measured.
        for (int i = 0; i < 21; i++)
            SummonWorld.World.Update(0.1f); // the delay is one to two seconds

        Assert.Empty(FactoryFixture.All<CallEntityData>(SummonWorld.World.Entities));
        var minions = FactoryFixture.All<MonsterTag>().Where(m => FactoryFixture.Main.GetComponent<IdData>(m).ConfigId == 501).ToList();
        Assert.Equal(3, minions.Count);
        // Height is dropped because the summoner's own point has Y 0; what is left must be the
        // ring's Radius of 2.
        Assert.All(minions, m => Assert.Equal(2f, Vector3.Distance(new Vector3(40, 0, 40), FactoryFixture.Main.GetComponent<Translation>(m).Value with { Y = 0 }), 3));
    }
}
