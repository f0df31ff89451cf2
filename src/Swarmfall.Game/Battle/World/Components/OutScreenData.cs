namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Margins beyond the screen before a creature is removed.</summary>
public struct OutScreenData
{
    public float MarginX;
    public float MarginZ;
}
