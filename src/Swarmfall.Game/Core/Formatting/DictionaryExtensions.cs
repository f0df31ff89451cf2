namespace Swarmfall.Game.Core.Formatting;

public static class DictionaryExtensions
{
    /// <summary>The stored value, else the fallback; the key is not added.</summary>
    public static TValue GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue fallback) =>
        dictionary.TryGetValue(key, out TValue? value) ? value : fallback;

    /// <summary>Stores the value, replacing an earlier one; returns the dictionary for chaining.</summary>
    public static IDictionary<TKey, TValue> Set<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue value)
    {
        dictionary[key] = value;
        return dictionary;
    }

    /// <summary>Adds the pair only when the key is absent; returns the dictionary for chaining.</summary>
    public static IDictionary<TKey, TValue> AddIfMissing<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue value)
    {
        dictionary.TryAdd(key, value);
        return dictionary;
    }
}
