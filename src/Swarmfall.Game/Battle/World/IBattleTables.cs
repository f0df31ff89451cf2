namespace Swarmfall.Game.Battle.World;

/// <summary>The configuration rows the battle world reads.</summary>
public interface IBattleTables
{
    /// <summary>The two drop rates of a mission row, or null when there is no such row.</summary>
    (float First, float Second)? MissionDropRates(int missionId);

    BattleEntityInfo? Entity(int configId);

    /// <summary>Every drop-group row: its id and its entries [item id, weight, count].</summary>
    IEnumerable<(int Id, List<int[]> Entries)> DropGroups();

    /// <summary>The item row's kind; 1 refers to another drop group. Null when there is no such row.</summary>
    int? ItemKind(int itemId);

    /// <summary>The drop group that a reference item names, or null.</summary>
    int? DropGroupOfItem(int itemId);

    /// <summary>The value of a pickup row (200, 400 or 800 for chests), or null when there is no such row.</summary>
    int? BattleItemValue(int battleItemId);

    /// <summary>Ids of every row of the skill table.</summary>
    IEnumerable<int> SkillIds();
}
