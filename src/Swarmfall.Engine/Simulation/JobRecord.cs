namespace Swarmfall.Engine.Simulation;

// One scheduled job: pooled by the scheduler and reused, so scheduling allocates nothing once warm.
internal sealed class JobRecord
{
    private int _pendingBatches;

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

    public void StartBatches(int count) => Volatile.Write(ref _pendingBatches, count);

    public bool FinishBatch() => Interlocked.Decrement(ref _pendingBatches) == 0;
}
