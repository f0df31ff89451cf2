/*
 * Collects reported and tracked events in one thread-safe queue, whichever method they came
 * through, so a caller can read them back by name or in order. User properties join the queue
 * under a fixed event name, while a login only replaces the account id.
 */
using System.Collections.Concurrent;

namespace Swarmfall.Game.Net;

/// <summary>Keeps every event in memory, in order; for headless runs and tests.</summary>
public sealed class RecordingAnalyticsBridge : IAnalyticsBridge
{
    private readonly ConcurrentQueue<(string Name, IReadOnlyDictionary<string, object?> Values)> _events = new();

    /// <summary>
    /// Copies the queue on each read, so a list already taken does not grow with later events.
    /// </summary>
    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, object?> Values)> Events => [.. _events];

    public string? AccountId { get; private set; }

    /// <summary>The events of one name, in order.</summary>
    public List<IReadOnlyDictionary<string, object?>> Named(string name) =>
        [.. Events.Where(e => e.Name == name).Select(e => e.Values)];

    /// <summary>
    /// Turning the pairs into a dictionary throws when a parameter name occurs twice.
    /// </summary>
    public void ReportEvent(string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters) =>
        _events.Enqueue((eventName, parameters.ToDictionary(p => p.Key, p => p.Value)));

    public void Login(string accountId) => AccountId = accountId;

    public void Track(string eventName, IReadOnlyDictionary<string, object?> properties) =>
        _events.Enqueue((eventName, properties));

    public void TrackFirst(string eventName, IReadOnlyDictionary<string, object?> properties) =>
        _events.Enqueue((eventName, properties));

    public void UserSetOnce(IReadOnlyDictionary<string, object?> properties) =>
        _events.Enqueue(("user_set_once", properties));

    /// <summary>
    /// Empties the queue only; the account id stays.
    /// </summary>
    public void Clear() => _events.Clear();
}
