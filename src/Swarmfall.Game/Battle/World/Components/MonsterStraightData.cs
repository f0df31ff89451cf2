using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Unit direction of a straight-moving creature.</summary>
public struct MonsterStraightData
{
    public Vector3 Direction;
}
