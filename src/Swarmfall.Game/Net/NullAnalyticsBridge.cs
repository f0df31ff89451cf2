/*
 * Satisfies the analytics interface with empty methods, so callers need no null check or switch
 * when analytics is absent. It holds no state, which lets one shared instance serve the whole
 * process.
 */
namespace Swarmfall.Game.Net;

/// <summary>Drops every event; used until the analytics subsystem is wired in.</summary>
public sealed class NullAnalyticsBridge : IAnalyticsBridge
{
    public static NullAnalyticsBridge Instance { get; } = new();

    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
    }

    public void Login(string accountId)
    {
    }

    public void Track(string eventName, IReadOnlyDictionary<string, object?> properties)
    {
    }

    public void TrackFirst(string eventName, IReadOnlyDictionary<string, object?> properties)
    {
    }

    public void UserSetOnce(IReadOnlyDictionary<string, object?> properties)
    {
    }
}
