using System.Numerics;
using Swarmfall.Engine.Simulation;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A summon request in the summon world: what to summon where.</summary>
public struct CallEntityData
{
    public Entity Entity;
    public int EntityId;
    public Vector3 Position;
    public EntityKind Kind;
}
