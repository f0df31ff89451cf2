using Swarmfall.Engine.Simulation;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World;

/// <summary>The one table of the battle systems' order per world; systems not written yet hold their place empty.</summary>
public static class BattleSystemOrder
{
    /// <summary>The default world's per-frame systems, in update order.</summary>
    public static IReadOnlyList<SystemEntry> DefaultWorld { get; } =
    [
        new("BleedDamageSystem", null),
        new("DecelerationTimerSystem", null),
        new("BulletHitSystem", null),
        new("BezierBulletMoveSystem", null),
        new("OutOfScreenDestroySystem", null),
        new("BulletExpandSystem", null),
        new("BulletScaleOutSystem", null),
        new("BezierBulletEndSystem", null),
        new("IntervalTimerSystem", null),
        new("BulletShapeHitSystem", null),
        new("HomingMoveSystem", null),
        new("EmitterCooldownSystem", null),
        new("MonsterDashSystem", null),
        new("BreatheScaleSystem", null),
        new("IntervalDestroySystem", null),
        new("TimeDisposeSystem", null),
        new("DelayedDestroySystem", null),
        new("BulletMaterialSwapSystem", null),
        new("BoomerangBulletSystem", null),
        new("MonsterChaseSystem", null),
        new("EmitterFireSystem", null),
        new(nameof(RotateSystem), static w => new RotateSystem(w)),
        new(nameof(EmptyBattleSystem), static w => new EmptyBattleSystem(w, BattleWorld.Environment)),
        new("RemovedWeaponCleanupSystem", null),
        new("ArcMoveSystem", null),
        new("CallEntitySystem", null),
        new("BulletScaleInSystem", null),
        new("FollowPlayerBulletSystem", null),
        new("EmitterShotTimerSystem", null),
        new("ArrowTargetSystem", null),
        new("MonsterStraightMoveSystem", null),
        new("KnockBackSystem", null),
        new(nameof(MonsterWrapSystem), static w => new MonsterWrapSystem(w)),
        new("MonsterFacingSystem", null),
        new("MonsterPositionSyncSystem", null),
        new("PlayerContactSystem", null),
        new("EntityDeathSystem", null),
        new("BulletDestroySystem", null),
        new("NearestEnemySystem", null),
        new("StraightBulletMoveSystem", null),
        new("BulletRangeDisposeSystem", null),
        new("ScreenEdgeReflectSystem", null),
        new("ShapeReflectSystem", null),
        new("BoundsReflectSystem", null),
        new("SatelliteBulletSystem", null),
        new("BulletFacingSystem", null),
        new("BulletMoveApplySystem", null),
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
        new("ParamMoveSystem", null),
    ];

    /// <summary>The item world's systems: the pickups' flight, collection and rewards.</summary>
    public static IReadOnlyList<SystemEntry> ItemWorld { get; } =
    [
        new("PickupBezierSystem", null),
        new("PickupMagnetSystem", null),
        new("PickupCollectSystem", null),
        new("PickupIndicatorSystem", null),
        new("ItemTransformSyncSystem", null),
        new("PickupWaitSystem", null),
        new("PickupRewardSystem", null),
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
