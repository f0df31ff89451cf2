/*
 * Keeps flags and numbers in one case-sensitive dictionary that lives as long as the object.
 */
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Tests;

/// <summary>Flags held in memory, for tests without a user database.</summary>
public sealed class MemoryUserFlagStore : IUserFlagStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    /// <summary>
    /// Goes through the stored integer, where just 1 means true: a stored 2 reads as false.
    /// </summary>
    public bool GetBool(string key, bool defaultValue) => GetInt(key, defaultValue ? 1 : 0) == 1;

    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out int v) ? v : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;
}
