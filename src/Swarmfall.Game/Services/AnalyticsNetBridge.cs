using Swarmfall.Game.Net;

namespace Swarmfall.Game.Services;

/// <summary>The server access's analytics calls (server errors, logins, registrations) into the game's reporter.</summary>
public sealed class AnalyticsNetBridge(AnalyticsReporter reporter) : IAnalyticsBridge
{
    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters) =>
        reporter.ReportEvent(eventName, parameters);

    public void Login(string accountId) => reporter.Login(accountId);

    public void Track(string eventName, IReadOnlyDictionary<string, object?> properties) => reporter.Track(eventName, [.. properties]);

    // The file has no per-device memory: a first-time event is tracked like any other, marked as such.
    public void TrackFirst(string eventName, IReadOnlyDictionary<string, object?> properties) =>
        reporter.Track(eventName, [.. properties, new("is_first", true)]);

    public void UserSetOnce(IReadOnlyDictionary<string, object?> properties) => reporter.UserSetOnce([.. properties]);
}
