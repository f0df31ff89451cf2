/*
 * Turns a KillDropPlan into pickups during a battle. The constructor makes one KillCountTrigger
 * per non-empty threshold list, and each trigger calls back with the index of the threshold
 * reached. The three numbered groups roll their entries up front and only look them up at the
 * kill, while a planned item is rolled when its kill comes. Drops are also counted in the mission
 * rules when there are any. Construct it while the battle world exists, since the triggers
 * subscribe to the current one.
 */
using System.Numerics;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Drops the run's planned special items at the kill that reaches each planned kill count.</summary>
public sealed class LevelDropScheduler : IDisposable
{
    public const int Group40002 = 40002;
    public const int Group40001 = 40001;
    public const int Group40003 = 40003;

    private readonly LevelDropHost _host;
    /// <summary>
    /// Shared by all rolls: LevelDropHost.Roll fills it from one group and clears it before
    /// returning, so groups do not mix.
    /// </summary>
    private readonly WeightedRandomPool<int[]> _pool;
    private readonly List<KillCountTrigger> _triggers = [];
    private readonly List<int[]> _entries40002 = [];
    private readonly List<int[]> _entries40001 = [];
    private readonly List<int[]> _entries40003 = [];
    private readonly List<int> _plannedGroupIds = [];

    public LevelDropScheduler(KillDropPlan plan, LevelDropHost? host = null)
    {
        ArgumentNullException.ThrowIfNull(plan);
        _host = host ?? new LevelDropHost();
        _pool = _host.NewPool();
        if (plan.Second.Count > 0)
        {
            _triggers.Add(new KillCountTrigger([.. plan.Second], DropGroup40002));
            // One roll per threshold, so the trigger's index finds its entry; an empty group
            // yields no entries and Drop then does nothing.
            _entries40002.AddRange(_host.Roll(_pool, Group40002, plan.Second.Count));
        }

        if (plan.First.Count > 0)
        {
            _triggers.Add(new KillCountTrigger([.. plan.First], DropPlannedItem));
            _plannedGroupIds.AddRange(plan.Given);
        }

        if (plan.Third.Count > 0)
        {
            _triggers.Add(new KillCountTrigger([.. plan.Third], DropGroup40001));
            _entries40001.AddRange(_host.Roll(_pool, Group40001, plan.Third.Count));
        }

        if (plan.Fourth.Count > 0)
        {
            _triggers.Add(new KillCountTrigger([.. plan.Fourth], DropGroup40003));
            _entries40003.AddRange(_host.Roll(_pool, Group40003, plan.Fourth.Count));
        }
    }

    public int TriggerCount => _triggers.Count;

    public void Dispose()
    {
        foreach (var trigger in _triggers)
            trigger.Dispose();
        _triggers.Clear();
    }

    private void DropGroup40002(int index, Vector3 position) => Drop(_entries40002, index, position, static (rules, id) => rules.CountGroup40002Drop(id));

    private void DropGroup40001(int index, Vector3 position) => Drop(_entries40001, index, position, static (rules, id) => rules.CountGroup40001Drop(id));

    private void DropGroup40003(int index, Vector3 position) => Drop(_entries40003, index, position, static (rules, id) => rules.AddGroup40003Drop(id));

    private void Drop(List<int[]> entries, int index, Vector3 position, Action<MainMissionRules, int> count)
    {
        // Entries are item id, weight, count: [7, 10, 3] makes three pickups of item 7 and counts
        // three drops. An entry without a count drops nothing.
        if (index >= entries.Count || entries[index].Length < 3)
            return;
        var e = entries[index];
        var rules = _host.Rules;
        for (int i = 0; i < e[2]; i++)
        {
            _host.CreatePickup(position, e[0]);
            if (rules != null)
                count(rules, e[0]);
        }
    }

    // A planned group names a second group, whose roll is the item.
    private void DropPlannedItem(int index, Vector3 position)
    {
        if (index >= _plannedGroupIds.Count)
            return;
        var first = _host.Roll(_pool, _plannedGroupIds[index], 1);
        if (first.Count == 0 || first[0].Length == 0)
            return;
        var second = _host.Roll(_pool, first[0][0], 1);
        if (second.Count == 0 || second[0].Length == 0)
            return;
        // Just one pickup is made here; the count column of the rolled entry is not read.
        _host.CreatePickup(position, second[0][0]);
        _host.Rules?.AddPlannedItemDrop(second[0][0]);
    }
}
