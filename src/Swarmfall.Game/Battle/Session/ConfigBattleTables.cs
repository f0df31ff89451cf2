using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Battle.Session;

/// <summary>
/// The battle world's rows from the configuration tables. Only the weapon ids are read so far;
/// the drop rows answer empty, so kills count without drops.
/// </summary>
public sealed class ConfigBattleTables : IBattleTables
{
    public (float First, float Second)? MissionDropRates(int missionId) => null;

    public BattleEntityInfo? Entity(int configId) => null;

    public IEnumerable<(int Id, List<int[]> Entries)> DropGroups() => [];

    public int? ItemKind(int itemId) => null;

    public int? DropGroupOfItem(int itemId) => null;

    public int? BattleItemValue(int battleItemId) => null;

    /// <summary>Every skill row, so the damage of any weapon finds its record.</summary>
    public IEnumerable<int> SkillIds()
    {
        var table = ConfigDatabase.GetTable<SkillTable>();
        int count = table.RowCount();
        var ids = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            if (table.RowAt(i) is { } row && !ConfigQuery.IsEmptyRow(row))
                ids.Add(row.Id);
        }
        return ids;
    }
}
