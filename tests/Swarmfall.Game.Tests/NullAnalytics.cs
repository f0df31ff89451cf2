/*
 * Implements the analytics interface with empty methods and no state, so one shared instance can
 * serve tests that run in parallel.
 */
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Tests;

/// <summary>Drops every event, for tests about something else.</summary>
public sealed class NullAnalytics : IAnalytics
{
    public static NullAnalytics Instance { get; } = new();

    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
    }

    public void Track(string eventName, IReadOnlyList<KeyValuePair<string, object?>> properties)
    {
    }
}
