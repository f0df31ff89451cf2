using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Pinned to the player at an offset.</summary>
public struct WithPlayerPos
{
    public Vector3 Offset;
}
