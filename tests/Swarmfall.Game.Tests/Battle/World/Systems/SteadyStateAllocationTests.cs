/*
 * Guards the frame loop against garbage: once warm, ten frames of a crowded battle must allocate
 * zero bytes. Each test registers a group of systems, fills the world with creatures and bullets
 * that carry their components, runs five frames to warm up, and then measures. Recording doubles
 * add strings and list entries as they are called, so headless ones replace them where the systems
 * would call them. The random layouts use fixed seeds and are the same on each run.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class SteadyStateAllocationTests
{
    [Fact]
    public void ACrowdedFrame_AllocatesNothingOnceWarm()
    {
        // No workers: every job runs on this thread, where the allocations are counted.
        using var f = new SystemsFixture(workers: 0);
        // Takes over as hero, views and bullet manager, because the recording versions build a
        // string for each call and those would be counted.
        var headless = new HeadlessBattle();
        f.Services.UseHero(headless, f.Views);
        f.Services.Views = headless;
        f.Services.Bullets = headless;
        f.Add(new BleedDamageSystem(f.World, f.Services));
        f.Add(new DecelerationTimerSystem(f.World, f.Services));
        f.Add(new BulletHitSystem(f.World, f.Services));
        f.Add(new MonsterDashSystem(f.World));
        f.Add(new MonsterChaseSystem(f.World, f.Services));
        f.Add(new KnockBackSystem(f.World, f.Services));
        f.Add(new MonsterFacingSystem(f.World, f.Services));
        f.Add(new MonsterPositionSyncSystem(f.World, f.Services));
        f.Add(new PlayerContactSystem(f.World, f.Services));
        f.Add(new EntityDeathSystem(f.World, f.Services));
        f.Add(new BulletDestroySystem(f.World, f.Services));
        f.Add(new NearestEnemySystem(f.World, f.Services));
        f.Add(new StraightBulletMoveSystem(f.World));
        f.Add(new BulletRangeDisposeSystem(f.World));
        f.Add(new BulletMoveApplySystem(f.World));
        f.Add(new EmitterCooldownSystem(f.World));
        f.Add(new EmitterShotTimerSystem(f.World));
        f.Add(new EmitterFireSystem(f.World, f.Services));
        f.Add(new BulletFireBulletSystem(f.World, f.Services));
        f.Add(new TurretBulletSystem(f.World, f.Services));
        f.Add(new FollowPlayerBulletSystem(f.World, f.Services));
        f.Add(new SectorSweepSystem(f.World));
        f.Add(new RemovedWeaponCleanupSystem(f.World, f.Services));
        f.Add(new BulletMaterialSwapSystem(f.World, f.Services));
        var random = new Random(2);
        for (int i = 0; i < 500; i++)
        {
            // Spreads the pairs over a square from -20 to 20 on both ground axes.
            var at = new Vector3((random.NextSingle() * 40) - 20, 0, (random.NextSingle() * 40) - 20);
            var monster = f.Monster(
                i + 1,
                at,
                hp: long.MaxValue / 2,
                speed: 2,
                extra:
                [
                    ComponentType.Of<RollingOverData>(), ComponentType.Of<EmitterCdTimer>(), ComponentType.Of<EmitterTrajectoryData>(),
                    ComponentType.Of<EmitterShotTimer>(), ComponentType.Of<EmitterStateData>(), ComponentType.Of<EmitterData>(),
                ]);
            // At 0.016 s a frame the cooldown of 0.05 s is passed on the fourth frame, inside the
            // warm-up, so first-time costs of firing are not measured.
            f.Entities.SetComponent(monster, new EmitterData { ShotInterval = 0, Shot = new ShotRecord { Cd = 0.05f, Count = 3 }, EmitMode = 1, EmitPercent = 1 });
            // Placed on the same point as its monster, so the hit system has overlapping pairs to
            // work on from the start.
            var bullet = f.Bullet(
                at,
                attack: 1,
                kind: HitKind.UnifiedNone,
                extra:
                [
                    ComponentType.Of<BulletMoveStraight>(), ComponentType.Of<DistanceDisposeData>(), ComponentType.Of<IntervalFireBulletData>(),
                    ComponentType.Of<BulletFireBulletData>(), ComponentType.Of<MaterialSwapData>(),
                ]);
            // A range that cannot run out in these frames, so bullets are not disposed of for
            // distance.
            f.Entities.SetComponent(bullet, new DistanceDisposeData { Remaining = float.MaxValue });
            // An interval of 0.02 s is passed on the second frame, so these timers come due during
            // the warm-up and again while measuring.
            f.Entities.SetComponent(bullet, new IntervalFireBulletData { Interval = 0.02f });
            f.Entities.SetComponent(bullet, new BulletFireBulletData { Interval = 0.02f, Radius = 3 });
        }

        // Buffers and other first-use allocations belong here; without these frames they would
        // count against the measured ones.
        f.Step(0.016f, frames: 5);

        Assert.Equal(0, Allocations.Fewest(() => f.Step(0.016f, frames: 10)));
    }

    [Fact]
    public void CurvedBouncingTrackingAndSummoningBullets_AllocateNothingOnceWarm()
    {
        using var f = new SystemsFixture(workers: 0);
        f.Services.Bullets = new HeadlessBattle(); // the recording views write a line per call
        // Locks both axes so that BoundsReflectSystem has edges to bounce off; with nothing locked
        // it leaves bullets alone.
        f.Services.Field = new FixedBattleField { ViewHalfWidth = 10, ViewHalfHeight = 10, LocksUpDown = true, LocksLeftRight = true };
        f.Add(new BezierBulletMoveSystem(f.World));
        f.Add(new BulletExpandSystem(f.World));
        f.Add(new BulletScaleOutSystem(f.World));
        f.Add(new BezierBulletEndSystem(f.World));
        f.Add(new BoomerangBulletSystem(f.World, f.Services));
        f.Add(new CallEntitySystem(f.World, f.Services));
        f.Add(new BulletScaleInSystem(f.World));
        f.Add(new ArrowTargetSystem(f.World, f.Services));
        f.Add(new StraightBulletMoveSystem(f.World));
        f.Add(new ScreenEdgeReflectSystem(f.World, f.Services));
        f.Add(new ShapeReflectSystem(f.World));
        f.Add(new BoundsReflectSystem(f.World, f.Services));
        f.Add(new SatelliteBulletSystem(f.World, f.Services));
        f.Add(new BulletMoveApplySystem(f.World));
        f.Add(new AttachToMonsterSystem(f.World, f.Services));
        f.Add(new AttachToPlayerSystem(f.World, f.Services));
        f.Add(new SummonRingSystem(f.World, f.Services));
        var random = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            var at = new Vector3((random.NextSingle() * 40) - 20, 0, (random.NextSingle() * 40) - 20);
            // Fills the view slots before measuring, since adding a key to the dictionary later
            // could make it grow and allocate.
            f.Views.Slots[i + 1] = at;
            // Each tenth monster, 20 of the 200, is an obstacle for ShapeReflectSystem; the rest
            // are summoners. Their summon values are left unset: real counts and calls would add
            // entries to the recording Summons list, and its growth would be measured.
            f.Monster(i + 1, at, extra: i % 10 == 0 ? [ComponentType.Of<MonsterType4Tag>()] : [ComponentType.Of<SummonData>(), ComponentType.Of<SummonParam>()]);
            f.Bullet(at, extra: [ComponentType.Of<BezierData>(), ComponentType.Of<BezierParam>(), ComponentType.Of<ExpandData>(), ComponentType.Of<ExpandParam>()]);
            // Carries the screen, bounds and shape reflect components together, so three reflect
            // systems work on the same bullet and share its ReflectData.
            var bouncing = f.Bullet(at, extra: [ComponentType.Of<BulletMoveStraight>(), ComponentType.Of<ReflectData>(), ComponentType.Of<ScreenReflectTag>(), ComponentType.Of<BoundsReflectTag>(), ComponentType.Of<ShapeReflectData>(), ComponentType.Of<FlyBackData>(), ComponentType.Of<BoomerangParam>()]);
            f.Entities.SetComponent(bouncing, new BulletMoveStraight { Direction = Vector3.UnitX, Speed = 30 });
            // The wait of 0.05 s ends on the fourth frame, so the return flight also begins during
            // the warm-up.
            f.Entities.SetComponent(bouncing, new FlyBackData { Acceleration = 1, WaitTime = 0.05f });
            f.Bullet(at, extra: [ComponentType.Of<ArrowParam>(), ComponentType.Of<ArrowData>(), ComponentType.Of<SatelliteData>(), ComponentType.Of<SatelliteParam>(), ComponentType.Of<SatelliteDeflection>()]);
            var pinned = f.Bullet(at, extra: [ComponentType.Of<WithMonsterPos>(), ComponentType.Of<WithPlayerPos>(), ComponentType.Of<LifeIntervalData>(), ComponentType.Of<TimeDisposeTag>(), ComponentType.Of<ScaleInData>(), ComponentType.Of<ScaleOutData>()]);
            // Matches the id given to this round's monster, so the bullet has a living target to
            // stick to.
            f.Entities.SetComponent(pinned, new WithMonsterPos { MonsterId = i + 1 });
        }

        f.Step(0.016f, frames: 5);

        Assert.Equal(0, Allocations.Fewest(() => f.Step(0.016f, frames: 10)));
    }
}
