/*
 * Drives BattleAiServices against a FactoryFixture: each test fills table rows, calls the service
 * as an AI state would, then reads the result back through the service or from the components in
 * the main world. The fixture is created before the service in both tests, and entities are looked
 * up through its static members, so it has to stay alive until the last assertion.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Tests.Battle.Session;

namespace Swarmfall.Game.Tests.Battle.Ai;

public sealed class BattleAiServicesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test, so each test gets its own scope and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private static readonly AiWeapon _weapon = new(3, 501, new ShotRecord { Id = 9, WeaponId = 3, Count = 1 });

    [Fact]
    public void Shots_BecomeMonsterBulletsWithTheirMotion()
    {
        using var f = new FactoryFixture();
        f.Tables.Bullets[501] = new BulletRowInfo(501);
        f.Stats.LaunchRecord = new LaunchRecord { Speed = 4, Scale = 1 };
        var ai = new BattleAiServices(HeadlessAiEffects.Instance);

        // Four different shot kinds go out, so each motion component below should occur on just
        // one entity.
        ai.FireBullet(_weapon, new Vector3(1, 0, 1), AiShot.Direction(Vector3.UnitX));
        ai.FireBullet(_weapon, Vector3.Zero, AiShot.Bezier(new Vector3(0, 0, 8), new Vector3(2, 0, 4)));
        ai.FireBullet(_weapon, Vector3.Zero, AiShot.Attach(12, Vector3.Zero));
        ai.FireBullet(_weapon, new Vector3(3, 0, 3), AiShot.Point(new Vector3(3, 0, 3)));

        // All four are enemy bullets, but the Point shot must add no straight, curved or attached
        // motion, or the Single checks would fail.
        Assert.Equal(4, FactoryFixture.All<EnemyBulletOwner>().Count);
        var straight = Assert.Single(FactoryFixture.All<BulletMoveStraight>());
        Assert.Equal(Vector3.UnitX, FactoryFixture.Main.GetComponent<BulletMoveStraight>(straight).Direction);
        var curve = Assert.Single(FactoryFixture.All<BezierData>());
        Assert.Equal(new Vector3(2, 0, 4), FactoryFixture.Main.GetComponent<BezierData>(curve).Control);
        var attached = Assert.Single(FactoryFixture.All<WithMonsterPos>());
        Assert.Equal(12, FactoryFixture.Main.GetComponent<WithMonsterPos>(attached).MonsterId);
    }

    [Fact]
    public void Summons_CountTowardTheCap_AndAMissingRowCallsNobody()
    {
        using var f = new FactoryFixture();
        f.Tables.Entities[900] = new EntityRowInfo(900, 1);
        var ai = new BattleAiServices(HeadlessAiEffects.Instance);

        ai.SpawnMonsters(900, [Vector3.Zero, Vector3.UnitX]);
        // Id 901 has no entity row, so this call must neither throw nor raise the count.
        ai.SpawnMonsters(901, [Vector3.Zero]);

        Assert.Equal(2, ai.AliveCount(900));
        Assert.Equal(0, ai.AliveCount(901));
        Assert.Empty(ai.ArenaSize);
    }
}
