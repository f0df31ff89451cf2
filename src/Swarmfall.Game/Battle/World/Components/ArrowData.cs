/*
 * Holds a tracking arrow's two speeds as plain values, with no logic.
 */
namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Tracking arrow.</summary>
public struct ArrowData
{
    public float TurnSpeed;
    public float Speed;
}
