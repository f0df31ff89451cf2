using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Systems;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World;

/// <summary>The one table of the battle systems' order per world; systems not written yet hold their place empty.</summary>
public static class BattleSystemOrder
{
    /// <summary>The default world's per-frame systems, in update order.</summary>
    public static IReadOnlyList<SystemEntry> DefaultWorld { get; } =
    [
        new(nameof(BleedDamageSystem), static w => new BleedDamageSystem(w, BattleSystemServices.Shared)),
        new(nameof(DecelerationTimerSystem), static w => new DecelerationTimerSystem(w, BattleSystemServices.Shared)),
        new(nameof(BulletHitSystem), static w => new BulletHitSystem(w, BattleSystemServices.Shared)),
        new("BezierBulletMoveSystem", null),
        new(nameof(OutOfScreenDestroySystem), static w => new OutOfScreenDestroySystem(w, BattleSystemServices.Shared)),
        new("BulletExpandSystem", null),
        new("BulletScaleOutSystem", null),
        new("BezierBulletEndSystem", null),
        new(nameof(IntervalTimerSystem), static w => new IntervalTimerSystem(w)),
        new(nameof(BulletShapeHitSystem), static w => new BulletShapeHitSystem(w)),
        new(nameof(HomingMoveSystem), static w => new HomingMoveSystem(w, BattleSystemServices.Shared)),
        new("EmitterCooldownSystem", null),
        new(nameof(MonsterDashSystem), static w => new MonsterDashSystem(w)),
        new(nameof(BreatheScaleSystem), static w => new BreatheScaleSystem(w)),
        new(nameof(IntervalDestroySystem), static w => new IntervalDestroySystem(w)),
        new(nameof(TimeDisposeSystem), static w => new TimeDisposeSystem(w)),
        new(nameof(DelayedDestroySystem), static w => new DelayedDestroySystem(w)),
        new("BulletMaterialSwapSystem", null),
        new("BoomerangBulletSystem", null),
        new(nameof(MonsterChaseSystem), static w => new MonsterChaseSystem(w, BattleSystemServices.Shared)),
        new("EmitterFireSystem", null),
        new(nameof(RotateSystem), static w => new RotateSystem(w)),
        new(nameof(EmptyBattleSystem), static w => new EmptyBattleSystem(w, BattleWorld.Environment)),
        new("RemovedWeaponCleanupSystem", null),
        new(nameof(ArcMoveSystem), static w => new ArcMoveSystem(w)),
        new("CallEntitySystem", null),
        new("BulletScaleInSystem", null),
        new("FollowPlayerBulletSystem", null),
        new("EmitterShotTimerSystem", null),
        new("ArrowTargetSystem", null),
        new(nameof(MonsterStraightMoveSystem), static w => new MonsterStraightMoveSystem(w)),
        new(nameof(KnockBackSystem), static w => new KnockBackSystem(w, BattleSystemServices.Shared)),
        new(nameof(MonsterWrapSystem), static w => new MonsterWrapSystem(w)),
        new(nameof(MonsterFacingSystem), static w => new MonsterFacingSystem(w, BattleSystemServices.Shared)),
        new(nameof(MonsterPositionSyncSystem), static w => new MonsterPositionSyncSystem(w, BattleSystemServices.Shared)),
        new(nameof(PlayerContactSystem), static w => new PlayerContactSystem(w, BattleSystemServices.Shared)),
        new(nameof(EntityDeathSystem), static w => new EntityDeathSystem(w, BattleSystemServices.Shared)),
        new(nameof(BulletDestroySystem), static w => new BulletDestroySystem(w, BattleSystemServices.Shared)),
        new(nameof(NearestEnemySystem), static w => new NearestEnemySystem(w, BattleSystemServices.Shared)),
        new(nameof(StraightBulletMoveSystem), static w => new StraightBulletMoveSystem(w)),
        new(nameof(BulletRangeDisposeSystem), static w => new BulletRangeDisposeSystem(w)),
        new("ScreenEdgeReflectSystem", null),
        new("ShapeReflectSystem", null),
        new("BoundsReflectSystem", null),
        new("SatelliteBulletSystem", null),
        new(nameof(BulletFacingSystem), static w => new BulletFacingSystem(w)),
        new(nameof(BulletMoveApplySystem), static w => new BulletMoveApplySystem(w)),
        new("AttachToMonsterSystem", null),
        new("BulletFireBulletSystem", null),
        new("SectorSweepSystem", null),
        new("BulletFireBulletSystem2", null),
        new("AttachToPlayerSystem", null),
        new("SummonRingSystem", null),
    ];

    /// <summary>The default world's fixed-step systems.</summary>
    public static IReadOnlyList<SystemEntry> DefaultWorldFixedStep { get; } =
    [
        new(nameof(ParamMoveSystem), static w => new ParamMoveSystem(w)),
    ];

    /// <summary>The item world's systems: the pickups' flight, collection and rewards.</summary>
    public static IReadOnlyList<SystemEntry> ItemWorld { get; } =
    [
        new(nameof(PickupBezierSystem), static w => new PickupBezierSystem(w, PickupServices.Shared)),
        new(nameof(PickupMagnetSystem), static w => new PickupMagnetSystem(w, PickupServices.Shared)),
        new(nameof(PickupCollectSystem), static w => new PickupCollectSystem(w, PickupServices.Shared)),
        new(nameof(PickupIndicatorSystem), static w => new PickupIndicatorSystem(w, PickupServices.Shared)),
        new(nameof(ItemTransformSyncSystem), static w => new ItemTransformSyncSystem(w, PickupServices.Shared)),
        new(nameof(PickupWaitSystem), static w => new PickupWaitSystem(w)),
        new(nameof(PickupRewardSystem), static w => new PickupRewardSystem(w, PickupServices.Shared)),
    ];

    /// <summary>The other world's systems: the delayed summon calls.</summary>
    public static IReadOnlyList<SystemEntry> OtherWorld { get; } =
    [
        new("CallEntitySystem", null),
    ];

    /// <summary>The world of that name; made on first use with the systems of its tables.</summary>
    public static SimWorld WorldNamed(string name, IReadOnlyList<SystemEntry> perFrame, IReadOnlyList<SystemEntry> fixedStep)
    {
        var world = WorldRegistry.Default.Find(name);
        if (world == null)
        {
            world = WorldRegistry.Default.Create(name);
            Install(world, perFrame, fixedStep);
        }

        return world;
    }

    /// <summary>Creates the systems that exist, in table order.</summary>
    public static void Install(SimWorld world, IReadOnlyList<SystemEntry> perFrame, IReadOnlyList<SystemEntry> fixedStep)
    {
        foreach (var entry in perFrame)
        {
            if (entry.Create != null)
                world.AddSystem(entry.Create(world));
        }

        foreach (var entry in fixedStep)
        {
            if (entry.Create != null)
                world.AddSystem(entry.Create(world), SystemGroup.FixedStep);
        }
    }
}
