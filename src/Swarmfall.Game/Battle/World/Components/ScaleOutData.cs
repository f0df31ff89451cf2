namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Scale ramp at the end of the bullet's life.</summary>
public struct ScaleOutData
{
    public float Time;
}
