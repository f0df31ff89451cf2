using Swarmfall.Engine.Simulation;

namespace Swarmfall.Game.Battle.World;

/// <summary>
/// Runs the parts of a pass on the calling thread and the workers, each part claimed once by whoever is free,
/// and returns when all are done. Each part writes only its own outputs, which the caller then reads in part
/// order, so the result is the same on one thread or many. Made once per system: it allocates nothing per run.
/// </summary>
internal sealed class PartRunner : IJob
{
    private readonly JobScheduler _jobs;
    private readonly JobHandle[] _helpers;
    private IPartJob? _job;
    private int _parts;
    private int _next;

    public PartRunner(JobScheduler jobs)
    {
        _jobs = jobs;
        _helpers = new JobHandle[jobs.WorkerCount];
    }

    /// <summary>Parts worth splitting a pass into: a few per thread, so a worker the machine sets aside holds up little.</summary>
    public int PartsFor(int items, int minItemsPerPart, bool parallel) =>
        parallel ? Math.Clamp(items / Math.Max(1, minItemsPerPart), 1, (_helpers.Length + 1) * 3) : 1;

    /// <summary>Runs parts 0 to <paramref name="parts"/> − 1; on the calling thread alone unless <paramref name="parallel"/>.</summary>
    public void Run(IPartJob job, int parts, bool parallel)
    {
        if (parts <= 0)
            return;
        _job = job;
        _parts = parts;
        _next = 0;
        int helpers = parallel ? Math.Min(_helpers.Length, parts - 1) : 0;
        for (int h = 0; h < helpers; h++)
            _helpers[h] = _jobs.Schedule(this);
        try
        {
            Work();
        }
        finally
        {
            // Every helper is waited for even when a part failed here, so none is left running on our data.
            for (int h = 0; h < helpers; h++)
                _helpers[h].Complete();
            _job = null;
        }
    }

    void IJob.Execute() => Work();

    private void Work()
    {
        var job = _job!;
        int part;
        while ((part = Interlocked.Increment(ref _next) - 1) < _parts)
            job.Execute(part);
    }
}
