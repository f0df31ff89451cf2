using System.Collections.Concurrent;

namespace Swarmfall.Engine.Rendering;

/// <summary>
/// Per-renderer shader property overrides by property id, so renderers sharing a look can differ
/// in a few numbers. Reuse one block for reads and writes: it grows once and then never allocates.
/// </summary>
public sealed class ShaderPropertyBlock
{
    private static readonly ConcurrentDictionary<string, int> _nameIds = new(StringComparer.Ordinal);
    private static int _nextId;

    private int[] _ids = new int[4];
    private float[] _values = new float[4];

    public int Count { get; private set; }

    /// <summary>The id of a property name, the same for the whole process.</summary>
    public static int PropertyToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _nameIds.GetOrAdd(name, static _ => Interlocked.Increment(ref _nextId));
    }

    public bool HasProperty(int id) => IndexOf(id) >= 0;

    /// <summary>The property's value, or <paramref name="fallback"/> when it is not set here.</summary>
    public float GetFloat(int id, float fallback = 0f)
    {
        int i = IndexOf(id);
        return i >= 0 ? _values[i] : fallback;
    }

    public int GetInt(int id, int fallback = 0)
    {
        int i = IndexOf(id);
        return i >= 0 ? (int)_values[i] : fallback;
    }

    public void SetFloat(int id, float value)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            if (Count == _ids.Length)
            {
                Array.Resize(ref _ids, Count * 2);
                Array.Resize(ref _values, Count * 2);
            }
            i = Count++;
            _ids[i] = id;
        }
        _values[i] = value;
    }

    public void SetInt(int id, int value) => SetFloat(id, value);

    public void Clear() => Count = 0;

    public void CopyFrom(ShaderPropertyBlock other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Clear();
        for (int i = 0; i < other.Count; i++)
            SetFloat(other._ids[i], other._values[i]);
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < Count; i++)
        {
            if (_ids[i] == id)
                return i;
        }
        return -1;
    }
}
