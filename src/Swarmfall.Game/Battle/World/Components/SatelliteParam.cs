namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Current orbit angle.</summary>
public struct SatelliteParam
{
    public float Angle;
}
