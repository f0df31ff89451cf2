/*
 * Holds one deflection value, separate from the orbit in SatelliteData and SatelliteParam.
 */
namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Orbit deflection.</summary>
public struct SatelliteDeflection
{
    public float Deflection;
}
