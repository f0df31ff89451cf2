using Swarmfall.Engine.Simulation;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// Runs the parts of a pass on the calling thread and the workers, each part claimed once, by the thread that
/// ran it last pass unless another is free first, and returns when all are done. Each part writes only its own outputs, which the caller then reads in part
/// order, so the result is the same on one thread or many. Made once per system: it allocates nothing per run.
/// </summary>
internal sealed class PartRunner : IBatchJob
{
    // Parts per thread: enough that a worker the machine sets aside mid-part holds the pass up by a small part.
    private const int PartsPerThread = 3;

    private readonly JobScheduler _jobs;
    private readonly int _workers;
    private IPartJob? _job;

    public PartRunner(JobScheduler jobs)
    {
        _jobs = jobs;
        _workers = jobs.WorkerCount;
    }

    /// <summary>Parts worth splitting a pass into: a few per thread, so a worker the machine sets aside holds up little.</summary>
    public int PartsFor(int items, int minItemsPerPart, bool parallel, int partsPerThread = PartsPerThread)
    {
        if (!parallel)
            return 1;
        int threads = _workers + 1;
        int parts = Math.Clamp(items / Math.Max(1, minItemsPerPart), 1, threads * partsPerThread);
        // Whole rounds of parts: a count just past a multiple of the threads leaves most of them idle for its last round.
        if (parts > threads)
            parts -= parts % threads;
        return parts;
    }

    /// <summary>Runs parts 0 to <paramref name="parts"/> − 1; on the calling thread alone unless <paramref name="parallel"/>.</summary>
    public void Run(IPartJob job, int parts, bool parallel)
    {
        if (!parallel || _workers == 0 || parts <= 1)
        {
            for (int part = 0; part < parts; part++)
                job.Execute(part);
            return;
        }

        _job = job;
        try
        {
            // The parts are the job's batches: part k goes first to the same thread every pass and every frame.
            _jobs.Schedule(this, parts).Complete();
        }
        finally
        {
            _job = null;
        }
    }

    void IBatchJob.Execute(int batch) => _job!.Execute(batch);
}
