/*
 * Groups the return heading, acceleration and wait, apart from the state in BoomerangParam.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Boomerang return.</summary>
public struct FlyBackData
{
    public Vector3 Direction;
    public float Acceleration;
    public float WaitTime;
}
