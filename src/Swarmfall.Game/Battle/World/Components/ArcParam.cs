using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Current direction on the arc.</summary>
public struct ArcParam
{
    public Vector3 Direction;
}
