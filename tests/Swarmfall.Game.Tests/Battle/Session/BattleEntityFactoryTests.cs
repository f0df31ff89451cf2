/*
 * Tests BattleEntityFactory: which components, flags and start values an entity gets from its
 * config row, its kind and its launch values. A test puts a row into the tables of FactoryFixture
 * under an id, calls the factory with that id or goes through the fixture's Bullet helper, and
 * then finds the new entity by a tag or component. Creatures and bullets are looked up in the main
 * world, pickups in ItemWorld and delayed summons in SummonWorld. The last test checks the random
 * generator by itself.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class BattleEntityFactoryTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly FactoryFixture _f = new();

    public void Dispose()
    {
        _f.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Read on each use instead of being stored, so a test that builds a second FactoryFixture asks
    /// for the main world that is current then.
    /// </summary>
    private static EntityManager Em => FactoryFixture.Main;

    /// <summary>
    /// The camp depends on the monster type and not just on the kind: two stones land in camps 8
    /// and 4, and among the followers type 7 goes to camp 1 and type 9 to camp 0, while the others
    /// go to 2.
    /// </summary>
    [Theory]
    [InlineData(1, EntityKind.EnemyFollow, 2, FlagBits.Creature)]
    [InlineData(2, EntityKind.EnemyFollow, 2, FlagBits.Creature | FlagBits.MonsterType2)]
    [InlineData(3, EntityKind.EnemyFollow, 2, FlagBits.Creature | FlagBits.MonsterType3)]
    [InlineData(4, EntityKind.EnemyStone, 8, FlagBits.Creature | FlagBits.PlainDamage)]
    [InlineData(5, EntityKind.EnemyStone, 4, FlagBits.Creature | FlagBits.DiesOnAnyHit)]
    [InlineData(6, EntityKind.EnemyFollow, 2, FlagBits.Creature | FlagBits.MonsterType6)]
    [InlineData(7, EntityKind.EnemyFollow, 1, FlagBits.Creature)]
    [InlineData(9, EntityKind.EnemyFollow, 0, FlagBits.Creature)]
    public void CreateEntity_SetsCampAndFlagsByMonsterType(int monsterType, EntityKind kind, int camp, long flags)
    {
        _f.Tables.Entities[500] = new EntityRowInfo(500, monsterType) { Lifetime = 4 };
        int view = BattleEntityFactory.CreateEntity(500, new Vector3(1, 0, 2), kind);

        var e = Assert.Single(FactoryFixture.All<MonsterTag>());
        Assert.Equal(0, view);
        Assert.Equal(camp, Em.GetComponent<CampData>(e).Camp);
        // IdData is compared as a whole, so a flag too many fails as surely as a missing one.
        Assert.Equal(new IdData(view, 500, flags), Em.GetComponent<IdData>(e));
        Assert.Equal(53, Em.GetComponent<HpData>(e).Hp); // stats at the spawner's level 3
        Assert.Equal(1f, Em.GetComponent<EntityShapeData>(e).Radius);
        Assert.Equal(4f, Em.GetComponent<LifeIntervalData>(e).Total);
        // Movement parts follow the kind: a follower gets the follow tag and move data, a stone
        // gets neither. OutScreenData goes to the stone of type 5 but not to the one of type 4.
        Assert.Equal(kind == EntityKind.EnemyFollow, Em.HasComponent<FollowTag>(e));
        Assert.Equal(kind != EntityKind.EnemyStone, Em.HasComponent<MonsterMoveData>(e));
        Assert.Equal(kind == EntityKind.EnemyStone && monsterType != 4, Em.HasComponent<OutScreenData>(e));
    }

    /// <summary>
    /// Up is +z and left is -x. The third case takes its direction from where the player stands,
    /// seen from the spawn point at the origin.
    /// </summary>
    [Theory]
    [InlineData(EntityKind.EnemyStraightMoveUp, 0f, 1f)]
    [InlineData(EntityKind.EnemyStraightMoveLeft, -1f, 0f)]
    [InlineData(EntityKind.EnemyStraightMoveToPlayer, 1f, 0f)] // the player stands at +x
    public void StraightMovers_HeadTheirWay(EntityKind kind, float x, float z)
    {
        _f.Tables.Entities[500] = new EntityRowInfo(500, 1);
        BattleEntityFactory.CreateEntity(500, Vector3.Zero, kind);
        var e = Assert.Single(FactoryFixture.All<MonsterStraightData>());
        Assert.Equal(new Vector3(x, 0, z), Em.GetComponent<MonsterStraightData>(e).Direction);
    }

    [Fact]
    public void Player_GetsItsTags_AndAControllerRowMakesAViewControlledCreature()
    {
        _f.Tables.Entities[1] = new EntityRowInfo(1, 0);
        // ControllerId 2 is what makes this row view-controlled; the kind passed below is the
        // plain EnemyFollow.
        _f.Tables.Entities[600] = new EntityRowInfo(600, 3) { ControllerId = 2, DashJson = """{"Duration": 0.5, "SpeedRatio": 3}""" };
        BattleEntityFactory.CreateEntity(1, Vector3.Zero, EntityKind.Player);
        BattleEntityFactory.CreateEntity(600, Vector3.Zero, EntityKind.EnemyFollow);

        var hero = Assert.Single(FactoryFixture.All<PlayerTag>());
        Assert.True(Em.HasComponent<ViewControlledTag>(hero));
        Assert.Equal(1, Em.GetComponent<CampData>(hero).Camp);
        // Level 3 gives 53 hp in the creature test, so 49 shows that the hero's stats were asked
        // for with another level.
        Assert.Equal(49, Em.GetComponent<HpData>(hero).Hp); // level −1

        var boss = Assert.Single(FactoryFixture.All<MonsterTag>());
        Assert.True(Em.HasComponent<ViewControlledTag>(boss));
        // The view moves this creature, so move data of its own would have a second mover working
        // on the same position.
        Assert.False(Em.HasComponent<MonsterMoveData>(boss));
        Assert.Equal(new RollingOverData { Flipped = true, Locked = true }, Em.GetComponent<RollingOverData>(boss));
        var dash = Em.GetComponent<DashData>(boss);
        // SpeedRatio in the row's dash JSON arrives as Multiplier.
        Assert.Equal((0.5f, 3f), (dash.Duration, dash.Multiplier));
    }

    // A scripted elite spawned by a wave was chased like a plain monster, so its charges never moved it.
    [Theory]
    [InlineData(20, true)]
    [InlineData(0, false)]
    public void Batch_OfAControllerRow_IsViewControlled_AsAMonsterMadeAloneIs(int controllerId, bool viewControlled)
    {
        _f.Tables.Entities[600] = new EntityRowInfo(600, 2) { ControllerId = controllerId };
        BattleEntityFactory.CreateEnemies(600, [Vector3.Zero, Vector3.One], EntityKind.EnemyFollow, 2);

        var made = FactoryFixture.All<MonsterTag>();
        Assert.Equal(2, made.Count);
        foreach (var e in made)
        {
            // The view-controlled tag excludes the follow tag and the move data, so the last two
            // are checked against the negated flag.
            Assert.Equal(viewControlled, Em.HasComponent<ViewControlledTag>(e));
            Assert.Equal(!viewControlled, Em.HasComponent<FollowTag>(e));
            Assert.Equal(!viewControlled, Em.HasComponent<MonsterMoveData>(e));
        }

        Assert.Equal([(2, 2)], _f.Environment.Counted); // still counted as the wave's group
    }

    [Fact]
    public void Batch_LargerThanTheFreeViews_CreatesNone_AndABatchCountsItsSource()
    {
        // A fixture of its own, with just two view slots, so that a batch of three cannot fit. The
        // finally block disposes it even when an assertion fails.
        var f = new FactoryFixture(viewSlots: 2);
        try
        {
            // Weapon 70 supplies bullet 900. The expected emitter offset of 4 is the muzzle offset
            // 2 times the row's Scale of 2.
            f.Tables.Entities[500] = new EntityRowInfo(500, 1) { WeaponIds = [70], MuzzleOffsets = [0.5f, 2f], Scale = 2 };
            f.Tables.Weapons[70] = new WeaponRowInfo(70, 1, 50, 0.2f, 900);
            // Three positions against two slots: the batch is refused as a whole, without two
            // monsters being made first, and nothing is counted for the wave.
            BattleEntityFactory.CreateEnemies(500, [Vector3.Zero, Vector3.One, Vector3.UnitX], EntityKind.EnemyFollow, 2);
            Assert.Empty(FactoryFixture.All<MonsterTag>());
            Assert.Empty(f.Environment.Counted);

            // The same request with two positions fits, which also shows that the refused batch
            // kept no view slot.
            BattleEntityFactory.CreateEnemies(500, [Vector3.Zero, Vector3.One], EntityKind.EnemyFollow, 2);
            var made = FactoryFixture.All<MonsterTag>();
            Assert.Equal(2, made.Count);
            Assert.Equal([(2, 2)], f.Environment.Counted);
            Assert.Equal(2, f.Views.Created);
            var emitter = Em.GetComponent<EmitterData>(made[0]);
            Assert.Equal((900, new Vector3(4, 0, 0)), (emitter.BulletId, emitter.Offset));
        }
        finally
        {
            f.Dispose();
        }
    }

    [Fact]
    public void BadRequests_FailClearly()
    {
        // A missing row throws for a single entity and names the id, a player cannot be made as a
        // batch, and a skill summon with a missing row does nothing.
        var missing = Assert.Throws<ConfigException>(() => BattleEntityFactory.CreateEntity(404, Vector3.Zero, EntityKind.EnemyFollow));
        Assert.Equal("Create entity failed, Entity config is null Id: 404.", missing.Message);
        var player = Assert.Throws<ArgumentOutOfRangeException>(() => BattleEntityFactory.CreateEnemies(1, [Vector3.Zero], EntityKind.Player, 0));
        Assert.Equal("type", player.ParamName);
        BattleEntityFactory.CreateSkillSummon(404, Vector3.Zero, 1); // quietly nothing
        // Nothing half built may stay behind after the two exceptions and the ignored summon.
        Assert.Equal(0, Em.EntityCount);
    }

    /// <summary>
    /// The smaller of lifetime and cap wins, and a cap of 0 means no cap: 5 under 2 gives 2, 5
    /// under 0 stays 5, 1 under 2 stays 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 2f)]
    [InlineData(5f, 0f, 5f)]
    [InlineData(1f, 2f, 1f)]
    public void BulletLifetime_IsCappedByTheRow(float lifetime, float cap, float expected)
    {
        var e = _f.Bullet(new BulletRowInfo(800) { MaxLifetime = cap }, new LaunchRecord { Lifetime = lifetime });
        Assert.True(Em.HasComponent<TimeDisposeTag>(e));
        Assert.Equal(expected, Em.GetComponent<LifeIntervalData>(e).Total);
    }

    [Fact]
    public void Bullet_TakesItsRowAndLaunchValues()
    {
        // Layers 0 and 33 make the mask 0b11, because an int shift uses the low five bits of its
        // count: 33 & 31 is 1, so 1 << 33 sets bit 1. Hits of 0 leads to the NoHitTag checked
        // below, while Through still gives a count of 3.
        var row = new BulletRowInfo(801) { RollsHitKind = true, Hits = 0, Through = 3, HitLayers = [0, 33], HeightLayer = 2, ViewId = 5, FaceMoveDir = 1 };
        var e = _f.Bullet(row, new LaunchRecord { ShapeType = 0, Radius = 1.5f, Scale = 2, Speed = 8, MaxDistance = 30 }, TrajectoryParam.Straight(Vector3.UnitX));

        var property = Em.GetComponent<BulletPropertyData>(e);
        Assert.Equal((HitKind.Crit, 0b11), (property.HitKind, property.HitMask));
        Assert.Equal(1.5f, Em.GetComponent<BulletShapeData>(e).Radius);
        Assert.Equal(3, Em.GetComponent<ThroughData>(e).Count);
        Assert.True(Em.HasComponent<NoHitTag>(e));
        Assert.True(Em.HasComponent<FaceMoveDirTag>(e));
        Assert.Equal(30f, Em.GetComponent<DistanceDisposeData>(e).Remaining);
        Assert.Equal(new BulletMoveStraight { Direction = Vector3.UnitX, Speed = 8 }, Em.GetComponent<BulletMoveStraight>(e));
        var transform = Em.GetComponent<TransformData>(e);
        // Height layer 2 puts the bullet at Y 4, and flying along +x is a rotation of 90, since 0
        // degrees points along +z.
        Assert.Equal((4f, 90f, 2f, 0), (transform.Position.Y, transform.Rotation, transform.ScaleX, transform.ViewIndex));
        var id = Em.GetComponent<IdData>(e);
        Assert.Equal(FlagBits.Bullet | FlagBits.StraightMove, id.Flags);
        Assert.True(Em.HasComponent<PlayerBulletOwner>(e));
    }

    [Fact]
    public void SectorBullet_StartsItsProgressAtItsHeading_SoItSweepsForSweepOverSpeed()
    {
        // Heading +x is 90 degrees and Angle is the width of the sweep, so the sector runs from 90
        // through another 90. Progress has to begin at the same 90 as StartAngle; beginning at 0
        // would put it a quarter turn behind the shape.
        var e = _f.Bullet(new BulletRowInfo(803), new LaunchRecord { ShapeType = 3, Radius = 4, Angle = 90, Speed = 90 }, new TrajectoryParam(TrajectoryKind.Sector) { Direction = Vector3.UnitX });

        var shape = Em.GetComponent<BulletShapeData>(e);
        Assert.Equal((90f, 90f, 4f), (shape.StartAngle, shape.SweepAngle, shape.Radius));
        Assert.Equal(new MoveSectorData { Speed = 90, Progress = 90 }, Em.GetComponent<MoveSectorData>(e));
    }

    [Fact]
    public void EnemyBullet_IsMarkedAndNeverRollsItsHit()
    {
        // The row asks for a hit roll, which gives a player's bullet Crit in the test above; fired
        // by an enemy it must get UnifiedNone instead.
        var e = _f.Bullet(new BulletRowInfo(802) { RollsHitKind = true }, default, player: false);
        Assert.Equal(FlagBits.Bullet | FlagBits.EnemyBullet, Em.GetComponent<IdData>(e).Flags);
        Assert.Equal(HitKind.UnifiedNone, Em.GetComponent<BulletPropertyData>(e).HitKind);
        Assert.Equal(2, Em.GetComponent<CampData>(e).Camp);
        Assert.True(Em.HasComponent<EnemyBulletOwner>(e));
    }

    /// <summary>
    /// Index 5 starts at scale 0. Index 6 starts midway between its limits, (3 + 1) / 2 = 2. Index
    /// 7 forces 4 and wins over the 2 of the entry before it. Text that is not JSON leaves the
    /// launch scale of 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { """{"Index": 5, "Time": 1}""" }, 0f)]
    [InlineData(new[] { """{"Index": 6, "BreatheMaxScale": 3, "BreatheMinScale": 1}""" }, 2f)]
    [InlineData(new[] { """{"Index": 6, "BreatheMaxScale": 3, "BreatheMinScale": 1}""", """{"Index": 7, "ForceScale": 4}""" }, 4f)]
    [InlineData(new[] { "not json" }, 1f)] // a corrupt extension is skipped
    public void Extensions_SetTheStartScale(string[] extensions, float scale)
    {
        var e = _f.Bullet(new BulletRowInfo(803) { Extensions = extensions }, new LaunchRecord { Scale = 1 });
        Assert.Equal(scale, Em.GetComponent<TransformData>(e).ScaleX);
    }

    [Fact]
    public void ReflectingExtensions_AndOnHitEffects_SetTheirFlags()
    {
        var row = new BulletRowInfo(804)
        {
            Extensions = ["""{"Index": 1}"""],
            Effects = ["""{"Id": 1, "During": 2, "Rate": 0.5}""", """{"Id": 4, "During": 3, "Interval": 1, "ApConstValue": 5, "ApRateValue": 0.1}"""],
        };
        var e = _f.Bullet(row, default);
        long flags = Em.GetComponent<IdData>(e).Flags;
        // The Bullet bit is masked out and the rest compared exactly, so the two effects and the
        // one extension may set these four flags and no others. Index 1 alone accounts for both
        // reflect flags.
        Assert.Equal(FlagBits.ScreenReflect | FlagBits.Reflecting | FlagBits.SlowOnHit1 | FlagBits.BleedOnHit, flags & ~FlagBits.Bullet);
        Assert.True(Em.HasComponent<ReflectData>(e));
        // The constant 5 plus 10 that comes from ApRateValue 0.1.
        Assert.Equal(15f, Em.GetComponent<BleedOnHit>(e).Damage);
        Assert.Equal(new SlowOnHit1 { Duration = 2, Rate = 0.5f }, Em.GetComponent<SlowOnHit1>(e));
    }

    [Fact]
    public void ArrowRow_FiredStraight_SteersFromTheShotsHeading_RegressionNoRowMadeAnArrow()
    {
        var row = new BulletRowInfo(806) { Extensions = ["""{"Index": 17, "TurnSpeed": 270}"""] };
        // The shot is launched as a straight one on purpose: the extension must take over from the
        // straight mover, using the launch's speed and heading.
        var e = _f.Bullet(row, new LaunchRecord { Speed = 13 }, TrajectoryParam.Straight(Vector3.UnitX));

        Assert.Equal(new ArrowData { TurnSpeed = 270, Speed = 13 }, Em.GetComponent<ArrowData>(e));
        Assert.Equal(new ArrowParam { Angle = 90 }, Em.GetComponent<ArrowParam>(e)); // leaves along +x, no target yet
        Assert.False(Em.HasComponent<BulletMoveStraight>(e)); // two movers would fight over the next position
        // The flag has to go along with the component, or the id would still announce a straight
        // mover.
        Assert.Equal(0, Em.GetComponent<IdData>(e).Flags & FlagBits.StraightMove);
    }

    [Fact]
    public void TargetedFireRow_CarriesItsSubBulletReachAndPace()
    {
        var row = new BulletRowInfo(807) { Extensions = ["""{"Index": 18, "BulletId": 1403, "Radius": 4, "Interval": 0.4, "FxId": 3010}"""] };
        // The launch record is left at its default, so the four values checked below can come only
        // from the extension's JSON.
        var e = _f.Bullet(row, default);

        Assert.Equal(new BulletFireBulletData { BulletId = 1403, Radius = 4, Interval = 0.4f, FxId = 3010 }, Em.GetComponent<BulletFireBulletData>(e));
    }

    /// <summary>
    /// Three entries draw from the first two, so 9 must not turn up. A list of one has nothing
    /// before its last entry and still yields that entry.
    /// </summary>
    [Theory]
    [InlineData(new[] { 7 }, new[] { 7 })]
    [InlineData(new[] { 7, 8, 9 }, new[] { 7, 8 })]
    public void RandomMaterial_DrawsOnlyTheEntriesBeforeTheLast(int[] materials, int[] allowed)
    {
        // With two dollar signs single braces are plain JSON text and double braces mark the
        // inserted value.
        string json = $$"""{"Index": 14, "RandomMaterial": [{{string.Join(", ", materials)}}]}""";
        _f.Tables.Bullets[805] = new BulletRowInfo(805) { Extensions = [json] };
        // Forty bullets give both allowed materials ample chance to appear, and a wrongly allowed
        // 9 as well.
        for (int i = 0; i < 40; i++)
            BattleEntityFactory.CreateBullet(805, default, Vector3.Zero, true, null, 0);
        // Distinct values in sorted order, so the check does not depend on which material was
        // drawn first.
        var seen = FactoryFixture.All<MaterialSwapData>().Select(e => Em.GetComponent<MaterialSwapData>(e).MaterialId).Distinct().Order();
        Assert.Equal(allowed, seen);
    }

    [Fact]
    public void Pickups_SkipChallengeKind3_AndTakeIndicatorsAndLayers()
    {
        _f.Tables.Pickups[31] = new PickupRowInfo(31, 3) { Layer = 2, IndicatorKind = 4, Value = 9 };
        // The requested height of 5 is dropped: layer 2 puts the pickup at Y 4, as the check below
        // shows.
        BattleEntityFactory.CreatePickup(new Vector3(1, 5, 1), 31);
        BattleEntityFactory.CreatePickup(Vector3.Zero, 0); // ignored id
        BattleEntityFactory.CreatePickup(Vector3.Zero, 999); // missing row
        // Pickups live in a world of their own, so the main world's manager would not find them.
        var items = ItemWorld.World.Entities;
        var pickup = Assert.Single(FactoryFixture.All<PickupInfoData>(items));
        Assert.Equal(4f, items.GetComponent<PickupMoveData>(pickup).Position.Y);
        Assert.Equal(new IdData(-1, 31, 1), items.GetComponent<IdData>(pickup));
        Assert.Equal(4, items.GetComponent<PickupGuideData>(pickup).GuideKind);
        // The fly speed differs from pickup to pickup, so it is checked against its range of 35 to
        // 40.
        float speed = items.GetComponent<PickupFlyData>(pickup).Speed;
        Assert.InRange(speed, 35f, 40f);

        // In a challenge a pickup of kind 3 is left out, so the same request now adds nothing and
        // the single pickup from before remains.
        _f.Environment.Challenge = true;
        BattleEntityFactory.CreatePickup(Vector3.Zero, 31);
        Assert.Single(FactoryFixture.All<PickupInfoData>(items));
    }

    [Fact]
    public void SummonRequests_AddADrawToTheDelayUnlessExact()
    {
        BattleEntityFactory.RequestSummon(500, Vector3.One, EntityKind.EnemyFollow, 2f, exact: true, 0);
        BattleEntityFactory.RequestSummon(500, Vector3.One, EntityKind.EnemyFollow, 2f, exact: false, 0);
        // Entity id 0 is ignored, which is why two delays are expected from three requests.
        BattleEntityFactory.RequestSummon(0, Vector3.One, EntityKind.EnemyFollow, 2f, exact: true, 0);
        var others = SummonWorld.World.Entities;
        // Sorting puts the exact delay of 2 first, since the other is 2 plus a draw from 0 to 1
        // and cannot be smaller.
        var delays = FactoryFixture.All<CallEntityParam>(others).Select(e => others.GetComponent<CallEntityParam>(e).Delay).Order().ToList();
        Assert.Equal(2, delays.Count);
        Assert.Equal(2f, delays[0]);
        Assert.InRange(delays[1], 2f, 3f);
    }

    [Fact]
    public void XorShift_MatchesItsFirstDraws()
    {
        var random = new XorShiftRandom();
        uint s = XorShiftRandom.DefaultSeed;
        // The first draw uses the seed itself, before any shift. Its top 23 bits become the
        // fraction of a float whose exponent is that of 1, which gives a value from 1 up to just
        // below 2; subtracting 1 brings it to the range from 0 to below 1.
        Assert.Equal(BitConverter.UInt32BitsToSingle((s >> 9) | 0x3F800000u) - 1f, random.NextFloat());
        // The state moves on once between two draws, by shifts of 13, 17 and 5. Their order
        // matters, because each works on the result of the one before.
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        // The product's upper 32 bits scale the state to an index from 0 to 9: a state of
        // 2147483648, half the range, would give 5. The cast to ulong keeps the product from
        // overflowing.
        Assert.Equal((int)(((ulong)s * 10) >> 32), random.NextIndex(10));
    }
}
