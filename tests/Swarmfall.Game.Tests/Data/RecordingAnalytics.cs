/*
 * Stands in for the analytics service in tests, storing what is sent so that a test can look it up
 * by event name.
 */
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Tests.Data;

/// <summary>Keeps every analytics event in order.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Kind, string Name, List<KeyValuePair<string, object?>> Values)> Events { get; } = [];

    /// <summary>
    /// The spread copies the parameters, so a caller that reuses its list cannot alter a recorded
    /// event.
    /// </summary>
    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters) =>
        Events.Add(("report", eventName, [.. parameters]));

    public void Track(string eventName, IReadOnlyList<KeyValuePair<string, object?>> properties) =>
        Events.Add(("track", eventName, [.. properties]));

    public List<List<KeyValuePair<string, object?>>> Named(string name) =>
        [.. Events.Where(e => e.Name == name).Select(e => e.Values)];

    /// <summary>
    /// Throws if an event carries the same key twice.
    /// </summary>
    public static Dictionary<string, object?> AsMap(List<KeyValuePair<string, object?>> values) => values.ToDictionary(v => v.Key, v => v.Value);
}
