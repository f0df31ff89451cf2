using System.Collections.Concurrent;

namespace Swarmfall.Engine.Simulation;

/// <summary>A fixed pool of worker threads running jobs over queries, one after another or split by chunk ranges.</summary>
public sealed class JobScheduler : IDisposable
{
    private static readonly Lazy<JobScheduler> _shared = new(() => new JobScheduler(Math.Clamp(Environment.ProcessorCount - 1, 1, 15)));

    private readonly ConcurrentQueue<Batch> _queue = new();
    private readonly SemaphoreSlim _signal = new(0);
    private readonly Stack<JobRecord> _pool = new();
    private readonly Thread[] _workers;
    private volatile bool _stopping;

    /// <summary>Starts <paramref name="workerCount"/> background workers; 0 runs every job on the thread that completes it.</summary>
    public JobScheduler(int workerCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(workerCount);
        _workers = new Thread[workerCount];
        // The workers serve every host; they must not carry the scope of the one that happened to start them.
        using (ExecutionContext.SuppressFlow())
        {
            for (int i = 0; i < workerCount; i++)
            {
                _workers[i] = new Thread(WorkerLoop) { IsBackground = true, Name = $"Sim_Worker_{i}" };
                _workers[i].Start();
            }
        }
    }

    /// <summary>The process-wide scheduler, one worker per core but one.</summary>
    public static JobScheduler Shared => _shared.Value;

    /// <summary>Worker threads.</summary>
    public int WorkerCount => _workers.Length;

    /// <summary>Runs a job on one worker.</summary>
    public JobHandle Schedule(IJob job, JobHandle dependsOn = default)
    {
        ArgumentNullException.ThrowIfNull(job);
        var record = Rent();
        record.Job = job;
        record.BatchCount = 1;
        return Start(record, dependsOn);
    }

    /// <summary>Runs the job over every chunk of the query on one worker, in chunk order.</summary>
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

    /// <summary>Waits for the job on the main thread, running queued batches meanwhile; rethrows the job's failure.</summary>
    public void Complete(JobHandle handle)
    {
        var record = handle.Record;
        if (record == null)
            return;
        while (!record.IsDone)
        {
            if (_queue.TryDequeue(out var batch))
                Execute(batch);
            else
                record.Done.Wait(1);
        }

        var error = record.Error;
        Return(record);
        if (error != null)
            throw new AggregateException("A simulation job failed", error);
    }

    public void Dispose()
    {
        _stopping = true;
        if (_workers.Length > 0)
            _signal.Release(_workers.Length);
        foreach (var worker in _workers)
            worker.Join();
        _signal.Dispose();
    }

    private JobHandle ScheduleChunks(EntityQuery query, IChunkJob job, JobHandle dependsOn, bool parallel)
    {
        ArgumentNullException.ThrowIfNull(job);
        var record = Rent();
        record.ChunkJob = job;
        record.ChunkCount = query.CopyChunks(ref record.Chunks);
        record.BatchCount = parallel ? Math.Min(record.ChunkCount, (_workers.Length + 1) * 4) : Math.Min(record.ChunkCount, 1);
        record.Locked = query.Manager;
        query.Manager.EnterRead();
        return Start(record, dependsOn);
    }

    private JobHandle Start(JobRecord record, JobHandle dependsOn)
    {
        var handle = new JobHandle(record);
        var dependency = dependsOn.Record;
        if (dependency != null)
        {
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

        record.StartBatches(record.BatchCount);
        int perBatch = record.ChunkCount / record.BatchCount;
        int extra = record.ChunkCount % record.BatchCount;
        int start = 0;
        for (int b = 0; b < record.BatchCount; b++)
        {
            int end = start + perBatch + (b < extra ? 1 : 0);
            _queue.Enqueue(new Batch(record, start, end));
            start = end;
        }

        if (_workers.Length > 0)
            _signal.Release(Math.Min(record.BatchCount, _workers.Length));
    }

    private void WorkerLoop()
    {
        while (true)
        {
            _signal.Wait();
            if (_stopping)
                return;
            while (_queue.TryDequeue(out var batch))
                Execute(batch);
        }
    }

    private void Execute(in Batch batch)
    {
        var record = batch.Record;
        try
        {
            if (record.Job != null)
            {
                record.Job.Execute();
            }
            else
            {
                var job = record.ChunkJob!;
                var chunks = record.Chunks;
                for (int i = batch.Start; i < batch.End; i++)
                    job.Execute(in chunks[i]);
            }
        }
        catch (Exception ex)
        {
            // Kept for Complete, which rethrows on the main thread.
            lock (record)
                record.Error ??= ex;
        }

        if (record.FinishBatch())
            Finish(record);
    }

    private void Finish(JobRecord record)
    {
        JobRecord? dependent;
        lock (record)
        {
            record.Done.Set();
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
            return _pool.Count > 0 ? _pool.Pop() : new JobRecord(this);
    }

    private void Return(JobRecord record)
    {
        record.Locked?.ExitRead();
        record.Locked = null;
        record.Job = null;
        record.ChunkJob = null;
        Array.Clear(record.Chunks, 0, record.ChunkCount);
        record.ChunkCount = 0;
        record.BatchCount = 0;
        record.Error = null;
        record.Done.Reset();
        record.Generation++;
        lock (_pool)
            _pool.Push(record);
    }

    private readonly record struct Batch(JobRecord Record, int Start, int End);
}
