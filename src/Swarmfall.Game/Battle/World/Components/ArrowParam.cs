namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Target and state of a tracking arrow.</summary>
public struct ArrowParam
{
    public int TargetId;
    public float Angle;
    public float LockTimer;
}
