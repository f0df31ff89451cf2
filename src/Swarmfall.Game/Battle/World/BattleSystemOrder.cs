/*
 * Fixes which systems a battle world gets and in what sequence, and builds worlds from that. Each
 * table entry pairs a name with a factory that takes the world, so loading the tables creates no
 * system. WorldNamed looks a world up by name and, only when there is none, creates it and passes
 * it to Install, which runs the factories in table order. Many factories read
 * BattleSystemServices.Shared or PickupServices.Shared at that moment, so
 * BattleSystemServices.Install must come before a world using those entries is made. InParts is
 * also read then, once per system, from the world's worker count.
 */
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
        new(nameof(DecelerationTimerSystem), static w => new DecelerationTimerSystem(w, BattleSystemServices.Shared) { Parallel = InParts(w) }),
        new(nameof(BulletHitSystem), static w => new BulletHitSystem(w, BattleSystemServices.Shared) { Parallel = InParts(w) }),
        new(nameof(BezierBulletMoveSystem), static w => new BezierBulletMoveSystem(w)),
        new(nameof(OutOfScreenDestroySystem), static w => new OutOfScreenDestroySystem(w, BattleSystemServices.Shared)),
        new(nameof(BulletExpandSystem), static w => new BulletExpandSystem(w)),
        new(nameof(BulletScaleOutSystem), static w => new BulletScaleOutSystem(w)),
        new(nameof(BezierBulletEndSystem), static w => new BezierBulletEndSystem(w)),
        new(nameof(IntervalTimerSystem), static w => new IntervalTimerSystem(w)),
        new(nameof(BulletShapeHitSystem), static w => new BulletShapeHitSystem(w)),
        new(nameof(HomingMoveSystem), static w => new HomingMoveSystem(w, BattleSystemServices.Shared)),
        new(nameof(EmitterCooldownSystem), static w => new EmitterCooldownSystem(w)),
        new(nameof(MonsterDashSystem), static w => new MonsterDashSystem(w)),
        new(nameof(BreatheScaleSystem), static w => new BreatheScaleSystem(w)),
        new(nameof(IntervalDestroySystem), static w => new IntervalDestroySystem(w)),
        new(nameof(TimeDisposeSystem), static w => new TimeDisposeSystem(w)),
        new(nameof(DelayedDestroySystem), static w => new DelayedDestroySystem(w) { Parallel = InParts(w) }),
        new(nameof(BulletMaterialSwapSystem), static w => new BulletMaterialSwapSystem(w, BattleSystemServices.Shared)),
        new(nameof(BoomerangBulletSystem), static w => new BoomerangBulletSystem(w, BattleSystemServices.Shared)),
        new(nameof(MonsterChaseSystem), static w => new MonsterChaseSystem(w, BattleSystemServices.Shared) { Parallel = InParts(w) }),
        new(nameof(EmitterFireSystem), static w => new EmitterFireSystem(w, BattleSystemServices.Shared)),
        new(nameof(RotateSystem), static w => new RotateSystem(w)),
        new(nameof(RemovedWeaponCleanupSystem), static w => new RemovedWeaponCleanupSystem(w, BattleSystemServices.Shared)),
        new(nameof(ArcMoveSystem), static w => new ArcMoveSystem(w)),
        new(nameof(CallEntitySystem), static w => new CallEntitySystem(w, BattleSystemServices.Shared)),
        new(nameof(BulletScaleInSystem), static w => new BulletScaleInSystem(w)),
        new(nameof(FollowPlayerBulletSystem), static w => new FollowPlayerBulletSystem(w, BattleSystemServices.Shared)),
        new(nameof(EmitterShotTimerSystem), static w => new EmitterShotTimerSystem(w)),
        new(nameof(ArrowTargetSystem), static w => new ArrowTargetSystem(w, BattleSystemServices.Shared)),
        new(nameof(MonsterStraightMoveSystem), static w => new MonsterStraightMoveSystem(w)),
        new(nameof(KnockBackSystem), static w => new KnockBackSystem(w, BattleSystemServices.Shared) { Parallel = InParts(w) }),
        new(nameof(MonsterWrapSystem), static w => new MonsterWrapSystem(w, BattleSystemServices.Shared)),
        new(nameof(MonsterFacingSystem), static w => new MonsterFacingSystem(w, BattleSystemServices.Shared)),
        new(nameof(MonsterPositionSyncSystem), static w => new MonsterPositionSyncSystem(w, BattleSystemServices.Shared) { Parallel = InParts(w) }),
        new(nameof(PlayerContactSystem), static w => new PlayerContactSystem(w, BattleSystemServices.Shared) { Parallel = InParts(w) }),
        new(nameof(EntityDeathSystem), static w => new EntityDeathSystem(w, BattleSystemServices.Shared) { Parallel = InParts(w) }),
        new(nameof(BulletDestroySystem), static w => new BulletDestroySystem(w, BattleSystemServices.Shared) { Parallel = InParts(w) }),
        new(nameof(NearestEnemySystem), static w => new NearestEnemySystem(w, BattleSystemServices.Shared) { Parallel = InParts(w) }),
        new(nameof(StraightBulletMoveSystem), static w => new StraightBulletMoveSystem(w) { Parallel = InParts(w) }),
        new(nameof(BulletRangeDisposeSystem), static w => new BulletRangeDisposeSystem(w) { Parallel = InParts(w) }),
        new(nameof(ScreenEdgeReflectSystem), static w => new ScreenEdgeReflectSystem(w, BattleSystemServices.Shared)),
        new(nameof(ShapeReflectSystem), static w => new ShapeReflectSystem(w)),
        new(nameof(BoundsReflectSystem), static w => new BoundsReflectSystem(w, BattleSystemServices.Shared)),
        new(nameof(SatelliteBulletSystem), static w => new SatelliteBulletSystem(w, BattleSystemServices.Shared)),
        new(nameof(BulletFacingSystem), static w => new BulletFacingSystem(w)),
        new(nameof(BulletMoveApplySystem), static w => new BulletMoveApplySystem(w) { Parallel = InParts(w) }),
        new(nameof(AttachToMonsterSystem), static w => new AttachToMonsterSystem(w, BattleSystemServices.Shared)),
        new(nameof(BulletFireBulletSystem), static w => new BulletFireBulletSystem(w, BattleSystemServices.Shared)),
        new(nameof(SectorSweepSystem), static w => new SectorSweepSystem(w)),
        new(nameof(TurretBulletSystem), static w => new TurretBulletSystem(w, BattleSystemServices.Shared)),
        new(nameof(AttachToPlayerSystem), static w => new AttachToPlayerSystem(w, BattleSystemServices.Shared)),
        new(nameof(SummonRingSystem), static w => new SummonRingSystem(w, BattleSystemServices.Shared)),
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
        new(nameof(PickupMagnetSystem), static w => new PickupMagnetSystem(w, PickupServices.Shared) { Parallel = InParts(w) }),
        new(nameof(PickupCollectSystem), static w => new PickupCollectSystem(w, PickupServices.Shared) { Parallel = InParts(w) }),
        new(nameof(PickupIndicatorSystem), static w => new PickupIndicatorSystem(w, PickupServices.Shared)),
        new(nameof(ItemTransformSyncSystem), static w => new ItemTransformSyncSystem(w, PickupServices.Shared)),
        new(nameof(PickupWaitSystem), static w => new PickupWaitSystem(w)),
        new(nameof(PickupRewardSystem), static w => new PickupRewardSystem(w, PickupServices.Shared)),
    ];

    /// <summary>The summon world's systems: the delayed summon calls.</summary>
    public static IReadOnlyList<SystemEntry> SummonWorld { get; } =
    [
        new(nameof(CallEntitySystem), static w => new CallEntitySystem(w, BattleSystemServices.Shared)),
    ];

    /// <summary>The world of that name; made on first use with the systems of its tables.</summary>
    public static SimWorld WorldNamed(string name, IReadOnlyList<SystemEntry> perFrame, IReadOnlyList<SystemEntry> fixedStep)
    {
        // The lookup goes through the process-wide default registry, so callers that pass the same
        // name share one world. The name is the whole key here: the two tables play no part in
        // finding it.
        var world = WorldRegistry.Default.Find(name);
        // The tables count only on the first call for a name. If a first call passes ItemWorld's
        // seven entries and a later one passes SummonWorld's single entry under the same name, the
        // later call still gets the world with the seven pickup systems. Installing only in this
        // branch also keeps a repeated call from adding a second instance of each system.
        if (world == null)
        {
            // The world has to exist before its systems, because each factory takes it as an
            // argument and several read its worker count to set Parallel. That value is taken
            // once: with 0 workers the flag is set to false, with 1 or more to true, and nothing
            // here sets it again if the count changes later.
            world = WorldRegistry.Default.Create(name);
            Install(world, perFrame, fixedStep);
        }

        // A world found in the registry comes back as it stands. Nothing is cleared or reinstalled
        // here, so a caller that wants it empty must clear it itself.
        return world;
    }

    // The systems that split their passes give the same frames on one thread or many, so they use the workers there are.
    private static bool InParts(SimWorld world) => world.Jobs.WorkerCount > 0;

    /// <summary>Creates the systems that exist, in table order.</summary>
    public static void Install(SimWorld world, IReadOnlyList<SystemEntry> perFrame, IReadOnlyList<SystemEntry> fixedStep)
    {
        // Systems are added in list order, and that order is the contract of the tables: moving a
        // row changes which system sees another's results within the same frame. For the default
        // world BleedDamageSystem is added first and SummonRingSystem last. Install does not look
        // at what the world already holds, so call it once per world.
        foreach (var entry in perFrame)
        {
            // An entry without a factory is skipped, so a name can keep its position in the table
            // before its system exists. The systems around it keep their relative order. An
            // exception from a factory, such as the one Shared throws while no services are
            // installed, is not caught and ends the installation at that entry.
            if (entry.Create != null)
                world.AddSystem(entry.Create(world));
        }

        // The second pass runs after all per-frame systems are in. For the default world it adds
        // just ParamMoveSystem. Order counts within this list as well, and an empty list simply
        // adds nothing.
        foreach (var entry in fixedStep)
        {
            // The explicit group is what separates this pass from the one above. Without it the
            // system would join the same group as the per-frame systems and lose its fixed step.
            if (entry.Create != null)
                world.AddSystem(entry.Create(world), SystemGroup.FixedStep);
        }
    }
}
