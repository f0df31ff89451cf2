namespace Swarmfall.Engine.Simulation;

// One scheduled job: pooled by the scheduler and reused, so scheduling allocates nothing once warm.
internal sealed class JobRecord
{
    // Far past any batch count: a stale ticket of a finished job, or a job not yet queued, claims nothing.
    private const int Closed = int.MaxValue / 2;

    // In place of the next batch: the batches are claimed by home thread. One word says both which way and how
    // far, so a thread holding a stale ticket that read one way can never claim the other way.
    private const int Homed = -1;

    // Longs to a cache line: each thread's range of batches on a line of its own, so claiming one's own batch
    // takes the line from no other core.
    private const int Stride = 8;

    private int _pendingBatches;
    private int _nextBatch = Closed;

    // Batches by home thread: thread t's are t, t + threads, t + 2 × threads…, and its range word holds how far
    // the thread itself has taken them (low half) and up to where others have left them (high half). A part
    // runs where it ran last pass and last frame, so what it wrote is still in that core's cache.
    private readonly long[] _ranges;
    private readonly int _threads;

    // Made with the record: a waiter blocks on it without allocating anything in the middle of a frame.
    private readonly object _doneGate = new();
    private int _isDone;
    private int _waiters;

    public JobRecord(JobScheduler scheduler, int threads)
    {
        Scheduler = scheduler;
        _threads = threads;
        _ranges = new long[(threads + 2) * Stride];
    }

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
    public void StartBatches(int count, bool home)
    {
        Volatile.Write(ref _pendingBatches, count);
        if (home && count > 1)
        {
            for (int t = 0; t < _threads; t++)
                Volatile.Write(ref _ranges[(t + 1) * Stride], (long)Math.Max(0, (count - t + _threads - 1) / _threads) << 32);
            Volatile.Write(ref _nextBatch, Homed);
            return;
        }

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
    public int ClaimBatch(int thread)
    {
        while (true)
        {
            int next = Volatile.Read(ref _nextBatch);
            if (next == Homed)
                return ClaimHomed(thread);
            if (next >= BatchCount)
                return -1;
            if (Interlocked.CompareExchange(ref _nextBatch, next + 1, next) == next)
                return next;
        }
    }

    // The thread's own batches from the front; once they are gone, another's from the back, beginning with the
    // next thread's, so a thread the machine set aside finds its first batches still waiting when it comes back.
    private int ClaimHomed(int thread)
    {
        while (true)
        {
            ref long own = ref _ranges[(thread + 1) * Stride];
            long range = Volatile.Read(ref own);
            int taken = (int)range;
            int left = (int)(range >> 32);
            if (taken >= left)
                break;
            if (Interlocked.CompareExchange(ref own, range + 1, range) == range)
                return thread + (taken * _threads);
        }

        for (int i = 1; i < _threads; i++)
        {
            int other = (thread + i) % _threads;
            ref long theirs = ref _ranges[(other + 1) * Stride];
            while (true)
            {
                long range = Volatile.Read(ref theirs);
                int taken = (int)range;
                int left = (int)(range >> 32);
                if (taken >= left)
                    break;
                if (Interlocked.CompareExchange(ref theirs, range - (1L << 32), range) == range)
                    return other + ((left - 1) * _threads);
            }
        }

        return -1;
    }

    public bool HasBatchesLeft
    {
        get
        {
            int next = Volatile.Read(ref _nextBatch);
            if (next != Homed)
                return next < BatchCount;
            for (int t = 0; t < _threads; t++)
            {
                long range = Volatile.Read(ref _ranges[(t + 1) * Stride]);
                if ((int)range < (int)(range >> 32))
                    return true;
            }

            return false;
        }
    }

    public bool FinishBatch() => Interlocked.Decrement(ref _pendingBatches) == 0;
}
