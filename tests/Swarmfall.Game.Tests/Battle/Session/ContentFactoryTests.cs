/*
 * Runs BattleEntityFactory on the game's real config rows and checks the components of the heroes,
 * monsters and bullets it makes. The constructor installs a test battle host and then configures
 * the static factory with config tables, row stats and headless views. Tests create entities
 * through the factory, a started run or the live systems, and read them back from the default
 * battle world.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>The factory over the game's own table sources.</summary>
public sealed class ContentFactoryTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _config = ConfigFixture.GameContent().Build();

    /// <summary>
    /// The query cache is cleared first so the factory's lookups see this fixture's tables and not
    /// rows cached by an earlier test.
    /// </summary>
    public ContentFactoryTests()
    {
        ConfigQuery.ClearCache();
        TestBattleHost.Install();
        BattleEntityFactory.Configure(new ConfigFactoryTables(), new RowFactoryStats(), new HeadlessEntityViews(64));
    }

    public void Dispose()
    {
        ConfigQuery.ClearCache();
        _config.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// A property, not a field, so each read goes to the default world as it is at that moment.
    /// </summary>
    private static EntityManager Em => BattleWorlds.Default.Entities;

    [Fact]
    public void Hero_AndMonsters_ComeFromTheirRows()
    {
        BattleEntityFactory.CreateEntity(1, Vector3.Zero, EntityKind.Player);
        BattleEntityFactory.CreateEnemies(10003, [new Vector3(3, 0, 3), new Vector3(-3, 0, 3)], EntityKind.EnemyFollow, 2);

        var hero = Assert.Single(FactoryFixture.All<PlayerTag>());
        Assert.Equal(500, Em.GetComponent<HpData>(hero).Hp);
        Assert.Equal(0.5f, Em.GetComponent<EntityShapeData>(hero).Radius);

        var monsters = FactoryFixture.All<MonsterTag>();
        Assert.Equal(2, monsters.Count);
        var id = Em.GetComponent<IdData>(monsters[0]);
        // Equality on the whole flag value also rejects any extra bit; the tag component checked
        // below must agree with the type flag.
        Assert.Equal(FlagBits.Creature | FlagBits.MonsterType6, id.Flags);
        Assert.Equal(120, Em.GetComponent<HpData>(monsters[0]).Hp);
        Assert.True(Em.HasComponent<MonsterType6Tag>(monsters[0]));
    }

    // Regression: the cap was filled from the walking speed, so no dash, boost or faster wave ever
    // moved a monster faster than its walk.
    [Fact]
    public void AMonstersSpeedCap_IsItsRowsTopSpeed_NotItsWalk()
    {
        BattleEntityFactory.CreateEnemies(10001, [new Vector3(5, 0, 0)], EntityKind.EnemyFollow, 2);
        var property = Em.GetComponent<EntityPropertyData>(Assert.Single(FactoryFixture.All<MonsterTag>()));
        // Row 10001 walks at 2 and tops out at 4: Stats.MoveSpeed holds the walk, while the
        // property's own MoveSpeed holds the cap.
        Assert.Equal((2f, 4f), (property.Stats.MoveSpeed, property.MoveSpeed));
    }

    [Fact]
    public void ARun_SpawnsItsHeroFromTheEntityRow()
    {
        using var run = new SessionHarness();
        // The factory's configuration is static, so it is set again once the harness exists; the
        // run then spawns from the game's tables whatever the harness configured.
        BattleEntityFactory.Configure(new ConfigFactoryTables(), new RowFactoryStats(), new HeadlessEntityViews(64));
        run.Host.UseFactory = true;
        run.StartRun();

        var hero = Assert.Single(FactoryFixture.All<PlayerTag>());
        // The entity must carry the view index of the run's hero and config id 1, which ties the
        // simulated hero to the object the session holds.
        Assert.Equal(new IdData(run.Hero.ViewIndex, 1, 0), Em.GetComponent<IdData>(hero));
        Assert.Same(run.Hero, BattleEntityFactory.Player);

        // Leaving the battle has to remove the hero entity, or it would still be in the shared
        // world when the next battle begins.
        BattleWorld.Exit();
        Assert.Empty(FactoryFixture.All<PlayerTag>());
    }

    /// <summary>
    /// The last column only switches on the height check: a true case must sit at Y = 1, while a
    /// false one leaves the height unchecked.
    /// </summary>
    [Theory]
    [InlineData(1001, 0, 1, 3f, true)]
    [InlineData(1002, 1, 5, 2f, false)]
    [InlineData(1003, 0, 3, 5f, false)] // lifetime 6 capped at 5
    [InlineData(2001, 0, 1, 5f, false)]
    public void Bullets_TakeShapeThroughAndLifetimeFromTheirRows(int bulletId, int shape, int through, float life, bool layer2)
    {
        // The comparison passes true for the 1001 to 1003 rows and false for 2001, the bullet that
        // a monster's weapon fires in the test below.
        BattleEntityFactory.CreateBullet(bulletId, new ShotRecord(), Vector3.Zero, bulletId < 2000, TrajectoryParam.Straight(Vector3.UnitZ), 0);
        var bullet = Assert.Single(FactoryFixture.All<BulletPropertyData>());
        Assert.Equal(shape, Em.GetComponent<BulletShapeData>(bullet).ShapeType);
        Assert.Equal(through, Em.GetComponent<ThroughData>(bullet).Count);
        Assert.Equal(life, Em.GetComponent<LifeIntervalData>(bullet).Total);
        if (layer2)
            Assert.Equal(1f, Em.GetComponent<TransformData>(bullet).Position.Y);
    }

    [Fact]
    public void ShootingMonsterRow_FiresItsWeaponsBulletAtTheHeroThroughTheLiveSystems()
    {
        using var host = new EngineHost(EngineOptions.Headless());
        // Must be in place before the world is updated, because the systems fire through these
        // shared services; with live shots a firing weapon yields a real bullet entity.
        BattleSystemServices.Shared.Shots = new LiveBattleShots(BulletManager.Create(), null, new Swarmfall.Game.Battle.View.Weapons.LiveWeapons(static () => [], static _ => { }, static _ => { }, null, new Swarmfall.Game.Battle.View.BattleTargets()));
        BattleEntityFactory.CreateEnemies(10002, [new Vector3(6, 0, 8)], EntityKind.EnemyStone, 2);
        var monster = Assert.Single(FactoryFixture.All<MonsterTag>());
        var shot = Em.GetComponent<EmitterData>(monster).Shot;
        // Weapon 201001 fires one bullet every 3 seconds. With up to a second before the cycle
        // starts, the shot is due within about 4 seconds, inside the loop's 300 frames of 1/60 s,
        // which make 5.
        Assert.Equal((201001, 3f, 1), (shot.WeaponId, shot.Cd, shot.Count));

        // The cool-down starts somewhere in its first second; one cycle later the shot is out.
        for (int frame = 0; frame < 300 && FactoryFixture.All<BulletPropertyData>().Count == 0; frame++)
            BattleWorlds.Default.Update(1 / 60f);

        // The loop stops on the frame the first bullet appears, so exactly one exists; had none
        // been fired in time, this would fail.
        var bullet = Assert.Single(FactoryFixture.All<BulletPropertyData>());
        var id = Em.GetComponent<IdData>(bullet);
        Assert.Equal(2001, id.ConfigId);
        Assert.False(FlagBits.IsPlayerBullet(id.Flags));
        // Aimed from the muzzle (the row's offset) at the hero standing at the origin.
        var muzzle = Em.GetComponent<Translation>(monster).Value + Em.GetComponent<EmitterData>(monster).Offset;
        Assert.Equal(new Vector3(0.3f, 0, 0), Em.GetComponent<EmitterData>(monster).Offset);
        // Height is dropped so the aim stays level. From the spawn point (6, 0, 8) the muzzle is
        // at (6.3, 0, 8), giving about (-0.619, 0, -0.786); aiming from the monster's centre would
        // give (-0.6, 0, -0.8) and fail at three decimals.
        var aim = Vector3.Normalize(new Vector3(-muzzle.X, 0, -muzzle.Z));
        var direction = Em.GetComponent<BulletMoveStraight>(bullet).Direction;
        Assert.Equal(aim.X, direction.X, 3);
        Assert.Equal(aim.Z, direction.Z, 3);
    }
}
