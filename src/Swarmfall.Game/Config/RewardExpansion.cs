using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Config;

/// <summary>Box rewards and packs opened into the items they give, read from the item, box-reward, pack-drop and drop-group rows.</summary>
public static class RewardExpansion
{
    /// <summary>Packs inside packs deeper than this can only be a loop.</summary>
    public const int MaxPackNesting = 16;

    /// <summary>The rewards of a box-reward row, packs opened; empty when the box has no row.</summary>
    public static List<(ItemRow Item, int Count)> ExpandBoxRewards(int boxRewardId)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<BoxRewardTable>(), boxRewardId, out var row) ? ExpandRewardList(row) : [];
    }

    /// <summary>
    /// [item id, count] entries as (item, count): items of use kind 2 and 3 stay, packs (use kind 1)
    /// are opened and their items counted, anything else and entries of another length are skipped.
    /// </summary>
    public static List<(ItemRow Item, int Count)> ExpandRewardList(BoxRewardRow row)
    {
        var result = new List<(ItemRow Item, int Count)>();
        var entries = ConfigQuery.DecodeRewards(row);
        if (entries is null)
            return result;
        var items = ConfigDatabase.GetTable<ItemTable>();
        foreach (var entry in entries)
        {
            if (entry.Length != 2)
                continue;
            if (!ConfigQuery.TryGetRow(items, entry[0], out var item))
                continue;
            switch (item.UseKind)
            {
                case 2 or 3:
                    result.Add((item, entry[1]));
                    break;
                case 1:
                    var opened = ExpandPack(entry[0], new WeightedRandomPool<int[]>(0), entry[1]);
                    var counts = new List<(ItemRow Item, int Count)>();
                    foreach (var unit in opened)
                    {
                        int at = counts.FindIndex(c => c.Item.Position == unit.Position && c.Item.Buffer == unit.Buffer);
                        if (at < 0)
                            counts.Add((unit, 1));
                        else
                            counts[at] = (unit, counts[at].Count + 1);
                    }
                    result.AddRange(counts);
                    break;
            }
        }
        return result;
    }

    /// <summary>
    /// Opens a pack: count draws (with replacement) from its drop group, one unit of an item each;
    /// a drawn pack is opened once with a pool of its own.
    /// </summary>
    public static List<ItemRow> ExpandPack(int packId, WeightedRandomPool<int[]> pool, int count) =>
        ExpandPack(packId, pool, count, 0);

    private static List<ItemRow> ExpandPack(int packId, WeightedRandomPool<int[]> pool, int count, int depth)
    {
        if (depth > MaxPackNesting)
            throw new ConfigException($"PackDropTable: pack {packId} is nested more than {MaxPackNesting} packs deep (a pack that holds itself?)");
        var result = new List<ItemRow>();
        pool.Clear();
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<PackDropTable>(), packId, out var pack))
            return result;
        var entries = ConfigQuery.TryGetRow(ConfigDatabase.GetTable<DropGroupTable>(), pack.DropGroupId, out var group) ? ConfigQuery.DecodeEntries(group) : null;
        if (entries is null)
            return result;
        foreach (var entry in entries)
            pool.Add(entry.Length > 1 ? Math.Max(0, entry[1]) : 0, entry);
        var items = ConfigDatabase.GetTable<ItemTable>();
        for (int i = 0; i < count; i++)
        {
            if (!pool.TryDraw(out var drawn))
                break;
            if (!ConfigQuery.TryGetRow(items, drawn.Length > 0 ? drawn[0] : 0, out var item))
                continue;
            if (item.UseKind == 1)
                result.AddRange(ExpandPack(item.Id, new WeightedRandomPool<int[]>(0), 1, depth + 1));
            else
                result.Add(item);
        }
        return result;
    }
}
