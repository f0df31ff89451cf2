namespace Swarmfall.Game.Battle.World.Components;

/// <summary>A material picked from the bullet's list; the view applies it once.</summary>
public struct MaterialSwapData
{
    public int MaterialId;
    public bool Changed;
}
