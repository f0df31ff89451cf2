/*
 * Checks how creatures and bullets move, each test adding just the systems it needs to a small
 * world and reading the components after a few steps. Movement goes in two stages: a move system
 * writes a proposed NextPosition, and a later step carries it into the transform. Tests without
 * that later step therefore read the proposal, and those with it read the transform. Dash, homing,
 * arc, thrown and shield cases follow the same pattern, and a closing test runs one seeded crowd
 * single-threaded and split over workers and demands equal results.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class MovementTests : IDisposable
{
    private readonly SystemsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(10f, 0f, 2f, float.NaN, 9.8f)]
    [InlineData(10f, 0f, 2f, 1f, 9.9f)] // capped
    [InlineData(0.1f, 0f, 2f, float.NaN, 0f)] // never overshoots the hero
    public void Chaser_StepsTowardTheHeroAtItsSpeed(float x, float z, float speed, float cap, float nextX)
    {
        // The expected values place the hero at the origin: 10 - 2 x 0.1 is 9.8, a cap of 1 gives
        // 9.9, and from 0.1 away the step of 0.2 is cut short at 0.
        _f.Add(new MonsterChaseSystem(_f.World, _f.Services));
        var monster = _f.Monster(1, new Vector3(x, 3, z), speed: speed);
        var property = _f.Entities.GetComponent<EntityPropertyData>(monster);
        // NaN in MoveSpeed means no cap, as the row that keeps the full speed of 2 shows. The copy
        // with one changed field leaves the fixture's other properties as they were.
        _f.Entities.SetComponent(monster, property with { MoveSpeed = cap });

        _f.Step(0.1f);

        var next = _f.Entities.GetComponent<MonsterMoveData>(monster).NextPosition;
        Assert.Equal(nextX, next.X, 4);
        Assert.Equal(0f, next.Z, 4);
        Assert.Equal(3f, next.Y); // height is not the chase's
    }

    [Fact]
    public void Chaser_MultipliesSlowsBoostAndDash_AndKeepsItsProposalOnTheHero()
    {
        _f.Add(new MonsterChaseSystem(_f.World, _f.Services));
        var slowed = _f.Monster(1, new Vector3(0, 0, 10), speed: 8);
        // Three slows of 0.5 multiply to 0.125 instead of adding up, and boost and dash multiply
        // on top: 8 x 0.125 x 2 x 3 over 0.5 seconds is a step of 3, from 10 to 7.
        _f.Entities.SetComponent(slowed, new DecelerationData { Timer1 = 1, Rate1 = 0.5f, Timer2 = 1, Rate2 = 0.5f, Timer3 = 1, Rate3 = 0.5f });
        _f.Entities.SetComponent(slowed, new AccelerationData { Duration = 1, Rate = 2 });
        _f.Entities.SetComponent(slowed, new DashData { Dashing = true, Multiplier = 3 });
        // A creature standing on the hero has no direction to walk in. Its earlier proposal must
        // survive untouched, which a division by the zero distance would spoil with NaN.
        var onHero = _f.Monster(2, Vector3.Zero, speed: 8);
        _f.Entities.SetComponent(onHero, new MonsterMoveData { NextPosition = new Vector3(4, 4, 4) });

        _f.Step(0.5f);

        Assert.Equal(10f - (8 * 0.125f * 2 * 3 * 0.5f), _f.Entities.GetComponent<MonsterMoveData>(slowed).NextPosition.Z, 4);
        Assert.Equal(new Vector3(4, 4, 4), _f.Entities.GetComponent<MonsterMoveData>(onHero).NextPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // a creature that does not chase keeps its dash clock too
    public void Dash_RestsThenDashesWithItsRatioCappedForGood(bool chases)
    {
        _f.Add(new MonsterDashSystem(_f.World));
        _f.Add(new MonsterChaseSystem(_f.World, _f.Services));
        // The second case has no chase components, so its clock can be kept by the dash system
        // alone.
        var monster = chases ? _f.Monster(1, Vector3.Zero, speed: 2) : Dasher(speed: 2);
        // Two steps of 0.5 fill the rest of 1 and start the dash; the third uses up its Duration
        // of 0.5 and ends it.
        _f.Entities.SetComponent(monster, new DashData { Duration = 0.5f, Interval = 1f, Multiplier = 4, MaxMultiplier = 6 });

        _f.Step(0.5f);
        Assert.False(_f.Entities.GetComponent<DashData>(monster).Dashing);
        _f.Step(0.5f);
        Assert.True(_f.Entities.GetComponent<DashData>(monster).Dashing);
        _f.Step(0.5f);

        // Four times the speed of 2 would be 8, above the limit of 6, so the multiplier becomes 3.
        // The capped value is stored in the component and is still there once the dash is over.
        var dash = _f.Entities.GetComponent<DashData>(monster);
        Assert.Equal(3f, dash.Multiplier); // 6 units/s over a move speed of 2
        Assert.False(dash.Dashing);
    }

    [Fact]
    public void Chaser_DashesOnTheFrameItsRestEnds()
    {
        _f.Add(new MonsterDashSystem(_f.World));
        _f.Add(new MonsterChaseSystem(_f.World, _f.Services));
        var monster = _f.Monster(1, new Vector3(0, 0, 10), speed: 2);
        // Resting 0.45 plus 0.1 passes the interval of 0.5 within this one step. The limit of 100
        // is far above 2 x 3, so the multiplier stays 3.
        _f.Entities.SetComponent(monster, new DashData { Duration = 1, Interval = 0.5f, RestElapsed = 0.45f, Multiplier = 3, MaxMultiplier = 100 });

        _f.Step(0.1f);

        Assert.True(_f.Entities.GetComponent<DashData>(monster).Dashing);
        // The dash state has to be written before the chase reads it in the same frame. If the
        // chase ran first, the step would be 0.2 instead of 0.6.
        Assert.Equal(10f - (2 * 3 * 0.1f), _f.Entities.GetComponent<MonsterMoveData>(monster).NextPosition.Z, 4);
    }

    [Fact]
    public void StraightWalker_MovesAlongItsDirection()
    {
        _f.Add(new MonsterStraightMoveSystem(_f.World));
        var monster = _f.Monster(1, new Vector3(1, 0, 1), speed: 4, extra: [ComponentType.Of<MonsterStraightData>()]);
        // The walker follows its own direction, not the hero: 4 x 0.25 is one unit along -X, which
        // takes it from 1 to 0 while Z stays.
        _f.Entities.SetComponent(monster, new MonsterStraightData { Direction = -Vector3.UnitX });

        _f.Step(0.25f);

        Assert.Equal(new Vector3(0, 0, 1), _f.Entities.GetComponent<MonsterMoveData>(monster).NextPosition);
    }

    [Fact]
    public void StraightBullet_MovesEachFrameAndRunsOutOfRangeStillTakingItsLastStep()
    {
        AddBulletPipeline();
        // Each frame covers 20 x 0.1 = 2, so the range of 5 runs down to 3, 1 and then -1, and the
        // bullet is marked on the third frame.
        var bullet = StraightBullet(new Vector3(0, 2, 0), Vector3.UnitX, speed: 20, range: 5);

        _f.Step(0.1f, frames: 2);
        Assert.False(_f.Entities.GetComponent<DestroyData>(bullet).Destroy);
        _f.Step(0.1f);

        Assert.True(_f.Entities.GetComponent<DestroyData>(bullet).Destroy);
        // The mark does not hold back the move of the same frame, so the bullet ends at 6 and not
        // at 4. Remaining is left below zero, and a heading along +X reads as 90 degrees.
        Assert.Equal(new Vector3(6, 2, 0), _f.Entities.GetComponent<TransformData>(bullet).Position);
        Assert.Equal(-1f, _f.Entities.GetComponent<DistanceDisposeData>(bullet).Remaining, 4);
        Assert.Equal(90f, _f.Entities.GetComponent<TransformData>(bullet).Rotation, 1);
    }

    // A plain straight bullet is moved in its move's own pass, one that faces its way waits for the apply step:
    // either way once a frame, an override taken once, and not at all without a running apply step.
    [Theory]
    [InlineData(false, "runs", 5f)]
    [InlineData(true, "runs", 5f)]
    [InlineData(false, "disabled", 0f)]
    [InlineData(false, "absent", 0f)]
    public void StraightBullet_IsMovedOnceAFrameOnlyWhileTheApplyStepRuns(bool faces, string apply, float expectedX)
    {
        _f.Add(new StraightBulletMoveSystem(_f.World));
        _f.Add(new BulletRangeDisposeSystem(_f.World));
        if (faces)
            _f.Add(new BulletFacingSystem(_f.World));
        // Disabled and absent are separate cases: the system is registered but switched off, or
        // was never added. Both must hold the bullet still, including the plain one that does not
        // wait for the apply step.
        if (apply != "absent")
            _f.Add(new BulletMoveApplySystem(_f.World)).Enabled = apply == "runs";
        var bullet = _f.Bullet(Vector3.Zero, extra: faces
            ? [ComponentType.Of<BulletMoveStraight>(), ComponentType.Of<DistanceDisposeData>(), ComponentType.Of<FaceMoveDirTag>()]
            : [ComponentType.Of<BulletMoveStraight>(), ComponentType.Of<DistanceDisposeData>()]);
        _f.Entities.SetComponent(bullet, new BulletMoveStraight { Direction = Vector3.UnitX, Speed = 10 });
        // A range of 100 keeps the bullet from being marked in the two short frames, so that the
        // result depends on the move alone.
        _f.Entities.SetComponent(bullet, new DistanceDisposeData { Remaining = 100 });
        _f.Entities.SetComponent(bullet, new BulletMoveData { UseOverride = true, OverridePosition = new Vector3(4, 0, 0) });

        _f.Step(0.1f, frames: 2);

        // The first frame lands on the override, the second steps 1 on from it.
        Assert.Equal(new Vector3(expectedX, 0, 0), _f.Entities.GetComponent<TransformData>(bullet).Position);
        // The override is used up only when it has been applied; otherwise it stays pending and
        // the bullet remains at zero.
        Assert.Equal(apply != "runs", _f.Entities.GetComponent<BulletMoveData>(bullet).UseOverride);
    }

    [Fact]
    public void Apply_UsesAnOverrideOnce_AndKeepsNaNOutOfTheTransform()
    {
        _f.Add(new BulletMoveApplySystem(_f.World));
        // No move system runs here, so NextPosition keeps the value set by hand: the first step
        // takes the override, and the second falls back to the proposal of one.
        var overridden = _f.Bullet(Vector3.Zero);
        _f.Entities.SetComponent(overridden, new BulletMoveData { UseOverride = true, OverridePosition = new Vector3(3, 0, 3), NextPosition = Vector3.One });
        // One NaN coordinate rejects the whole proposal. The bullet stays at (2, 0, 2) and does
        // not take over the proposal's valid zero for Z.
        var proposedNaN = _f.Bullet(new Vector3(2, 0, 2));
        _f.Entities.SetComponent(proposedNaN, new BulletMoveData { NextPosition = new Vector3(float.NaN, 0, 0) });
        // Here the current position holds a NaN as well, so there is nothing sound to stay at and
        // the bullet is put at the origin.
        var lost = _f.Bullet(Vector3.Zero);
        _f.Entities.SetComponent(lost, new BulletMoveData { NextPosition = new Vector3(float.NaN, 0, 0) });
        _f.Entities.SetComponent(lost, new TransformData { Position = new Vector3(0, float.NaN, 0) });

        _f.Step();
        Assert.Equal(new Vector3(3, 0, 3), _f.Entities.GetComponent<TransformData>(overridden).Position);
        _f.Step();

        Assert.Equal(Vector3.One, _f.Entities.GetComponent<TransformData>(overridden).Position);
        Assert.Equal(new Vector3(2, 0, 2), _f.Entities.GetComponent<TransformData>(proposedNaN).Position);
        Assert.Equal(Vector3.Zero, _f.Entities.GetComponent<TransformData>(lost).Position);
    }

    [Fact]
    public void Homing_FliesStraightDuringItsDelayThenTurnsNoMoreThanItsBudget()
    {
        _f.Add(new HomingMoveSystem(_f.World, _f.Services));
        _f.Add(new BulletMoveApplySystem(_f.World));
        // The hero stands exactly behind the bullet, so facing him would take a half turn, twice
        // the budget.
        _f.Views.HeroPosition = new Vector3(0, 0, -100);
        var bullet = _f.Bullet(Vector3.Zero, extra: [ComponentType.Of<HomingParam>()]);
        // A rate of 3600 degrees a second allows 360 in one frame, which leaves the budget of 90
        // as the limit that counts. The second frame begins with 0.05 of the delay left and still
        // flies straight.
        _f.Entities.SetComponent(bullet, new HomingParam { Speed = 10, Time = 0.15f, TurnRate = 3600, TurnBudget = 90, Direction = Vector3.UnitZ });

        _f.Step(0.1f, frames: 2);
        Assert.Equal(Vector3.UnitZ, _f.Entities.GetComponent<HomingParam>(bullet).Direction);
        Assert.Equal(new Vector3(0, 0, 2), _f.Entities.GetComponent<TransformData>(bullet).Position);
        _f.Step(0.1f, frames: 3);

        var homing = _f.Entities.GetComponent<HomingParam>(bullet);
        Assert.Equal(0f, homing.TurnBudget, 3);
        // The dot product is 0 at a right angle and would be -1 after a full reversal.
        Assert.Equal(0f, Vector3.Dot(homing.Direction, Vector3.UnitZ), 3); // a right angle, not a reversal
    }

    [Fact]
    public void Thrown_LosesVerticalSpeedEachStepAndFlipsItsRotationOnTheWayDown()
    {
        var system = new ParamMoveSystem(_f.World);
        // This system sits in the fixed-step group, so the test drives it with FixedUpdate and not
        // with the fixture's Step.
        _f.World.AddSystem(system, SystemGroup.FixedStep);
        var bullet = _f.Bullet(new Vector3(1, 2, 3), extra: [ComponentType.Of<MoveParam>(), ComponentType.Of<MoveTypeData>()]);
        // SpeedZ falls even with Gravity at 0: from 1.1 to 0.5 in the first half second and to
        // -0.1 in the second.
        _f.Entities.SetComponent(bullet, new MoveTypeData { Origin = new Vector3(1, 2, 3), SpeedX = 2, SpeedZ = 1.1f, Gravity = 0 });

        _f.World.FixedUpdate(0.5f);
        var next = _f.Entities.GetComponent<BulletMoveData>(bullet).NextPosition;
        // The lowered speed is the one used for the move: 0.5 x 0.5 adds 0.25 to Z, while X gains
        // 2 x 0.5 = 1.
        Assert.Equal(new Vector3(2, 2, 3.25f), next);
        Assert.True(_f.Entities.GetComponent<TransformData>(bullet).Rotation > 0);

        _f.World.FixedUpdate(0f); // a zero step changes nothing
        _f.World.FixedUpdate(0.5f);

        Assert.Equal(-0.1f, _f.Entities.GetComponent<MoveTypeData>(bullet).SpeedZ, 4);
        // The sign of the rotation follows the vertical speed, positive while that is above zero
        // and negative once it has dropped below. Elapsed adds up the two half seconds.
        Assert.True(_f.Entities.GetComponent<TransformData>(bullet).Rotation < 0);
        Assert.Equal(1f, _f.Entities.GetComponent<MoveParam>(bullet).Elapsed);
    }

    [Fact]
    public void Arc_TurnsItsDirectionByTheRateEachFrame()
    {
        _f.Add(new ArcMoveSystem(_f.World));
        var bullet = _f.Bullet(Vector3.Zero, extra: [ComponentType.Of<MoveArcData>(), ComponentType.Of<ArcParam>()]);
        // The direction is turned before the step is taken: 90 degrees in one second swings +Z
        // round to +X, and all 4 units then go into X. Moving first would have left them in Z.
        _f.Entities.SetComponent(bullet, new MoveArcData { AngularSpeed = 90, Speed = 4 });
        _f.Entities.SetComponent(bullet, new ArcParam { Direction = Vector3.UnitZ });

        _f.Step(1f);

        var next = _f.Entities.GetComponent<BulletMoveData>(bullet).NextPosition;
        Assert.Equal(4f, next.X, 3);
        Assert.Equal(0f, next.Z, 3);
    }

    [Fact]
    public void HeroBullets_CancelOverlappingEnemyBulletsSharingAMaskBit()
    {
        _f.Add(new BulletShapeHitSystem(_f.World));
        var shield = _f.Bullet(Vector3.Zero, radius: 1, extra: [ComponentType.Of<PlayerBulletOwner>()]);
        // Mask 0110 shares a bit with 0100 and none with 1000. Two radii of 1 reach across the
        // distance of 1.5 but not across 5, so one bullet fails on the mask and one on the
        // distance.
        _f.Entities.SetComponent(shield, _f.Entities.GetComponent<BulletPropertyData>(shield) with { HitMask = 0b0110 });
        var blocked = EnemyBullet(new Vector3(1.5f, 0, 0), mask: 0b0100);
        var otherLayer = EnemyBullet(new Vector3(1.5f, 0, 0), mask: 0b1000);
        var far = EnemyBullet(new Vector3(5, 0, 0), mask: 0b0100);

        _f.Step();

        Assert.True(_f.Entities.GetComponent<DestroyData>(blocked).Destroy);
        Assert.False(_f.Entities.GetComponent<DestroyData>(otherLayer).Destroy);
        Assert.False(_f.Entities.GetComponent<DestroyData>(far).Destroy);
        // The cancelling is one-sided: the hero's bullet survives the overlap.
        Assert.False(_f.Entities.GetComponent<DestroyData>(shield).Destroy);
    }

    /// <summary>
    /// Carries just the property and dash components, enough for the dash clock and too little to
    /// be a chasing creature.
    /// </summary>
    private Entity Dasher(float speed)
    {
        var e = _f.Entities.CreateEntity(_f.Entities.GetArchetype(ComponentType.Of<EntityPropertyData>(), ComponentType.Of<DashData>()));
        _f.Entities.SetComponent(e, new EntityPropertyData { Stats = new CreatureStats { MoveSpeed = speed } });
        return e;
    }

    /// <summary>
    /// Differs from the hero's bullet in its owner tag, which decides the side it takes in the
    /// overlap test. Only the mask is replaced in the fixture's properties.
    /// </summary>
    private Entity EnemyBullet(Vector3 at, int mask)
    {
        var bullet = _f.Bullet(at, radius: 1, extra: [ComponentType.Of<EnemyBulletOwner>()]);
        _f.Entities.SetComponent(bullet, _f.Entities.GetComponent<BulletPropertyData>(bullet) with { HitMask = mask });
        return bullet;
    }

    /// <summary>
    /// Splitting the work over threads must not show in the result, down to the order of side
    /// effects. Both worlds are built by the same seeded helper and stepped in lockstep, so a
    /// difference comes from the split.
    /// </summary>
    [Fact]
    public void ParallelAndSingleThreaded_GiveTheSameFrames()
    {
        using var parallel = new SystemsFixture(workers: 4);
        var single = Crowd(_f, parallel: false);
        var split = Crowd(parallel, parallel: true);
        var nearest = new List<(Vector3, Vector3)>();

        for (int frame = 0; frame < 5; frame++)
        {
            _f.Step(0.016f);
            parallel.Step(0.016f);
            // The nearest position is gathered on each frame, since comparing it at the end would
            // show the last frame alone.
            nearest.Add((_f.Services.NearestEnemyPosition, parallel.Services.NearestEnemyPosition));
        }

        // Both lists were filled in the same order, so this pairs the same creature or bullet from
        // each world. One that is gone gives null and matches only if it is gone in the other
        // world too.
        Assert.Equal(single.Select(e => Snapshot(_f, e)), split.Select(e => Snapshot(parallel, e)));
        Assert.All(nearest, n => Assert.Equal(n.Item1, n.Item2));
        // The same hits, texts, deaths and drops, in the same order.
        Assert.Equal(_f.Views.Calls, parallel.Views.Calls);
        // Equal results would prove little if nothing had happened. These checks make sure the
        // crowd really met with damage, criticals, deaths, agent moves, jumps and slows.
        Assert.Contains(single, e => _f.Entities.HasComponent<HpData>(e) && _f.Entities.GetComponent<HpData>(e).Hp < 100_000);
        Assert.Contains(_f.Views.Calls, c => c.EndsWith("DamageCrit", StringComparison.Ordinal));
        Assert.Contains(_f.Views.Calls, c => c.StartsWith("release", StringComparison.Ordinal));
        Assert.Contains(_f.Views.Calls, c => c.StartsWith("agent", StringComparison.Ordinal));
        Assert.Contains(_f.Views.Calls, c => c.StartsWith("jump", StringComparison.Ordinal));
        Assert.Contains(_f.Views.Calls, c => c.StartsWith("slow", StringComparison.Ordinal));
        Assert.Contains(_f.Views.Calls, c => c.StartsWith("forget", StringComparison.Ordinal));
        // The hero is touched by the same creatures in the same order, and the dead go in the same order:
        // new entities take the freed slots in the order they were freed.
        Assert.NotEmpty(_f.Views.HeroHits);
        Assert.Equal(_f.Views.HeroHits, parallel.Views.HeroHits);
        // Creating entities changes both worlds, so this has to come after the snapshots. Two
        // worlds that freed the same slots in different orders would hand out different entities
        // here.
        Assert.Equal(Enumerable.Range(0, 600).Select(_ => _f.Entities.CreateEntity()), Enumerable.Range(0, 600).Select(_ => parallel.Entities.CreateEntity()));
    }

    /// <summary>
    /// Fills one world with the systems and a mixed crowd, the flag being the sole difference
    /// between the two calls. Any new random draw or system must stay independent of that flag, or
    /// the worlds differ before the first step.
    /// </summary>
    private static List<Entity> Crowd(SystemsFixture f, bool parallel)
    {
        f.Views.HeroPosition = new Vector3(3, 0, -2);
        f.Views.StatValues[19] = 0.5f; // half the hits critical, so the rolls must come in the same order
        f.Views.KeepsRehitRecords = true;
        f.Add(new DecelerationTimerSystem(f.World, f.Services) { Parallel = parallel });
        f.Add(new BulletHitSystem(f.World, f.Services) { Parallel = parallel });
        f.Add(new DelayedDestroySystem(f.World) { Parallel = parallel });
        // Added ahead of the chase, which reads the dash state in the same frame.
        f.Add(new MonsterDashSystem(f.World));
        f.Add(new MonsterChaseSystem(f.World, f.Services) { Parallel = parallel });
        f.Add(new StraightBulletMoveSystem(f.World) { Parallel = parallel });
        f.Add(new BulletRangeDisposeSystem(f.World) { Parallel = parallel });
        f.Add(new BulletMoveApplySystem(f.World) { Parallel = parallel });
        f.Add(new KnockBackSystem(f.World, f.Services) { Parallel = parallel });
        f.Add(new MonsterPositionSyncSystem(f.World, f.Services) { Parallel = parallel });
        f.Add(new PlayerContactSystem(f.World, f.Services) { Parallel = parallel });
        f.Add(new EntityDeathSystem(f.World, f.Services) { Parallel = parallel });
        f.Add(new BulletDestroySystem(f.World, f.Services) { Parallel = parallel });
        f.Add(new NearestEnemySystem(f.World, f.Services) { Parallel = parallel });
        // The seed is fixed and the draws come in a set order, so both calls produce the same
        // positions, speeds, timers and headings.
        var random = new Random(5);
        var made = new List<Entity>();
        for (int i = 0; i < 3000; i++)
        {
            var at = new Vector3((random.NextSingle() * 100) - 50, 0, (random.NextSingle() * 100) - 50);
            // A few all through the crowd stand on the hero and bite.
            if (i % 75 == 0)
                at = f.Views.HeroPosition + new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f);
            // Every third monster falls to a few hits, so deaths land mid-crowd across the parts.
            var monster = f.Monster(i + 1, at, hp: i % 3 == 0 ? 250 : 100_000, speed: 1 + random.NextSingle());
            // Half dash now and then, so the chase reads the dash state the parts wrote.
            if (i % 2 == 0)
                f.Entities.SetComponent(monster, new DashData { Duration = 0.03f, Interval = 0.02f, Multiplier = 3, MaxMultiplier = 4 });
            // Some slowed for less than the five frames, so their slows end in every part.
            if (i % 4 == 0)
                f.Entities.SetComponent(monster, new DecelerationData { Timer1 = (i % 9) * 0.01f, Rate1 = 0.5f });
            var stats = f.Entities.GetComponent<EntityPropertyData>(monster);
            // Attack runs from 1 to 13, so creatures that bite the hero one after another tend to
            // differ in damage and a swapped order shows up in the recorded hits.
            f.Entities.SetComponent(monster, stats with { Stats = stats.Stats with { Attack = 1 + (i % 13) } });
            made.Add(monster);
            // As many dead ones waiting to go, some of them due within the five frames.
            var dying = f.Monster(10_000 + i, at, extra: [ComponentType.Of<DelayData>()]);
            // Five frames add just 0.08, so starts spread between 0.9 and 1.0 come due in
            // different frames or not at all. These bodies are not put in the returned list; the
            // recorded calls and the freed slots speak for them.
            f.Entities.SetComponent(dying, new DelayData { Elapsed = 0.9f + (random.NextSingle() * 0.1f) });
            // Views for most, half of them walking agents: their moves and jumps are told in order, and read back.
            if (i % 5 != 0)
                f.Views.Slots[i + 1] = at;
            if (i % 2 == 1)
                f.Views.Agents.Add(i + 1);
            // A few pierce a couple of targets or bounce off with a roll: the crowd's parts that meet one resolve
            // their contacts in order, the rest on their own.
            var bullet = f.Bullet(
                at + new Vector3(0.5f, 0, 0),
                kind: HitKind.UnifiedNone,
                through: i % 300 == 0 ? 2 : -1,
                flags: i % 350 == 7 ? FlagBits.ChangeRotate | FlagBits.StraightMove : 0,
                extra: [ComponentType.Of<BulletMoveStraight>(), ComponentType.Of<DistanceDisposeData>()]);
            // Sine and cosine of one angle give a unit direction. At speed 30 a frame of 0.016
            // covers 0.48 and five cover 2.4, against ranges drawn from 0 to 3, so some bullets
            // run out and others last.
            float heading = random.NextSingle() * MathF.Tau;
            f.Entities.SetComponent(bullet, new BulletMoveStraight { Direction = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading)), Speed = 30 });
            // Some run out of range within the five frames.
            f.Entities.SetComponent(bullet, new DistanceDisposeData { Remaining = random.NextSingle() * 3 });
            made.Add(bullet);
        }

        return made;
    }

    // A spent bullet is gone by the next frame's start; the ids new entities take are compared apart.
    private static (Vector3 Position, Vector3 Placed, long Hp, bool Destroyed)? Snapshot(SystemsFixture f, Entity e) =>
        !f.Entities.Exists(e) ? null
        : f.Entities.HasComponent<MonsterMoveData>(e)
            ? (f.Entities.GetComponent<MonsterMoveData>(e).NextPosition, f.Entities.GetComponent<Translation>(e).Value,
                f.Entities.GetComponent<HpData>(e).Hp, f.Entities.GetComponent<DestroyData>(e).Destroy)
            : (f.Entities.GetComponent<TransformData>(e).Position, default, 0, f.Entities.GetComponent<DestroyData>(e).Destroy);

    /// <summary>
    /// The range check marks a spent bullet before the apply step, which moves it all the same; the
    /// test of the last step relies on that.
    /// </summary>
    private void AddBulletPipeline()
    {
        _f.Add(new StraightBulletMoveSystem(_f.World));
        _f.Add(new BulletRangeDisposeSystem(_f.World));
        _f.Add(new BulletFacingSystem(_f.World));
        _f.Add(new BulletMoveApplySystem(_f.World));
    }

    /// <summary>
    /// The facing tag sends the bullet through the facing system and the separate apply step, so
    /// the test can check its rotation as well as its position.
    /// </summary>
    private Entity StraightBullet(Vector3 at, Vector3 direction, float speed, float range)
    {
        var bullet = _f.Bullet(at, extra: [ComponentType.Of<BulletMoveStraight>(), ComponentType.Of<DistanceDisposeData>(), ComponentType.Of<FaceMoveDirTag>()]);
        _f.Entities.SetComponent(bullet, new BulletMoveStraight { Direction = direction, Speed = speed });
        _f.Entities.SetComponent(bullet, new DistanceDisposeData { Remaining = range });
        return bullet;
    }
}
