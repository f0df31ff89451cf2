namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Growth from nothing over the first Time seconds of the bullet's life.</summary>
public struct ScaleOutData
{
    public float Time;
}
