using System.Collections.Concurrent;

namespace Swarmfall.Game.Net;

/// <summary>An account store that lives as long as the process; for tools and tests.</summary>
public sealed class MemoryAccountStore : IAccountStore
{
    private readonly ConcurrentDictionary<string, string> _values = new();

    public string? Get(string key) => _values.GetValueOrDefault(key);

    public void Set(string key, string value) => _values[key] = value;

    public void Delete(string key) => _values.TryRemove(key, out _);
}
