/*
 * Pairs a turning rate with a speed; it holds no current angle or position.
 */
namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Arc movement.</summary>
public struct MoveArcData
{
    public float AngularSpeed;
    public float Speed;
}
