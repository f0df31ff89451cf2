namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Scale ramp at the start of the bullet's life.</summary>
public struct ScaleInData
{
    public float Time;
}
