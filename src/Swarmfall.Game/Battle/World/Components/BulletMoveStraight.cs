/*
 * Keeps heading and speed as separate values, so either can change alone.
 */
using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Straight bullet movement.</summary>
public struct BulletMoveStraight
{
    public Vector3 Direction;
    public float Speed;
}
