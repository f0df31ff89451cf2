using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Config;

/// <summary>
/// Rolls drop groups ([outcome id, weight, count] entries) and picks weighted store entries, with
/// one shared pool that every operation clears first. Main thread only.
/// </summary>
public static class DropGroupRoller
{
    /// <summary>Deeper nesting than this can only be a loop; the content build refuses loops.</summary>
    public const int MaxNesting = 32;

    private static readonly HostState<WeightedRandomPool<int[]>> _pool = new(() => new());

    /// <summary>One draw per group, in order; counts of equal item ids add up. Outcome 0 gives nothing.</summary>
    public static Dictionary<int, int> RollGroups(int[] groupIds)
    {
        var result = new Dictionary<int, int>();
        foreach (int groupId in groupIds)
        {
            var entry = DrawFromGroup(groupId);
            if (entry is null || At(entry, 0) == 0)
                continue;
            result[entry[0]] = result.GetValueOrDefault(entry[0]) + At(entry, 2);
        }
        _pool.Value.Clear();
        return result;
    }

    /// <summary>
    /// Draws from a group; an outcome that names another drop group is rolled in turn. The empty
    /// row when the final outcome names no item.
    /// </summary>
    public static ItemRow RollItem(int groupId)
    {
        int group = groupId;
        for (int depth = 0; ; depth++)
        {
            if (depth > MaxNesting)
                throw new ConfigException($"DropGroupTable: drop group {groupId} nests more than {MaxNesting} groups deep (a loop through group {group}?)");
            var entry = DrawFromGroup(group);
            _pool.Value.Clear();
            if (entry is null)
                return default;
            int outcome = At(entry, 0);
            if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<DropGroupTable>(), outcome, out var next))
                return ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), outcome);
            group = outcome;
        }
    }

    /// <summary>A store candidate drawn by its weight at position 3; null when none has weight.</summary>
    public static int[]? PickCandidate(IReadOnlyList<int[]> candidates) => Pick(candidates, 3);

    /// <summary>An entry drawn by its weight at position 1; null when none has weight.</summary>
    public static int[]? PickEntry(IReadOnlyList<int[]> entries) => Pick(entries, 1);

    /// <summary>Replaces the shared pool, so tests can seed it.</summary>
    internal static void UsePool(WeightedRandomPool<int[]> pool) => _pool.Value = pool;

    private static int[]? Pick(IReadOnlyList<int[]> entries, int weightAt)
    {
        _pool.Value.Clear();
        foreach (var entry in entries)
            _pool.Value.Add(Math.Max(0, At(entry, weightAt)), entry);
        return _pool.Value.TryDrawAndRemove(out var chosen) ? chosen : null;
    }

    private static int[]? DrawFromGroup(int groupId)
    {
        _pool.Value.Clear();
        var entries = ConfigQuery.TryGetRow(ConfigDatabase.GetTable<DropGroupTable>(), groupId, out var row) ? ConfigQuery.DecodeEntries(row) : null;
        if (entries is null)
            return null;
        foreach (var entry in entries)
            _pool.Value.Add(Math.Max(0, At(entry, 1)), entry);
        return _pool.Value.TryDrawAndRemove(out var chosen) ? chosen : null;
    }

    // Short entries read their missing values as 0, so they weigh nothing and count nothing.
    private static int At(int[] entry, int index) => index < entry.Length ? entry[index] : 0;
}
