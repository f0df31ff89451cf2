using System.Numerics;

namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Thrown movement: SpeedX = speed × sin(angle), SpeedZ = speed × cos(angle).</summary>
public struct MoveTypeData
{
    public Vector3 Origin;
    public float SpeedX;
    public float SpeedZ;
    public float Gravity;
    public float Spare;
}
