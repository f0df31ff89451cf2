namespace Swarmfall.Game.Battle.World;

/// <summary>
/// One list of outputs for each part of a pass, each written by its part alone and read in part order,
/// so the outputs come out as one thread would list them. Made once per system; cleared, never reallocated.
/// </summary>
internal sealed class PartLists<T>
{
    private readonly List<T>[] _lists;

    public PartLists(int parts, int capacity)
    {
        _lists = new List<T>[parts];
        for (int p = 0; p < parts; p++)
            _lists[p] = new List<T>(capacity);
    }

    public List<T> this[int part] => _lists[part];

    /// <summary>The outputs of parts 0 to <paramref name="parts"/> − 1, part after part: the order one thread gives.</summary>
    public InOrderEnumerator InOrder(int parts) => new(_lists, parts);

    /// <summary>
    /// Grows every list to the largest one's capacity. Which part gets the crowded rows changes from frame to
    /// frame: grown together, the lists stop growing after one frame instead of one stray frame after another.
    /// </summary>
    public void EvenOut()
    {
        int most = 0;
        foreach (var list in _lists)
            most = Math.Max(most, list.Capacity);
        // Set, not ensured: ensuring would double a list past the largest, and the next frame would chase that.
        foreach (var list in _lists)
        {
            if (list.Capacity < most)
                list.Capacity = most;
        }
    }

    /// <summary>Empties every part's list.</summary>
    public void Clear()
    {
        foreach (var list in _lists)
            list.Clear();
    }

    /// <summary>As <see cref="EvenOut()"/>, for each part's own array.</summary>
    public static void EvenOut<TItem>(TItem[][] arrays)
    {
        int most = 0;
        foreach (var array in arrays)
            most = Math.Max(most, array.Length);
        for (int p = 0; p < arrays.Length; p++)
        {
            if (arrays[p].Length < most)
                arrays[p] = new TItem[most];
        }
    }

    /// <summary>Walks the parts' lists one after another without allocating.</summary>
    public struct InOrderEnumerator(List<T>[] lists, int parts)
    {
        private int _part;
        private int _index = -1;

        public readonly T Current => lists[_part][_index];

        public readonly InOrderEnumerator GetEnumerator() => this;

        public bool MoveNext()
        {
            while (_part < parts)
            {
                if (++_index < lists[_part].Count)
                    return true;
                _part++;
                _index = -1;
            }

            return false;
        }
    }
}
