namespace Swarmfall.Game.Battle.World;

/// <summary>What the battle world reads of a battle entity row.</summary>
public sealed record BattleEntityInfo(int Id, int Kind, int[] DropGroups1, int[] DropGroups2, int[] SpecialDropGroups, float[] Jelly)
{
    public bool HasRegularDrops => DropGroups1.Length > 0 || DropGroups2.Length > 0;
}
