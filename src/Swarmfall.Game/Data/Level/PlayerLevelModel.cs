using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Observables;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Data.Level;

/// <summary>
/// The player's level: total experience as an observable value, the level and progress derived
/// from the player level table, and the levels reached but not yet shown. Main thread only.
/// </summary>
public sealed class PlayerLevelModel(IPlayerLevelStore store, ILevelRewardSink rewards, IAnalytics analytics) : ObservableValue<int>(0), IPlayerLevel
{
    public const string RewardReason = "level_upgrade";

    private readonly SortedSet<int> _pending = [];

    /// <summary>The current level; 0 until <see cref="Init"/>, then at least 1.</summary>
    public int Level { get; private set; }

    /// <summary>Share of the current level's requirement already earned, 0 up to below 1; 1 once the top level's is all earned.</summary>
    public float Progress { get; private set; }

    /// <summary>Levels reached and not yet shown, lowest first; they are saved, so a restart keeps them.</summary>
    public IReadOnlyCollection<int> PendingLevelUps => _pending;

    public IAnalytics Analytics { get; set; } = analytics ?? throw new ArgumentNullException(nameof(analytics));

    /// <summary>Level 1, then the stored experience and the saved pending level-ups, without queueing anything new.</summary>
    public void Init()
    {
        Level = 1;
        Progress = 0f;
        _pending.Clear();
        foreach (int level in store.LoadPendingLevelUps())
        {
            if (level > 1)
                _pending.Add(level);
        }
        SetExp(store.GetExp(), silent: true);
    }

    /// <summary>Called for every grant of experience; 0 or less does nothing.</summary>
    public void AddExp(int amount)
    {
        if (amount <= 0)
            return;
        SetExp(Value + amount, silent: false);
        store.AddExp(amount);
    }

    public StagedChange? StageExp(int amount)
    {
        if (amount <= 0)
            return new StagedChange(static _ => { }, static () => { });
        int exp = Value + amount;
        var pending = new SortedSet<int>(_pending);
        for (int passed = Level + 1; passed <= LevelAt(exp).Level; passed++)
            pending.Add(passed);
        if (store.StageExp(amount, pending) is not { } stored)
            return null;
        return stored with
        {
            Apply = () =>
            {
                stored.Apply();
                // The level-ups are saved with the experience: noted here, not written again.
                _pending.UnionWith(pending);
                SetExp(exp, silent: true);
            },
        };
    }

    public void SetExp(int exp, bool silent)
    {
        if (exp == Value)
            return;
        Recompute(exp, silent);
        Value = exp;
    }

    /// <summary>
    /// Level and progress from the table, walked by level id from 0 through the row count, so a
    /// table numbered from 1 reaches its last row too. Experience past the top row's requirement
    /// stays at the top level with a full bar. A gain queues every level it passes.
    /// </summary>
    public void Recompute(int exp, bool silent)
    {
        if (LevelAt(exp) is (> 0 and var level, var progress))
            MoveTo(level, progress, silent);
    }

    // The level and progress of a total of experience; level 0 when the table has no row.
    private static (int Level, float Progress) LevelAt(int exp)
    {
        var table = ConfigDatabase.GetTable<PlayerLevelTable>();
        int rows = table.RowCount();
        PlayerLevelRow? top = null;
        for (int id = 0; id <= rows; id++)
        {
            if (!ConfigQuery.TryGetRow(table, id, out var row))
                continue;
            top = row;
            if (exp < row.Exp)
                return (row.Level, (float)exp / row.Exp);
            exp -= row.Exp;
        }
        return top is { } last ? (last.Level, 1f) : (0, 0f);
    }

    private void MoveTo(int level, float progress, bool silent)
    {
        if (!silent)
        {
            for (int passed = Level + 1; passed <= level; passed++)
                QueueLevelUp(passed);
        }
        Level = level;
        Progress = progress;
    }

    /// <summary>Remembers a level-up above the current level; saved at once.</summary>
    public void QueueLevelUp(int level)
    {
        if (level > Level && _pending.Add(level))
            store.SavePendingLevelUps(_pending);
    }

    /// <summary>Takes the lowest pending level-up; the main screen shows and grants them one by one.</summary>
    public bool TryTakeNextLevelUp(out int level)
    {
        if (_pending.Count == 0)
        {
            level = 0;
            return false;
        }
        level = _pending.Min;
        _pending.Remove(level);
        store.SavePendingLevelUps(_pending);
        return true;
    }

    /// <summary>
    /// The lowest pending level for which the lookup finds rewards. A level without any stays pending,
    /// as its rewards may still come with the tables, but it never holds back the levels after it.
    /// </summary>
    public bool TryFindLevelWithRewards<T>(Func<int, IReadOnlyList<T>> rewardsOf, out int level, out IReadOnlyList<T> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewardsOf);
        foreach (int due in _pending)
        {
            var found = rewardsOf(due);
            if (found.Count == 0)
                continue;
            level = due;
            rewards = found;
            return true;
        }
        level = 0;
        rewards = [];
        return false;
    }

    /// <summary>
    /// The mark of a level whose rewards are being granted: the pending list without it, written before it
    /// returns, for the grant's transaction. Memory follows with <see cref="LevelUpPaid"/> once that committed.
    /// </summary>
    public bool MarkLevelUpPaid(int level) => store.TrySavePendingLevelUps([.. _pending.Where(l => l != level)]);

    /// <summary>The memory side of <see cref="MarkLevelUpPaid"/>: the level is no longer due.</summary>
    public void LevelUpPaid(int level) => _pending.Remove(level);

    /// <summary>A pending level whose rewards were granted is no longer due; saved at once.</summary>
    public void CompleteLevelUp(int level)
    {
        if (_pending.Remove(level))
            store.SavePendingLevelUps(_pending);
    }

    /// <summary>The rewards a level grants: its (item, count) pairs of gems and vitality, in table order.</summary>
    public static List<ItemGrant> GrantedRewards(int level)
    {
        var result = new List<ItemGrant>();
        var table = ConfigDatabase.GetTable<PlayerLevelTable>();
        if (table.Buffer is null)
            return result;
        if (!ConfigQuery.TryGetRow(table, level, out var row) || ConfigQuery.DecodeIntLists(row, PlayerLevelColumns.Rewards) is not { } entries)
            return result;
        foreach (int[] entry in entries)
        {
            if (entry.Length == 2 && (entry[0] == ItemIds.Vitality || entry[0] == ItemIds.Diamond))
                result.Add(new ItemGrant(entry[0], entry[1]));
        }
        return result;
    }

    /// <summary>Grants the level's gems and vitality, held for the flying icons, and reports the reward.</summary>
    public void GrantLevelRewards(int level)
    {
        if (ConfigDatabase.GetTable<PlayerLevelTable>().Buffer is null)
            return;
        foreach (var grant in GrantedRewards(level))
        {
            if (grant.ItemId == ItemIds.Vitality)
                rewards.AddVitality(grant.Count, RewardReason, holdForFly: true);
            else
                rewards.AddDiamond(grant.Count, RewardReason, holdForFly: true);
        }
        Analytics.ReportEvent("receive_reward", [new("type", "upgrade_level"), new("id", level)]);
    }
}
