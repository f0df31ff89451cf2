using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Meta.Main;

/// <summary>What a paid level reports: the account level as a user property, then the "levelup" event with today's counts.</summary>
public sealed class LevelUpReport(AnalyticsReporter analytics, DailyCounterStore daily)
{
    public void Report(int level, int accountLevel, int stamina)
    {
        // The property first, so the event already carries the new level on the analytics side.
        analytics.UserSet([new("level", accountLevel)]);
        analytics.ReportEvent("levelup",
        [
            new("new_level", level),
            new("surplus_physical_strength", stamina),
            new("today_gold_sum", daily.GetToday(DailyCounterStore.GoldTodayKey)),
            new("today_watch_video", daily.GetToday(VaskIAAManager.AdsWatchedTodayKey)),
        ]);
    }
}
