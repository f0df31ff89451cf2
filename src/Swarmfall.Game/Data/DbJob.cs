namespace Swarmfall.Game.Data;

/// <summary>One queued unit of database work, shared by the caller and the worker until it completes.</summary>
internal abstract class DbJob
{
    // The job is its own signal (nothing else locks it): one object less for each of many queued writes.
    private const int Queued = 0, Started = 1, Cancelled = 2, Held = 3;

    private volatile DbJobState _state;
    private volatile bool _awaited;
    private int _claim;

    public DbJobState State => _state;

    /// <summary>Runs on the worker thread; returns true when the job wants its callback on the main thread.</summary>
    public abstract bool Run(SaveDatabases databases);

    /// <summary>Runs on the main thread, from the worker's tick.</summary>
    public abstract void InvokeCallback();

    public abstract bool HasCallback { get; }

    /// <summary>Fails a job the worker will never run (quit before the databases opened).</summary>
    public abstract void Abandon();

    /// <summary>Worker thread: claims the job to run it; false when its caller gave up on it first.</summary>
    public bool TryStart() => Interlocked.CompareExchange(ref _claim, Started, Queued) == Queued;

    /// <summary>
    /// Caller: gives up on a job the worker has not started, or holds for space, so it never runs
    /// (again); false while it runs, and its outcome is then what happens to the save.
    /// </summary>
    public bool TryCancel()
    {
        if (Interlocked.CompareExchange(ref _claim, Cancelled, Queued) != Queued
            && Interlocked.CompareExchange(ref _claim, Cancelled, Held) != Held)
            return false;
        Finish(DbJobState.Failed);
        return true;
    }

    /// <summary>True while the worker holds the job for space: its caller may give up on it.</summary>
    public bool IsHeld => Volatile.Read(ref _claim) == Held;

    /// <summary>Worker thread: the job met a full disk and waits for space; a caller waiting on it wakes.</summary>
    protected void Hold()
    {
        Interlocked.CompareExchange(ref _claim, Held, Started);
        WakeWaiter();
    }

    /// <summary>Worker thread: takes a held job up again; false when its caller gave up on it first.</summary>
    public bool TryResume() => Interlocked.CompareExchange(ref _claim, Started, Held) == Held;

    protected void Finish(DbJobState state)
    {
        _state = state;
        WakeWaiter();
    }

    private void WakeWaiter()
    {
        // Most jobs are queued writes nobody waits on: a pulse would give each of them a lock of its own.
        Interlocked.MemoryBarrier();
        if (!_awaited)
            return;
        lock (this)
            Monitor.PulseAll(this);
    }

    // Under the job's lock, before the state is read: a finish then either sees the waiter or is seen by it.
    private void MarkAwaited()
    {
        _awaited = true;
        Interlocked.MemoryBarrier();
    }

    /// <summary>Blocks until the worker finished the job or holds it for space; false when the limit passed first.</summary>
    public bool Wait(TimeSpan limit)
    {
        long deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (this)
        {
            MarkAwaited();
            while (_state == DbJobState.Pending && !IsHeld)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0)
                    return false;
                Monitor.Wait(this, TimeSpan.FromMilliseconds(left));
            }
        }
        return true;
    }

    /// <summary>Blocks until the worker finished a job it has started.</summary>
    public void WaitToEnd()
    {
        lock (this)
        {
            MarkAwaited();
            while (_state == DbJobState.Pending)
                Monitor.Wait(this);
        }
    }
}
