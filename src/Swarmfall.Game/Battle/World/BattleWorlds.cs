using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Systems;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World;

/// <summary>The battle's default simulation world: the hero, creatures, bullets and emitters.</summary>
public static class BattleWorlds
{
    public const string DefaultName = "DefaultWorld";

    /// <summary>The default world with the battle systems in their order; start-up may have made it empty.</summary>
    public static SimWorld Default
    {
        get
        {
            var world = WorldRegistry.Default.Find(DefaultName) ?? WorldRegistry.Default.Create(DefaultName);
            if (world.GetSystem<BleedDamageSystem>() == null)
                BattleSystemOrder.Install(world, BattleSystemOrder.DefaultWorld, BattleSystemOrder.DefaultWorldFixedStep);
            return world;
        }
    }

    /// <summary>Makes the three worlds, the default one first so that it steps first.</summary>
    public static void EnsureCreated()
    {
        _ = Default;
        _ = ItemWorld.World;
        _ = SummonWorld.World;
    }
}
