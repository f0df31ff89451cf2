using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Meta.Missions;

/// <summary>The daily tasks (activity 2001): counters start afresh on each new local day.</summary>
public sealed class DailyTaskActivity(TaskActivityServices services,
    Func<Task<Result<ActivityDetailRes>>>? fetchTasks = null, Func<Task<Result<ActivityDetailRes>>>? fetchBoxes = null)
    : PeriodTaskActivity<DailyTaskRow, DailyActiveRow>(services, DailyTasksId,
        fetchTasks ?? TaskActivityApi.GetDaily, fetchBoxes ?? TaskActivityApi.GetDailyAward)
{
    public static DailyTaskActivity Instance => TaskProgressHub.Instance.Daily;

    /// <summary>
    /// The daily reset: a later local date than the record's day starts a fresh record. The day is
    /// the last login, or before any login the first count, so a record no login task stamps still
    /// resets. An earlier date (the clock moved back) keeps the record.
    /// </summary>
    public override bool CanCount()
    {
        if (Data is null)
            return true;
        StartNewPeriodIfDue();
        if (Data!.StartTime == -1)
            Data.StartTime = Services.ServerNow();
        return true;
    }

    protected override void StartNewPeriodIfDue()
    {
        long day = Data!.LastLoginTime != -1 ? Data.LastLoginTime : Data.StartTime;
        if (day != -1 && LocalDate(Services.ServerNow()) > LocalDate(day))
            ReplaceRecord();
    }

    protected override int? CounterValue(int type)
    {
        var d = Data;
        if (d is null)
            return null;
        return type switch
        {
            1 => RecordLogin(),
            2 => d.JoinMainLevel,
            3 => d.WatchAd,
            4 => d.DailyShopBuy,
            5 => d.EnhanceEquip,
            6 => d.OpenShopBox,
            7 => d.TakePatrol,
            8 => d.TakeQuickPatrol,
            9 => d.TakeVitality,
            10 => d.PayMoney,
            _ => null,
        };
    }

    protected override IEnumerable<DailyTaskRow> TaskRows() => ConfigQuery.FindRows<DailyTaskTable, DailyTaskRow>(ConfigDatabase.GetTable<DailyTaskTable>());

    protected override IEnumerable<DailyActiveRow> BoxRows() => ConfigQuery.FindRows<DailyActiveTable, DailyActiveRow>(ConfigDatabase.GetTable<DailyActiveTable>());
}
