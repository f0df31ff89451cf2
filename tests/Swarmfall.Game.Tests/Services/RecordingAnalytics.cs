/*
 * Stands in for the analytics in tests by keeping what was reported in memory.
 */
using Swarmfall.Game.Services;

namespace Swarmfall.Game.Tests.Services;

/// <summary>Keeps every reported event, in order.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<(string Name, IReadOnlyList<KeyValuePair<string, object?>> Values)> Events { get; } = [];

    /// <summary>
    /// The caller's list is kept as it is, not copied, so a later change to it would show here.
    /// </summary>
    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters) => Events.Add((eventName, parameters));

    public void Track(string eventName, IReadOnlyList<KeyValuePair<string, object?>> properties) => Events.Add((eventName, properties));

    /// <summary>
    /// Reads the latest event of that name and throws when the event or the key is missing.
    /// </summary>
    public object? Value(string eventName, string key) =>
        Events.Last(e => e.Name == eventName).Values.First(p => p.Key == key).Value;
}
