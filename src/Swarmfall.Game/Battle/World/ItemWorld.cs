using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World;

/// <summary>The world of the pickups; made on first use and never destroyed.</summary>
public static class ItemWorld
{
    public const string Name = "ItemWorld_Redarevav";

    public static SimWorld World => BattleSystemOrder.WorldNamed(Name, BattleSystemOrder.ItemWorld, []);

    /// <summary>Releases the pickup meshes first, then destroys every pickup; nothing collected carries into the next run.</summary>
    public static void Clear(BattleEnvironment environment)
    {
        environment.ReleaseMeshVisuals();
        World.Entities.DestroyAll();
        PickupServices.Shared.Collected.Clear();
    }
}
