using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Battle.Session.Run;

public sealed partial class BattleWorld
{
    // Reference items can name groups that name groups; a loop in the tables must not recurse forever.
    private const int MaxDropDepth = 16;

    private readonly Dictionary<int, List<int[]>> _dropTables = [];
    private readonly List<int> _dropScratch = [];
    // Drops are rolled inside the death system's update, where nothing catches: a bad row is logged once and skipped.
    private readonly HashSet<string> _reportedDropFaults = [];
    private static readonly LogChannel _dropLog = Log.For("battle");
    /// <summary>The random source of drop rolls and scatter; tests seed it.</summary>
    internal static System.Random DropRandom
    {
        get => _setup.Value.DropRandom;
        set => _setup.Value.DropRandom = value;
    }

    /// <summary>The entries [item id, weight, count] of a drop group; an empty list when it has none or between runs.</summary>
    public static List<int[]> DropList(int dropGroupId) => Held?.DropsOf(dropGroupId) ?? [];

    /// <summary>Rolls the drops of a killed monster and creates them into the buffer; nothing outside the game.</summary>
    public static void RollDrops(CommandBuffer buffer, int configId, Vector3 position, bool rollRegular)
    {
        if (Held is { _state: GameStateType.InGame } world)
            world.RollKillDrops(buffer, configId, position, rollRegular);
    }

    private List<int[]> DropsOf(int dropGroupId) => _dropTables.TryGetValue(dropGroupId, out var list) ? list : [];

    private void RollKillDrops(CommandBuffer buffer, int configId, Vector3 position, bool rollRegular)
    {
        var monster = _tables?.Entity(configId);
        if (monster == null)
            return;
        var drops = _dropScratch;
        drops.Clear();
        try
        {
            if (rollRegular)
            {
                var rates = _tables!.MissionDropRates(_run.MissionId) ?? (0f, 0f);
                RollRegular(rates.First, monster.DropGroups1, drops);
                RollRegular(rates.Second, monster.DropGroups2, drops);
                if (RulesModule is { } rules)
                {
                    foreach (int itemId in drops)
                        rules.RecordDroppedItem(itemId);
                }
            }

            if (_spawner is not { IsLastWave: true })
            {
                foreach (int group in monster.SpecialDropGroups)
                {
                    if (!_dropTables.TryGetValue(group, out var entries))
                    {
                        ReportDropFault($"No drop list for special drop group {group}");
                        continue;
                    }

                    var picked = Pick(entries);
                    if (picked is not { Length: >= 2 })
                        continue;
                    if (picked[0] == 0)
                        return;
                    drops.Add(picked[0]);
                }
            }

            if (drops.Count > 0)
                SpawnDrops(buffer, drops, position);
        }
        finally
        {
            drops.Clear();
        }
    }

    private void BuildDropTables()
    {
        _dropTables.Clear();
        if (_tables == null)
            return;
        foreach (var (id, entries) in _tables.DropGroups())
            _dropTables[id] = entries;
    }

    // A rate r rolls its groups trunc(r) times, or once when the draw falls below its fraction.
    private void RollRegular(float rate, int[] groups, List<int> into)
    {
        float whole = MathF.Truncate(rate);
        int rolls = _parts.DropRandom.NextDouble() < rate - whole ? 1 : (int)whole;
        for (int roll = 0; roll < rolls; roll++)
        {
            foreach (int group in groups)
                RollGroup(group, into, 0);
        }
    }

    private void RollGroup(int group, List<int> into, int depth)
    {
        if (depth > MaxDropDepth)
        {
            ReportDropFault($"Drop group {group} refers to drop groups more than {MaxDropDepth} deep");
            return;
        }

        var entry = Pick(DropsOf(group));
        if (entry == null || entry.Length == 0 || entry[0] == 0)
            return;
        int itemId = entry[0];
        int count = entry.Length > 2 ? entry[2] : 1;
        int? kind = _tables!.ItemKind(itemId);
        for (int i = 0; i < count; i++)
        {
            if (kind == 1 && _tables.DropGroupOfItem(itemId) is int referenced)
                RollGroup(referenced, into, depth + 1);
            else
                into.Add(itemId);
        }
    }

    private int[]? Pick(List<int[]> entries)
    {
        _parts.DropPool.Clear();
        foreach (var entry in entries)
            _parts.DropPool.Add(entry.Length > 1 ? entry[1] : 0, entry);
        _parts.DropPool.TryDraw(out var picked);
        _parts.DropPool.Clear();
        return picked;
    }

    // The first drop lands on the kill; the others scatter within 4 units of it, on the ground.
    private void SpawnDrops(CommandBuffer buffer, List<int> drops, Vector3 position)
    {
        for (int i = 0; i < drops.Count; i++)
        {
            int itemId = drops[i];
            if (_tables!.BattleItemValue(itemId) == null)
            {
                ReportDropFault($"无法查找到对应的掉落物DRBattleItem - id = {itemId}");
                continue;
            }

            var at = position;
            if (i > 0)
            {
                double angle = _parts.DropRandom.NextDouble() * Math.PI * 2;
                double radius = Math.Sqrt(_parts.DropRandom.NextDouble()) * 4;
                at = new Vector3(position.X + (float)(Math.Cos(angle) * radius), 0f, position.Z + (float)(Math.Sin(angle) * radius));
            }

            _environment.SpawnPickup(buffer, itemId, at);
        }
    }

    private void ReportDropFault(string message)
    {
        if (_reportedDropFaults.Add(message))
            _dropLog.Error(message);
    }
}
