namespace Swarmfall.Engine.Simulation;

/// <summary>A scheduled job; complete it on the main thread before touching what the job writes.</summary>
public readonly struct JobHandle
{
    private readonly JobRecord? _record;
    private readonly int _generation;

    internal JobHandle(JobRecord record)
    {
        _record = record;
        _generation = record.Generation;
    }

    /// <summary>True when the work has finished (or the handle is empty or already completed).</summary>
    public bool IsCompleted => _record == null || _record.Generation != _generation || _record.IsDone;

    internal JobRecord? Record => _record != null && _record.Generation == _generation ? _record : null;

    /// <summary>Waits for the job, helping with queued work, and rethrows a failure of the job.</summary>
    public void Complete() => Record?.Scheduler.Complete(this);
}
