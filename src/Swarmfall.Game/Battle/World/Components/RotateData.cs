namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Self rotation in degrees per second.</summary>
public struct RotateData
{
    public float Speed;
    public float Angle;
}
