namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Hits absorbed instead of damaging, one per hit.</summary>
public struct ShieldData
{
    public int Count;
}
