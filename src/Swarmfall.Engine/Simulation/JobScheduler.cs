using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Swarmfall.Engine.Simulation;

/// <summary>
/// A fixed pool of worker threads running jobs over queries, one after another or split by chunk ranges.
/// A parallel job is handed out as a few tickets; whoever holds one claims the job's batches one at a time,
/// first those of its own (batch k belongs to thread k mod threads, the same every pass and every frame, so a
/// part runs on the core that holds what it wrote last time), then others' from the back, so a worker the
/// machine has put aside holds up no more than one batch.
/// Workers that ran out of tickets look on for a short while before they sleep, each on its own gate, so a
/// wake rouses exactly the worker picked and no herd. Queuing a job wakes a couple of sleepers and leaves the
/// rest of its tickets' wakes to whoever takes one, so wakes spread over the workers and the scheduling
/// thread pays for few; none while workers are still looking. While a world's frame runs, the workers look on
/// between its passes instead of sleeping, so a pass after a serial stretch finds them awake.
/// </summary>
public sealed class JobScheduler : IDisposable
{
    // How long a worker that ran out of tickets keeps looking before it sleeps: the next job of a frame
    // usually comes within this, and a worker still awake takes it without a wake-up.
    private const long IdleSpinMicroseconds = 30;

    // How long Complete looks for the job to end before it blocks; a worker finishing a batch is usually quicker.
    private const long CompleteSpinMicroseconds = 50;

    // A parallel job whose last run took less work than this runs as one batch: waking a worker and waiting
    // for its batch costs more than doing it all on one thread.
    private const long LightJobMicroseconds = 10;

    // How long a worker looks on between jobs while a frame is running: longer than the frame's serial
    // stretches, so the next pass finds it awake, but short enough that a frame without passes costs little.
    private const long HotSpinMicroseconds = 1000;

    // A round of looking that took longer than this was put aside for another thread: cores are short, and a
    // worker kept awake would take time from the frame's own thread, so it looks for the short while only.
    private const long PreemptedMicroseconds = 50;

    // Frames in a row without a job for the workers after which a frame's start no longer wakes them: two, so
    // that worlds taking turns, one of them without jobs, still find them awake.
    private const int FramesWithoutJobsToStayAsleep = 2;

    // The home of batches claimed by a thread that is not a worker: the frame's own thread, usually.
    private const int OwnThread = 0;

    // Batches a thread of a parallel chunk job: enough that a thread held up leaves the others work to take.
    private const int ChunkBatchesPerThread = 4;

    private static readonly Lazy<JobScheduler> _shared = new(() => new JobScheduler(Math.Clamp(Environment.ProcessorCount - 1, 1, 15)));

    private readonly ConcurrentQueue<JobRecord> _queue = new();
    // How many sleepers the scheduling thread wakes itself; each taker of a ticket wakes up to as many more.
    private const int WakesPerTake = 2;

    // Sleeping workers by index, guarded by locking the array; a waker pops the ones it rouses.
    private readonly int[] _sleepers;
    private readonly Parking[] _parking;
    private int _sleeperCount;
    private readonly Stack<JobRecord> _pool = new();
    private readonly Thread[] _workers;
    private readonly long _idleSpinTicks = Math.Max(1, Stopwatch.Frequency * IdleSpinMicroseconds / 1_000_000);
    private readonly long _completeSpinTicks = Math.Max(1, Stopwatch.Frequency * CompleteSpinMicroseconds / 1_000_000);
    private readonly long _hotSpinTicks = Math.Max(1, Stopwatch.Frequency * HotSpinMicroseconds / 1_000_000);
    private readonly long _preemptedTicks = Math.Max(1, Stopwatch.Frequency * PreemptedMicroseconds / 1_000_000);
    private readonly long _lightJobTicks = Math.Max(1, Stopwatch.Frequency * LightJobMicroseconds / 1_000_000);
    // What each parallel job cost last time, by job instance; a job dropped by its system drops its entry.
    private readonly ConditionalWeakTable<IChunkJob, JobCost> _costs = new();
    private int _sleeping;
    private int _spinning;
    // Frames running on this scheduler's worlds; while any is, workers look on for work instead of sleeping.
    private int _runningFrames;
    // Whether any job went to the workers since the last frame began, and for how many frames none did.
    private bool _jobsQueued;
    // Set when a looking worker found itself put aside in the running frame: cores are short, nobody stays awake.
    private volatile bool _crowdedFrame;
    private int _framesWithoutJobs;
    private volatile bool _stopping;

    // The scheduler's events for the bench's timeline of a frame: when each job is queued, each batch starts and
    // ends, each worker sleeps and wakes. Null, as always outside the bench, traces nothing.
    internal long[]? TraceTicks;
    internal int[]? TraceWhat;
    internal int[]? TraceWho;
    internal int TraceCount;
    // With the bench's clock of the calling thread's own processor time, each event also notes that: a batch's
    // wall time less it is the time the machine set the thread aside.
    internal Func<long>? TraceThreadTime;
    internal long[]? TraceCpu;
    private int _traceSeq;

    internal enum TraceKind
    {
        Queued,
        BatchStart,
        BatchEnd,
        CompleteStart,
        CompleteEnd,
        Park,
        Woken,
        Inline,
        Crowded,
    }

    // Event word: kind in bits 0-3, argument (batch, or batch count) in 9-17, job sequence number from 18.
    internal void Trace(TraceKind kind, int seq, int arg)
    {
        var ticks = TraceTicks;
        if (ticks == null)
            return;
        int i = Interlocked.Increment(ref TraceCount) - 1;
        if (i >= ticks.Length)
            return;
        ticks[i] = Stopwatch.GetTimestamp();
        TraceWhat![i] = (int)kind | (arg << 9) | (seq << 18);
        TraceWho![i] = Environment.CurrentManagedThreadId;
        if (TraceThreadTime is { } clock && TraceCpu is { } cpu)
            cpu[i] = clock();
    }

    private void TraceStart(JobRecord record, TraceKind kind)
    {
        if (TraceTicks == null)
            return;
        record.TraceSeq = Interlocked.Increment(ref _traceSeq) & 0x3FFF;
        Trace(kind, record.TraceSeq, Math.Min(record.BatchCount, 511));
    }

    /// <summary>Starts <paramref name="workerCount"/> background workers; 0 runs every job on the thread that completes it.</summary>
    public JobScheduler(int workerCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(workerCount);
        _workers = new Thread[workerCount];
        _sleepers = new int[workerCount];
        _parking = new Parking[workerCount];
        for (int i = 0; i < workerCount; i++)
            _parking[i] = new Parking();
        // The workers serve every host; they must not carry the scope of the one that happened to start them.
        using (ExecutionContext.SuppressFlow())
        {
            for (int i = 0; i < workerCount; i++)
            {
                int index = i;
                _workers[i] = new Thread(() => WorkerLoop(index)) { IsBackground = true, Name = $"Sim_Worker_{i}" };
                _workers[i].Start();
            }
        }
    }

    /// <summary>The process-wide scheduler, one worker per core but one.</summary>
    public static JobScheduler Shared => _shared.Value;

    /// <summary>Worker threads.</summary>
    public int WorkerCount => _workers.Length;

    /// <summary>The most batches a parallel chunk job is split into: four a thread.</summary>
    public int MostChunkBatches => (_workers.Length + 1) * ChunkBatchesPerThread;

    /// <summary>The first chunk of batch <paramref name="batch"/> when <paramref name="chunks"/> chunks are split into <paramref name="batches"/>.</summary>
    public static int BatchFirstChunk(int batch, int batches, int chunks) =>
        (batch * (chunks / batches)) + Math.Min(batch, chunks % batches);

    // Tickets waiting in the queue, for tests: left behind, they would grow it frame after frame.
    internal int QueuedTickets => _queue.Count;

    // For tests: a frame left running would keep the workers awake for good.
    internal bool IsFrameRunning => Volatile.Read(ref _runningFrames) > 0;

    internal int SleepingWorkers => Volatile.Read(ref _sleeping);

    // Whether a job's batches go first to their home thread; off, the bench measures what that is worth.
    internal bool KeepsBatchesHome { get; set; } = true;

    // Whether the frame that begins next rouses the workers: not after frames that gave them nothing.
    internal bool WakesAtFrameStart => _framesWithoutJobs < FramesWithoutJobsToStayAsleep;

    /// <summary>Runs a job on one worker.</summary>
    public JobHandle Schedule(IJob job, JobHandle dependsOn = default)
    {
        ArgumentNullException.ThrowIfNull(job);
        var record = Rent();
        record.Job = job;
        record.BatchCount = 1;
        return Start(record, dependsOn);
    }

    /// <summary>
    /// Runs batches 0 to <paramref name="batches"/> − 1 of the job, each claimed once, by its home thread unless
    /// another is free first: one hand-over and one wait however many threads help.
    /// </summary>
    public JobHandle Schedule(IBatchJob job, int batches, JobHandle dependsOn = default)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentOutOfRangeException.ThrowIfNegative(batches);
        var record = Rent();
        record.BatchJob = job;
        record.BatchCount = batches;
        return Start(record, dependsOn);
    }

    /// <summary>
    /// Runs the job over every chunk of the query in chunk order. With nothing to wait for it runs at once on
    /// the calling thread: handing one sequential pass to a worker only adds the hand-over.
    /// </summary>
    public JobHandle Schedule(EntityQuery query, IChunkJob job, JobHandle dependsOn = default) =>
        ScheduleChunks(query, job, dependsOn, parallel: false);

    /// <summary>Runs the job over the query's chunks split into ranges across the workers.</summary>
    public JobHandle ScheduleParallel(EntityQuery query, IChunkJob job, JobHandle dependsOn = default) =>
        ScheduleChunks(query, job, dependsOn, parallel: true);

    /// <summary>Runs the job over every chunk on the calling thread, now.</summary>
    public static void Run(EntityQuery query, IChunkJob job)
    {
        foreach (var chunk in query.Chunks)
            job.Execute(in chunk);
    }

    /// <summary>
    /// Waits for the job on the calling thread, working on its batches and other queued ones meanwhile;
    /// also completes the jobs it waited for. Rethrows the failure of any of them.
    /// </summary>
    public void Complete(JobHandle handle)
    {
        var record = handle.Record;
        if (record == null)
            return;
        Trace(TraceKind.CompleteStart, record.TraceSeq, 0);
        long spinUntil = 0;
        var spinner = default(SpinWait);
        while (!record.IsDone)
        {
            // Tickets first, stale ones included: without workers nobody else would ever take them out.
            if (_queue.TryDequeue(out var ticket))
            {
                // The workers woken for our own job wake one another; a wake from this thread only delays it.
                if (ticket != record)
                    WakeForRest(ticket);
                Work(ticket, OwnThread);
                spinUntil = 0;
                spinner.Reset();
                continue;
            }

            Work(record, OwnThread);
            if (record.IsDone)
                break;
            // Blocking costs a wake-up when the last batch ends; look on for a little first.
            long now = Stopwatch.GetTimestamp();
            // In a running frame this thread is what the frame waits on: it looks on as long as the workers do.
            if (spinUntil == 0)
                spinUntil = now + (Volatile.Read(ref _runningFrames) > 0 ? _hotSpinTicks : _completeSpinTicks);
            // SpinOnce turns to yielding after a few rounds: on a loaded machine the core goes to a worker finishing a batch.
            if (now < spinUntil)
                spinner.SpinOnce(sleep1Threshold: -1);
            else
                record.WaitDone(1);
        }

        Trace(TraceKind.CompleteEnd, record.TraceSeq, 0);
        var error = record.Error;
        var dependency = record.DependsOn;
        Return(record);
        // A job waited for is done before its dependent starts; completing the last of a chain releases them all.
        while (dependency.Record is { } earlier)
        {
            error ??= earlier.Error;
            dependency = earlier.DependsOn;
            Return(earlier);
        }

        if (error != null)
            throw new AggregateException("A simulation job failed", error);
    }

    /// <summary>
    /// Marks a world's update as running until <see cref="EndFrame"/>: the workers stay awake between its passes
    /// rather than sleep through its serial stretches and wake late for the next pass. Frames may nest.
    /// </summary>
    public void BeginFrame()
    {
        if (Interlocked.Increment(ref _runningFrames) != 1)
            return;
        // A world that hands the workers nothing, frame after frame, should not rouse them every frame.
        _framesWithoutJobs = _jobsQueued ? 0 : _framesWithoutJobs + 1;
        _jobsQueued = false;
        _crowdedFrame = false;
        // The frame's first systems are usually serial: woken now, the sleepers are up by its first pass.
        if (WakesAtFrameStart && Volatile.Read(ref _sleeping) > 0)
            Wake(WakesPerTake);
    }

    /// <summary>Ends a frame begun with <see cref="BeginFrame"/>; with none left running, idle workers sleep again.</summary>
    public void EndFrame()
    {
        if (Interlocked.Decrement(ref _runningFrames) < 0)
        {
            Interlocked.Increment(ref _runningFrames);
            throw new InvalidOperationException("EndFrame without a frame begun");
        }
    }

    public void Dispose()
    {
        _stopping = true;
        foreach (var parking in _parking)
            parking.Wake();
        foreach (var worker in _workers)
            worker.Join();
    }

    private JobHandle ScheduleChunks(EntityQuery query, IChunkJob job, JobHandle dependsOn, bool parallel)
    {
        ArgumentNullException.ThrowIfNull(job);
        // Most of a battle's systems find no rows most frames: with nothing to wait for either, such a job is
        // done as it starts, and renting, locking and handing back a record for it cost more than its rows.
        if (dependsOn.IsCompleted && query.ChunkCount == 0)
            return default;
        var record = Rent();
        record.ChunkJob = job;
        record.ChunkCount = query.CopyChunks(ref record.Chunks);
        if (parallel)
        {
            record.Cost = _costs.GetValue(job, static _ => new JobCost());
            for (int i = 0; i < record.ChunkCount; i++)
                record.Rows += record.Chunks[i].Count;
            // Light by its last run, scaled to today's rows: one batch, on this thread when nothing is waited for.
            if (record.Cost.IsLight(record.Rows, _lightJobTicks))
                parallel = false;
        }

        record.BatchCount = parallel ? Math.Min(record.ChunkCount, MostChunkBatches) : Math.Min(record.ChunkCount, 1);
        record.Locked = query.Manager;
        query.Manager.EnterRead();
        if (!parallel && dependsOn.IsCompleted)
        {
            var handle = new JobHandle(record);
            record.DependsOn = dependsOn;
            TraceStart(record, TraceKind.Inline);
            record.StartBatches(record.BatchCount, KeepsBatchesHome);
            if (record.BatchCount == 0)
                Finish(record);
            else
                Work(record, OwnThread);
            return handle;
        }

        return Start(record, dependsOn);
    }

    private JobHandle Start(JobRecord record, JobHandle dependsOn)
    {
        var handle = new JobHandle(record);
        var dependency = dependsOn.Record;
        if (dependency != null)
        {
            record.DependsOn = dependsOn;
            lock (dependency)
            {
                if (!dependency.IsDone)
                {
                    record.NextDependent = dependency.FirstDependent;
                    dependency.FirstDependent = record;
                    return handle;
                }
            }
        }

        Enqueue(record);
        return handle;
    }

    private void Enqueue(JobRecord record)
    {
        if (record.BatchCount == 0)
        {
            Finish(record);
            return;
        }

        TraceStart(record, TraceKind.Queued);
        // Read before written: the line stays shared while the flag is already set.
        if (!_jobsQueued)
            _jobsQueued = true;
        record.StartBatches(record.BatchCount, KeepsBatchesHome);
        int tickets = Math.Min(record.BatchCount, _workers.Length + 1);
        // Nothing from the record's last job: a worker taking a ticket before the count below is set wakes nobody.
        Volatile.Write(ref record.WakeOnTake, 0);
        for (int t = 0; t < tickets; t++)
            _queue.Enqueue(record);
        // A full fence: the tickets are out before the sleepers are counted, so no worker sleeps through them.
        if (Interlocked.CompareExchange(ref _sleeping, 0, 0) == 0)
            return;
        // Workers still looking take tickets without a wake; sleepers are woken for the rest.
        int wanted = tickets - Volatile.Read(ref _spinning);
        if (wanted <= 0)
            return;
        int now = Math.Min(wanted, WakesPerTake);
        Volatile.Write(ref record.WakeOnTake, wanted - now);
        Wake(now);
    }

    // The taker of a ticket wakes sleepers for a few of the tickets still left.
    private void WakeForRest(JobRecord record)
    {
        int rest;
        int wake;
        do
        {
            rest = Volatile.Read(ref record.WakeOnTake);
            // Every batch taken already: a worker woken now would find nothing.
            if (!record.HasBatchesLeft)
                return;
            if (rest <= 0)
                return;
            wake = Math.Min(rest, WakesPerTake);
        }
        while (Interlocked.CompareExchange(ref record.WakeOnTake, rest - wake, rest) != rest);

        Wake(wake);
    }

    // Rouses up to count sleepers, each on its own gate.
    private void Wake(int count)
    {
        while (count-- > 0)
        {
            int index;
            lock (_sleepers)
            {
                if (_sleeperCount == 0)
                    return;
                index = _sleepers[--_sleeperCount];
            }

            _parking[index].Wake();
        }
    }

    private void WorkerLoop(int index)
    {
        var parking = _parking[index];
        while (!_stopping)
        {
            if (_queue.TryDequeue(out var record))
            {
                WakeForRest(record);
                Work(record, index + 1);
                continue;
            }

            if (LookForWork())
                continue;

            // A long spin of our own lost time on a loaded machine, where a spinning worker is the first the
            // system sets aside once it has work; past the short look above, the worker sleeps.
            Interlocked.Increment(ref _sleeping);
            bool parked = false;
            lock (_sleepers)
            {
                // Checked again once counted as asleep and under the sleepers' lock: a job queued just before is
                // seen here, one queued after finds us on the list.
                if (_queue.IsEmpty && !_stopping)
                {
                    _sleepers[_sleeperCount++] = index;
                    parked = true;
                }
            }

            if (parked)
            {
                Trace(TraceKind.Park, 0, 0);
                parking.Wait();
                Trace(TraceKind.Woken, 0, 0);
            }
            Interlocked.Decrement(ref _sleeping);
            // Woken for a running frame, the worker rouses a couple more: the frame's thread pays for two wakes only.
            if (parked && Volatile.Read(ref _runningFrames) > 0 && Volatile.Read(ref _sleeping) > 0)
                Wake(WakesPerTake);
        }
    }

    // True when a ticket came within the short look, or the scheduler is stopping.
    private bool LookForWork()
    {
        Interlocked.Increment(ref _spinning);
        try
        {
            long start = Stopwatch.GetTimestamp();
            long last = start;
            bool crowded = false;
            // Yields once past a few rounds, so a looking worker gives way to one with work on a loaded machine.
            var spinner = default(SpinWait);
            while (_queue.IsEmpty && !_stopping)
            {
                long now = Stopwatch.GetTimestamp();
                if (!crowded && now - last > _preemptedTicks)
                {
                    crowded = true;
                    // One worker put aside speaks for the machine: the others stop staying awake too, till the next frame.
                    if (!_crowdedFrame)
                        _crowdedFrame = true;
                    Trace(TraceKind.Crowded, 0, (int)Math.Min(511, (now - last) * 100_000 / Stopwatch.Frequency));
                }

                last = now;
                // Checked each round: once the frame ends, a worker that has looked long enough sleeps at once.
                long limit = Volatile.Read(ref _runningFrames) > 0 && !crowded && !_crowdedFrame ? _hotSpinTicks : _idleSpinTicks;
                if (now - start >= limit)
                    return false;
                spinner.SpinOnce(sleep1Threshold: -1);
            }

            return true;
        }
        finally
        {
            Interlocked.Decrement(ref _spinning);
        }
    }

    // Claims the job's batches one by one until none is left; a ticket of a job already done claims nothing.
    private void Work(JobRecord record, int thread)
    {
        int batch;
        while ((batch = record.ClaimBatch(thread)) >= 0)
            Execute(record, batch);
    }

    private void Execute(JobRecord record, int batch)
    {
        Trace(TraceKind.BatchStart, record.TraceSeq, batch);
        long started = record.Cost != null ? Stopwatch.GetTimestamp() : 0;
        try
        {
            if (record.BatchJob != null)
            {
                record.BatchJob.Execute(batch);
            }
            else if (record.Job != null)
            {
                record.Job.Execute();
            }
            else
            {
                int start = BatchFirstChunk(batch, record.BatchCount, record.ChunkCount);
                int end = BatchFirstChunk(batch + 1, record.BatchCount, record.ChunkCount);
                var job = record.ChunkJob!;
                var chunks = record.Chunks;
                for (int i = start; i < end; i++)
                    job.Execute(in chunks[i]);
            }
        }
        catch (Exception ex)
        {
            // Kept for Complete, which rethrows on the main thread.
            lock (record)
                record.Error ??= ex;
        }

        if (record.Cost != null)
            Interlocked.Add(ref record.WorkTicks, Stopwatch.GetTimestamp() - started);

        Trace(TraceKind.BatchEnd, record.TraceSeq, batch);
        if (record.FinishBatch())
            Finish(record);
    }

    private void Finish(JobRecord record)
    {
        record.Cost?.Record(record.WorkTicks, record.Rows);
        JobRecord? dependent;
        lock (record)
        {
            record.SetDone();
            dependent = record.FirstDependent;
            record.FirstDependent = null;
        }

        while (dependent != null)
        {
            var next = dependent.NextDependent;
            dependent.NextDependent = null;
            Enqueue(dependent);
            dependent = next;
        }
    }

    private JobRecord Rent()
    {
        lock (_pool)
            return _pool.Count > 0 ? _pool.Pop() : new JobRecord(this, _workers.Length + 1);
    }

    private void Return(JobRecord record)
    {
        record.Locked?.ExitRead();
        record.Locked = null;
        record.Job = null;
        record.BatchJob = null;
        record.ChunkJob = null;
        Array.Clear(record.Chunks, 0, record.ChunkCount);
        record.ChunkCount = 0;
        record.BatchCount = 0;
        record.Cost = null;
        record.WorkTicks = 0;
        record.Rows = 0;
        record.Error = null;
        record.DependsOn = default;
        record.CloseBatches();
        record.ResetDone();
        record.Generation++;
        lock (_pool)
            _pool.Push(record);
    }

    // One worker's bed: a flag and a monitor of its own, so waking it rouses no other thread.
    private sealed class Parking
    {
        private bool _woken;

        public void Wait()
        {
            lock (this)
            {
                while (!_woken)
                    Monitor.Wait(this);
                _woken = false;
            }
        }

        public void Wake()
        {
            lock (this)
            {
                _woken = true;
                Monitor.Pulse(this);
            }
        }
    }
}
