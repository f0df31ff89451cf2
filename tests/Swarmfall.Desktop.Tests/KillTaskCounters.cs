using Swarmfall.Game.Data.Activities;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Missions;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The kill counters of the task activities as their records hold them: the achievements, the
/// weekly tasks, and the seven-day and quick-grow events; null where the activity counts nothing now.
/// </summary>
public readonly record struct KillTaskCounters(int Achievement, int? Weekly, int? SevenDay, int? QuickGrow)
{
    public static KillTaskCounters Read()
    {
        var hub = TaskProgressHub.Instance;
        return new(hub.Achievement.Data!.AccumulateKillMonster, Counted(hub.Weekly), Counted(SevenDayActivity.Instance), Counted(QuickGrowActivity.Instance));
    }

    /// <summary>These counters with each counting one raised by the kills.</summary>
    public KillTaskCounters Plus(int kills) =>
        new(Achievement + kills, Weekly + kills, SevenDay + kills, QuickGrow + kills);

    private static int? Counted(ActivityDataView? activity) =>
        activity is { Data: { } data } && activity.IsCounting() ? data.AccumulateKillMonster : null;
}
