using Swarmfall.Engine.Simulation;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// A query's rows numbered in chunk order, split into parts of equal row counts whatever the chunks' sizes,
/// so that a job can write row n's output at index n from any thread.
/// </summary>
internal sealed class ChunkRows : IPartJob
{
    private readonly PartRunner _runner;
    private Chunk[] _chunks = new Chunk[16];
    private int[] _first = new int[16];
    private int _chunkCount;
    private IRowJob? _job;
    private int _parts;
    private bool _byChunks;

    public ChunkRows(PartRunner runner) => _runner = runner;

    /// <summary>The most parts a run splits into, for sizing the parts' outputs.</summary>
    public int MostParts => _runner.PartsFor(int.MaxValue, 1, parallel: true);

    /// <summary>Rows taken.</summary>
    public int Count { get; private set; }

    /// <summary>Takes the query's chunks as they stand; no structural change may come before <see cref="Release"/>.</summary>
    public void Take(EntityQuery query)
    {
        Release();
        foreach (var chunk in query.Chunks)
        {
            if (_chunkCount == _chunks.Length)
            {
                Array.Resize(ref _chunks, _chunks.Length * 2);
                Array.Resize(ref _first, _chunks.Length);
            }

            _chunks[_chunkCount] = chunk;
            _first[_chunkCount++] = Count;
            Count += chunk.Count;
        }
    }

    /// <summary>Chunks taken.</summary>
    public int ChunkCount => _chunkCount;

    /// <summary>Runs the job over every row in <paramref name="parts"/> parts.</summary>
    public void Run(IRowJob job, int parts, bool parallel) => Run(job, parts, parallel, byChunks: false);

    /// <summary>
    /// Runs the job in <paramref name="parts"/> parts of whole chunks, split as the scheduler splits a chunk job
    /// into batches: part k reads the rows batch k of such a job over the same chunks wrote, on the thread that
    /// likely still holds them.
    /// </summary>
    public void RunByChunks(IRowJob job, int parts, bool parallel) => Run(job, parts, parallel, byChunks: true);

    /// <summary>The first row of a part of whole chunks, as <see cref="RunByChunks"/> splits them.</summary>
    public int ChunkPartStart(int part, int parts)
    {
        int chunk = JobScheduler.BatchFirstChunk(part, parts, _chunkCount);
        return chunk < _chunkCount ? _first[chunk] : Count;
    }

    private void Run(IRowJob job, int parts, bool parallel, bool byChunks)
    {
        _job = job;
        _parts = parts;
        _byChunks = byChunks;
        try
        {
            _runner.Run(this, parts, parallel);
        }
        finally
        {
            _job = null;
        }
    }

    /// <summary>
    /// Takes the query's chunks, runs the job over their rows in parts of at least <paramref name="minRowsPerPart"/>
    /// rows and lets the chunks go again; returns how many parts ran.
    /// </summary>
    public int Run(EntityQuery query, IRowJob job, int minRowsPerPart, bool parallel)
    {
        Take(query);
        try
        {
            int parts = _runner.PartsFor(Count, minRowsPerPart, parallel);
            Run(job, parts, parallel);
            return parts;
        }
        finally
        {
            Release();
        }
    }

    /// <summary>The entity of a row taken, found among the chunks by their first rows.</summary>
    public Entity EntityAt(int row)
    {
        // Chunks taken are never empty: no two start at the same row.
        int c = Array.BinarySearch(_first, 0, _chunkCount, row);
        c = c < 0 ? ~c - 1 : c;
        return _chunks[c].Entities[row - _first[c]];
    }

    /// <summary>The first row of a part, for its outputs; part <c>parts</c> gives the row count.</summary>
    public int PartStart(int part, int parts) => (int)((long)Count * part / parts);

    /// <summary>Lets go of the chunks, so that the storage they point into is not kept alive.</summary>
    public void Release()
    {
        Array.Clear(_chunks, 0, _chunkCount);
        _chunkCount = 0;
        Count = 0;
    }

    void IPartJob.Execute(int part)
    {
        int start = _byChunks ? ChunkPartStart(part, _parts) : PartStart(part, _parts);
        int end = _byChunks ? ChunkPartStart(part + 1, _parts) : PartStart(part + 1, _parts);
        var job = _job!;
        for (int c = 0; c < _chunkCount && start < end; c++)
        {
            int first = _first[c], last = first + _chunks[c].Count;
            if (last <= start)
                continue;
            int stop = Math.Min(end, last);
            job.Execute(part, in _chunks[c], first, start - first, stop - first);
            start = stop;
        }
    }
}
