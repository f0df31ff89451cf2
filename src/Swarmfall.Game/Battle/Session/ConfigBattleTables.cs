/*
 * Answers the battle world's lookups from the configuration tables. Entities are converted once
 * and kept here, pickups are cached by ConfigPickupRows, and the other lookups query their table
 * on each call. A missing row gives null instead of an exception.
 */
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The battle world's rows from the configuration tables.</summary>
public sealed class ConfigBattleTables : IBattleTables
{
    // A drop entry whose outcome names another drop group rolls that group, as everywhere else.
    private const int ReferenceKind = 1;

    /// <summary>
    /// Null is stored too, so an id without a row is looked up only once.
    /// </summary>
    private readonly Dictionary<int, BattleEntityInfo?> _entities = [];
    private readonly ConfigPickupRows _pickups = new();

    public (float First, float Second)? MissionDropRates(int missionId)
    {
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<MissionTable>(), missionId, out var row))
            return null;
        // Rates missing from the row count as 0: a single entry of 0.5 gives (0.5, 0), an empty
        // list (0, 0).
        var rates = row.DropRates ?? [];
        return (rates.Length > 0 ? rates[0] : 0f, rates.Length > 1 ? rates[1] : 0f);
    }

    public BattleEntityInfo? Entity(int configId)
    {
        if (_entities.TryGetValue(configId, out var cached))
            return cached;
        var info = !BattleRowCache.TryGetEntity(configId, out var row)
            ? null
            : new BattleEntityInfo(row.Id, row.Kind, row.GetDropGroupIdsArray() ?? [], row.GetExtraDropGroupIdsArray() ?? [],
                row.GetDirectDropGroupIdsArray() ?? [], row.GetHitSquashArray() ?? []);
        _entities[configId] = info;
        return info;
    }

    public IEnumerable<(int Id, List<int[]> Entries)> DropGroups()
    {
        // As an iterator, this reads the table only while the caller enumerates, and again on each
        // new enumeration.
        var table = ConfigDatabase.GetTable<DropGroupTable>();
        int count = table.RowCount();
        for (int i = 0; i < count; i++)
        {
            // Empty rows are skipped; a group whose entries decode to null is still returned, with
            // an empty list.
            if (table.RowAt(i) is { } row && !ConfigQuery.IsEmptyRow(row))
                yield return (row.Id, ConfigQuery.DecodeEntries(row) ?? []);
        }
    }

    public int? ItemKind(int itemId)
    {
        // Drop groups are checked before items, so an id found in both tables counts as a group
        // reference. DropGroupOfItem uses the same test, which keeps the two answers in step.
        if (IsDropGroup(itemId))
            return ReferenceKind;
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<ItemTable>(), itemId, out var item) ? item.Type : null;
    }

    public int? DropGroupOfItem(int itemId) => IsDropGroup(itemId) ? itemId : null;

    public int? BattleItemValue(int battleItemId) => _pickups.Find(battleItemId)?.Value;

    /// <summary>Every skill row, so the damage of any weapon finds its record.</summary>
    public IEnumerable<int> SkillIds()
    {
        var table = ConfigDatabase.GetTable<SkillTable>();
        int count = table.RowCount();
        // The row count is only the starting capacity; skipped empty rows make the list shorter.
        var ids = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            if (table.RowAt(i) is { } row && !ConfigQuery.IsEmptyRow(row))
                ids.Add(row.Id);
        }
        return ids;
    }

    private static bool IsDropGroup(int id) => ConfigQuery.TryGetRow(ConfigDatabase.GetTable<DropGroupTable>(), id, out _);
}
