/*
 * Keeps the current heading beside the speed, time and turning values that homing movement uses.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Homing movement.</summary>
public struct HomingParam
{
    public float Speed;
    public float Time;
    public float TurnRate;
    public float TurnBudget;
    public Vector3 Direction;
}
