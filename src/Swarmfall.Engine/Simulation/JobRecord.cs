namespace Swarmfall.Engine.Simulation;

// One scheduled job: pooled by the scheduler and reused, so scheduling allocates nothing once warm.
internal sealed class JobRecord
{
    // Far past any batch count: a stale ticket of a finished job, or a job not yet queued, claims nothing.
    private const int Closed = int.MaxValue / 2;

    private int _pendingBatches;
    private int _nextBatch = Closed;

    // Made with the record: a waiter blocks on it without allocating anything in the middle of a frame.
    private readonly object _doneGate = new();
    private int _isDone;
    private int _waiters;

    public JobRecord(JobScheduler scheduler) => Scheduler = scheduler;

    public JobScheduler Scheduler { get; }

    public int Generation { get; set; }

    // The job's number in the scheduler's trace.
    public int TraceSeq;

    public IJob? Job { get; set; }

    public IBatchJob? BatchJob { get; set; }

    public IChunkJob? ChunkJob { get; set; }

    public Chunk[] Chunks = [];

    public int ChunkCount { get; set; }

    public int BatchCount { get; set; }

    public EntityManager? Locked { get; set; }

    // Where a parallel job's measured work goes when it finishes; null for the rest.
    public JobCost? Cost { get; set; }

    // Stopwatch ticks spent in the batches so far, added by whoever ran them.
    public long WorkTicks;

    // Entities a parallel job covers, for its cost.
    public int Rows;

    // Tickets the first worker to take one should wake sleepers for; set when a looking worker saved the wake.
    public int WakeOnTake;

    public Exception? Error { get; set; }

    // Jobs that wait for this one, linked through NextDependent; guarded by locking the record.
    public JobRecord? FirstDependent { get; set; }

    public JobRecord? NextDependent { get; set; }

    public bool IsDone => Volatile.Read(ref _isDone) != 0;

    // The job this one waited for, completed along with it.
    public JobHandle DependsOn { get; set; }

    // Opens the batches for claiming once everything they read is set.
    public void StartBatches(int count)
    {
        Volatile.Write(ref _pendingBatches, count);
        Volatile.Write(ref _nextBatch, 0);
    }

    public void CloseBatches() => Volatile.Write(ref _nextBatch, Closed);

    // A plain flag and a monitor only when someone waits: setting and clearing it cost no system call,
    // which an event with a kernel handle did on every job.
    public void SetDone()
    {
        // A full fence: the flag is out before the waiters are counted, so none sleeps through it.
        Interlocked.Exchange(ref _isDone, 1);
        if (Volatile.Read(ref _waiters) > 0)
        {
            lock (_doneGate)
                Monitor.PulseAll(_doneGate);
        }
    }

    public void ResetDone() => Volatile.Write(ref _isDone, 0);

    /// <summary>Blocks until the job is done or the time is up.</summary>
    public void WaitDone(int milliseconds)
    {
        Interlocked.Increment(ref _waiters);
        lock (_doneGate)
        {
            if (!IsDone)
                Monitor.Wait(_doneGate, milliseconds);
        }

        Interlocked.Decrement(ref _waiters);
    }

    /// <summary>The next batch to run, or -1 when every batch is taken.</summary>
    public int ClaimBatch()
    {
        if (Volatile.Read(ref _nextBatch) >= BatchCount)
            return -1;
        int batch = Interlocked.Increment(ref _nextBatch) - 1;
        return batch < BatchCount ? batch : -1;
    }

    public bool HasBatchesLeft => Volatile.Read(ref _nextBatch) < BatchCount;

    public bool FinishBatch() => Interlocked.Decrement(ref _pendingBatches) == 0;
}
