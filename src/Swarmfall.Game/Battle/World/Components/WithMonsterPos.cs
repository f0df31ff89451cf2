using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Pinned to a creature at an offset.</summary>
public struct WithMonsterPos
{
    public int MonsterId;
    public Vector3 Offset;
}
