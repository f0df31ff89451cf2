using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Orbit around the player at a fixed radius, or around Center with a growing radius.</summary>
public struct SatelliteData
{
    public float AngularSpeed;
    public float Radius;
    public bool FollowsPlayer;
    public Vector3 Center;
}
