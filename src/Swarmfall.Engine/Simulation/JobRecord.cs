namespace Swarmfall.Engine.Simulation;

// One scheduled job: pooled by the scheduler and reused, so scheduling allocates nothing once warm.
internal sealed class JobRecord
{
    // Far past any batch count: a stale ticket of a finished job, or a job not yet queued, claims nothing.
    private const int Closed = int.MaxValue / 2;

    private int _pendingBatches;
    private int _nextBatch = Closed;

    public JobRecord(JobScheduler scheduler)
    {
        Scheduler = scheduler;
        // The event's kernel handle is made lazily on the first real block, which would allocate
        // in the middle of a frame under load; make it now.
        _ = Done.WaitHandle;
    }

    public JobScheduler Scheduler { get; }

    public int Generation { get; set; }

    public IJob? Job { get; set; }

    public IChunkJob? ChunkJob { get; set; }

    public Chunk[] Chunks = [];

    public int ChunkCount { get; set; }

    public int BatchCount { get; set; }

    public EntityManager? Locked { get; set; }

    public Exception? Error { get; set; }

    public ManualResetEventSlim Done { get; } = new(false);

    // Jobs that wait for this one, linked through NextDependent; guarded by locking the record.
    public JobRecord? FirstDependent { get; set; }

    public JobRecord? NextDependent { get; set; }

    public bool IsDone => Done.IsSet;

    // The job this one waited for, completed along with it.
    public JobHandle DependsOn { get; set; }

    // Opens the batches for claiming once everything they read is set.
    public void StartBatches(int count)
    {
        Volatile.Write(ref _pendingBatches, count);
        Volatile.Write(ref _nextBatch, 0);
    }

    public void CloseBatches() => Volatile.Write(ref _nextBatch, Closed);

    /// <summary>The next batch to run, or -1 when every batch is taken.</summary>
    public int ClaimBatch()
    {
        if (Volatile.Read(ref _nextBatch) >= BatchCount)
            return -1;
        int batch = Interlocked.Increment(ref _nextBatch) - 1;
        return batch < BatchCount ? batch : -1;
    }

    public bool FinishBatch() => Interlocked.Decrement(ref _pendingBatches) == 0;
}
