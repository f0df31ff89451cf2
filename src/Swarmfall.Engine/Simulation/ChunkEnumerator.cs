/*
 * Steps through the used chunks of each matching archetype under a read lock, taken in the
 * constructor and released when the walk ends or at Dispose.
 */
namespace Swarmfall.Engine.Simulation;

/// <summary>Walks the non-empty chunks of a query; Dispose (called by foreach) unlocks the manager.</summary>
public struct ChunkEnumerator : IDisposable
{
    private readonly EntityQuery _query;
    private readonly int _archetypes;
    private int _archetype;
    private int _chunk;
    private bool _locked;

    internal ChunkEnumerator(EntityQuery query)
    {
        _query = query;
        _archetypes = query.MatchCount;
        _archetype = 0;
        // One before the first chunk, as MoveNext increments before testing.
        _chunk = -1;
        query.Manager.EnterRead();
        _locked = true;
    }

    public readonly Chunk Current => new(_query.MatchAt(_archetype).ChunkAt(_chunk));

    public bool MoveNext()
    {
        while (_archetype < _archetypes)
        {
            if (++_chunk < _query.MatchAt(_archetype).UsedChunks)
                return true;
            _archetype++;
            _chunk = -1;
        }

        Dispose();
        return false;
    }

    public void Dispose()
    {
        // A completed foreach arrives twice, from MoveNext and from its own Dispose; the flag lets
        // ExitRead run once.
        if (!_locked)
            return;
        _locked = false;
        _query.Manager.ExitRead();
    }
}
