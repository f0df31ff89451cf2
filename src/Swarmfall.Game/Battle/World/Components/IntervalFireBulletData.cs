using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Fires sub-bullets every interval; LastPosition starts at (0, -10, 0).</summary>
public struct IntervalFireBulletData
{
    public int BulletId;
    public float Interval;
    public float Timer;
    public float Angle;
    public Vector3 LastPosition;
    public float Elapsed;
}
