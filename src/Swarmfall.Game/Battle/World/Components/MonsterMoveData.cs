using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Next position from the creature movement systems; Warp marks a jump.</summary>
public struct MonsterMoveData
{
    public bool Warp;
    public Vector3 NextPosition;
}
