/*
 * Supplies the weekly side of the shared period activity: which config rows are its tasks and
 * boxes, which counter feeds each task type, and when a new week wipes the record. Days are
 * compared as local calendar dates taken from server time.
 */
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>The weekly tasks (activity 2002): counters start afresh each week.</summary>
public sealed class WeeklyTaskActivity(TaskActivityServices services,
    Func<Task<Result<ActivityDetailRes>>>? fetchTasks = null, Func<Task<Result<ActivityDetailRes>>>? fetchBoxes = null)
    : PeriodTaskActivity<WeeklyTaskRow, WeeklyActiveRow>(services, WeeklyTasksId,
        fetchTasks ?? TaskActivityApi.GetWeekly, fetchBoxes ?? TaskActivityApi.GetWeeklyAward)
{
    public static WeeklyTaskActivity Instance => TaskProgressHub.Instance.Weekly;

    /// <summary>
    /// The weekly reset (weeks start on Monday): a later week than the last login starts a fresh
    /// record; an earlier date (the clock moved back) keeps it.
    /// </summary>
    public override bool CanCount()
    {
        if (Data is null)
            return true;
        StartNewPeriodIfDue();
        // The stamp must follow the reset check: stamped first, the day difference would be zero
        // and no week would ever roll over. Taking the maximum keeps a later stamp when the clock
        // moves back.
        Data!.LastLoginTime = Math.Max(Data.LastLoginTime, Services.ServerNow());
        return true;
    }

    protected override void StartNewPeriodIfDue()
    {
        if (Data is not { LastLoginTime: not -1 } data)
            return;
        var now = LocalDate(Services.ServerNow());
        int days = (now - LocalDate(data.LastLoginTime)).Days;
        int weekday = now.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)now.DayOfWeek;
        // Days since Monday are weekday minus one, so a gap of at least weekday days crosses a
        // Monday. Sunday to Monday is 1 >= 1 and resets; Wednesday to Friday is 2 < 5 and keeps
        // the record.
        if (days >= 7 || (days > 0 && days >= weekday))
            ReplaceRecord();
    }

    protected override int? CounterValue(int type)
    {
        var d = Data;
        if (d is null)
            return null;
        return type switch
        {
            1 => d.SyntheticEquip,
            2 => d.AccumulateKillMonster,
            3 => d.KillBoss,
            4 => d.DailyShopBuy,
            5 => d.ClearChallengeMission,
            6 => d.OpenShopBox,
            _ => null,
        };
    }

    protected override IEnumerable<WeeklyTaskRow> TaskRows() => ConfigQuery.FindRows<WeeklyTaskTable, WeeklyTaskRow>(ConfigDatabase.GetTable<WeeklyTaskTable>());

    protected override IEnumerable<WeeklyActiveRow> BoxRows() => ConfigQuery.FindRows<WeeklyActiveTable, WeeklyActiveRow>(ConfigDatabase.GetTable<WeeklyActiveTable>());
}
