/*
 * Works out achievement progress from the config rows, the activity data's counters and the live
 * player's values. Refresh asks the server first, then lists the config rows, gives each a state
 * and computes progress; CurrentTasks and RewardsOf read the list it leaves behind. PlayerValues
 * must be set before progress is computed with activity data present, since CounterValue fetches
 * it whatever the row's type.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>
/// The achievements (activity 2003): never reset, always counting. Each type is a chain of rows
/// whose first unclaimed row is shown.
/// </summary>
public sealed class AchievementActivity(TaskActivityServices services, Func<Task<Result<ActivityDetailRes>>>? fetchTasks = null)
    : TaskActivityBase<AchievementTaskRow>(services, AchievementsId, fetchTasks ?? TaskActivityApi.GetAchievement)
{
    public static AchievementActivity Instance => TaskProgressHub.Instance.Achievement;

    private AchievementPlayerValues? _playerValues;

    /// <summary>Values read from player data rather than counters; set once the player data is loaded.</summary>
    public AchievementPlayerValues PlayerValues
    {
        get => _playerValues ?? throw new InvalidOperationException("AchievementActivity.PlayerValues is not set");
        set => _playerValues = value;
    }

    public override async Task Refresh()
    {
        IsRefreshing = true;
        Tasks = [];
        TaskStates = [];
        try
        {
            // Only an open activity fills Tasks; when it is closed, the list stays empty and
            // IsLoaded is not touched.
            await RequestTasks();
            if (Data?.IsOpen == true)
            {
                foreach (var row in ConfigQuery.FindRows<AchievementTaskTable, AchievementTaskRow>(ConfigDatabase.GetTable<AchievementTaskTable>()))
                {
                    Tasks.Add(row);
                    AddTaskState(row.Id, TaskState.InComplete);
                }
                ComputeProgress();
                IsLoaded = true;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The exception ends here, so an awaiting caller sees a normal completion while Tasks
            // may be empty or only partly filled.
            MissionLog.Warn($"achievements refresh failed: {e.Message}");
        }
        finally
        {
            // Open does nothing while this is set, so it must never stay set.
            IsRefreshing = false;
        }
    }

    public override void ComputeProgress()
    {
        foreach (var row in Tasks)
        {
            // Null means no activity data or a type without a counter; such a row is skipped and
            // its state and progress are left alone.
            if (CounterValue(row.Type) is not int value)
                continue;
            // Meeting the target exactly is enough: with a target of 10, a value of 10 marks the
            // row available and 9 only reports progress. The value passed on is not cut to the
            // target.
            if (value >= row.Target)
                MarkAvailable(row.Id);
            SetProgress(row.Id, value);
        }
    }

    /// <summary>Per type, in table order, the first row not yet rewarded.</summary>
    public List<AchievementTaskRow> CurrentTasks()
    {
        var shown = new List<AchievementTaskRow>();
        int? type = null;
        bool found = false;
        foreach (var row in Tasks)
        {
            // A change of type starts a new chain, so rows of one type must sit together in the
            // table. For types 1, 1, 2 with only the first row rewarded, the second and third rows
            // are shown. A chain whose rows are all rewarded adds nothing.
            if (row.Type != type)
            {
                type = row.Type;
                found = false;
            }
            if (!found && StateOf(row.Id) != TaskState.Rewarded)
            {
                shown.Add(row);
                found = true;
            }
        }
        return shown;
    }

    public IReadOnlyList<int[]> RewardsOf(int taskId)
    {
        // An id that is not in Tasks, as before the first refresh, gives an empty list rather than
        // an error.
        int index = Tasks.FindIndex(t => t.Id == taskId);
        return index < 0 ? [] : TaskRewards.Of(Tasks[index]);
    }

    // The server list only ever raises a state to rewarded, so a claimable achievement stays claimable.
    protected override void MergeTask(int taskId, TaskState state)
    {
        if (!TaskStates.TryGetValue(taskId, out var task))
            TaskStates[taskId] = new TaskProgress { State = state };
        else if (task.State != TaskState.Rewarded && state == TaskState.Rewarded)
            task.State = TaskState.Rewarded;
    }

    protected override int TaskId(AchievementTaskRow row) => row.Id;

    private int? CounterValue(int type)
    {
        // Checked before PlayerValues is read, because that getter throws while unset; without
        // data the result is simply null.
        if (Data is not { } d)
            return null;
        var p = PlayerValues;
        // The case numbers are matched against the rows' Type, so they must agree with the config
        // table. Type 9 counts cleared chapters: highest unlocked 1 gives 0, and 4 gives 3. Type 1
        // lifts a negative talent count to 0 before passing it on.
        return type switch
        {
            1 => RaiseTalentNormalId(Math.Max(0, p.NormalTalents())),
            2 => d.GetEquipQuality,
            3 => RecordLogin(),
            4 => d.ConsumeGem,
            5 => d.WatchAd,
            6 => d.OpenShopBox,
            7 => d.JoinMainLevel,
            8 => p.PlayerLevel(),
            9 => p.HighestChapter() - 1,
            10 => d.KillBoss,
            11 => d.AccumulateKillMonster,
            12 => d.EquipMaxLevel,
            13 => RaiseEquipMinLevel(p.WornMinLevel()),
            14 => d.GetEquip,
            15 => d.GetPurpleEquip,
            16 => d.GetPatrolGold,
            17 => d.TakeVitality,
            18 => d.PayMoney,
            19 => d.SyntheticEquip,
            _ => null,
        };
    }
}
