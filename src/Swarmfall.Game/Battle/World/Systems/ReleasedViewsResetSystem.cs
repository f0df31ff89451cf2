using Swarmfall.Engine.Simulation;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Clears the entity view pool's queue of released view indices when created; does nothing per frame.</summary>
public sealed class ReleasedViewsResetSystem(SimWorld world, BattleEnvironment environment) : SimSystem(world)
{
    protected override void OnCreate() => environment.ClearReleasedViews();
}
