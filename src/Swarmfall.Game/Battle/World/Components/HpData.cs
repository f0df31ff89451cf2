namespace Swarmfall.Game.Battle.World.Components;

/// <summary>Hit points of a creature.</summary>
public struct HpData
{
    public long Hp;
}
