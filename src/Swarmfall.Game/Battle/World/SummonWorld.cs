using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World;

/// <summary>The world of the delayed summon requests; made on first use and never destroyed.</summary>
public static class SummonWorld
{
    public const string Name = "OtherWorld_Redarevav";

    public static SimWorld World => BattleSystemOrder.WorldNamed(Name, BattleSystemOrder.SummonWorld, []);

    public static void Clear() => World.Entities.DestroyAll();
}
