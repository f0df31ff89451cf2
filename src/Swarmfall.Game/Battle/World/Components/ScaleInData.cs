namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Shrink to nothing over the last Time seconds of the bullet's life.</summary>
public struct ScaleInData
{
    public float Time;
}
