using Swarmfall.Engine.Wiring;

namespace Swarmfall.Game.Core.Events;

/// <summary>
/// The game's string-keyed event hub. Dispatch is synchronous; an event nobody listens to is
/// dropped, never queued or replayed, so late subscribers check the current state themselves.
/// </summary>
public sealed class EventBus
{
    private static readonly HostState<EventBus> _process = new(static () => new());

    // Copy-on-write arrays: dispatch walks the array it started with, so handlers may subscribe
    // and unsubscribe on the same key without a copy per dispatch.
    private readonly Dictionary<string, Action<object?[]?>[]> _handlers = new(StringComparer.Ordinal);

    /// <summary>The one bus of the process; the battle world's static state hands it out.</summary>
    public static EventBus Process => _process.Value;

    /// <summary>Adds the handler to the key; a handler already there (same target and method) is kept once.</summary>
    public void Subscribe(string key, Action<object?[]?> handler)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(handler);
        if (!_handlers.TryGetValue(key, out var set))
            set = [];
        if (Array.IndexOf(set, handler) < 0)
            _handlers[key] = [.. set, handler];
    }

    public void Unsubscribe(string key, Action<object?[]?> handler)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_handlers.TryGetValue(key, out var set))
            return;
        int index = Array.IndexOf(set, handler);
        if (index < 0)
            return;
        var rest = new Action<object?[]?>[set.Length - 1];
        Array.Copy(set, 0, rest, 0, index);
        Array.Copy(set, index + 1, rest, index, set.Length - index - 1);
        _handlers[key] = rest;
    }

    /// <summary>Calls every handler of the key with the same arguments before returning.</summary>
    public void Dispatch(string key, params object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_handlers.TryGetValue(key, out var set))
            return;
        foreach (var handler in set)
            handler(args);
    }

    /// <summary>Whether the key has at least one handler.</summary>
    public bool HasHandlers(string key) => _handlers.TryGetValue(key, out var set) && set.Length > 0;
}
