using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Composition;

/// <summary>Sends the new-player funnel to the analytics service until the app flag marks it done.</summary>
public static class FunnelSteps
{
    /// <summary>The battle guide's own finished flag: the funnel ends with it.</summary>
    public const string DoneKey = GuideUIManager.DoneKey;

    /// <summary>Routes the start-up's funnel (stopped by the done flag) and welcome events to the reporter.</summary>
    public static void Install(AnalyticsReporter reporter, SqlTableRepository appStore)
    {
        StartupAnalytics.Use(new StartupFunnel
        {
            IsStopped = () => appStore.GetBool(DoneKey, false),
            Stop = () => appStore.SetBool(DoneKey, true),
            TimeEvent = reporter.TimeEvent,
            Sink = (name, properties) => reporter.Track(name, Pairs(properties)),
            Report = (name, properties) => reporter.ReportEvent(name, Pairs(properties)),
        });
    }

    private static List<KeyValuePair<string, object?>> Pairs(IReadOnlyDictionary<string, object> properties) =>
        [.. properties.Select(static p => new KeyValuePair<string, object?>(p.Key, p.Value))];
}
