/*
 * Implements the network layer's analytics bridge with empty methods and no state, so tests can
 * share one instance. A test that needs to read the events back uses the RecordingAnalyticsBridge
 * of ScriptedServer instead.
 */
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests;

/// <summary>Drops every event, for tests about something else.</summary>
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
