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

    /// <summary>Empties the lists of parts 0 to <paramref name="parts"/> − 1.</summary>
    public void Clear(int parts)
    {
        for (int p = 0; p < parts; p++)
            _lists[p].Clear();
    }
}
