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
        var headless = new HeadlessBattle();
        f.Services.Hero = headless;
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
        f.Add(new BulletFireBulletSystem2(f.World, f.Services));
        f.Add(new FollowPlayerBulletSystem(f.World, f.Services));
        f.Add(new SectorSweepSystem(f.World));
        f.Add(new RemovedWeaponCleanupSystem(f.World, f.Services));
        f.Add(new BulletMaterialSwapSystem(f.World, f.Services));
        var random = new Random(2);
        for (int i = 0; i < 500; i++)
        {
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
            f.Entities.SetComponent(monster, new EmitterData { ShotInterval = 0, Shot = new ShotRecord { Cd = 0.05f, Count = 3 }, EmitMode = 1, EmitPercent = 1 });
            var bullet = f.Bullet(
                at,
                attack: 1,
                kind: HitKind.UnifiedNone,
                extra:
                [
                    ComponentType.Of<BulletMoveStraight>(), ComponentType.Of<DistanceDisposeData>(), ComponentType.Of<IntervalFireBulletData>(),
                    ComponentType.Of<BulletFireBulletData>(), ComponentType.Of<MaterialSwapData>(),
                ]);
            f.Entities.SetComponent(bullet, new DistanceDisposeData { Remaining = float.MaxValue });
            f.Entities.SetComponent(bullet, new IntervalFireBulletData { Interval = 0.02f });
            f.Entities.SetComponent(bullet, new BulletFireBulletData { Interval = 0.02f, Radius = 3 });
        }

        f.Step(0.016f, frames: 5);

        Assert.Equal(0, Allocations.Fewest(() => f.Step(0.016f, frames: 10)));
    }
}
