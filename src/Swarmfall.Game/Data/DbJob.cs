namespace Swarmfall.Game.Data;

/// <summary>One queued unit of database work, shared by the caller and the worker until it completes.</summary>
internal abstract class DbJob
{
    private readonly object _signal = new();
    private volatile DbJobState _state;

    public DbJobState State => _state;

    /// <summary>Runs on the worker thread; returns true when the job wants its callback on the main thread.</summary>
    public abstract bool Run(SaveDatabases databases);

    /// <summary>Runs on the main thread, from the worker's tick.</summary>
    public abstract void InvokeCallback();

    public abstract bool HasCallback { get; }

    /// <summary>Fails a job the worker will never run (quit before the databases opened).</summary>
    public abstract void Abandon();

    protected void Finish(DbJobState state)
    {
        lock (_signal)
        {
            _state = state;
            Monitor.PulseAll(_signal);
        }
    }

    /// <summary>Blocks until the worker finished the job; false when the limit passed first.</summary>
    public bool Wait(TimeSpan limit)
    {
        long deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (_signal)
        {
            while (_state == DbJobState.Pending)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0)
                    return false;
                Monitor.Wait(_signal, TimeSpan.FromMilliseconds(left));
            }
        }
        return true;
    }
}
