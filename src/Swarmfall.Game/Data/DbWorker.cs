using System.Collections.Concurrent;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.Data;

/// <summary>
/// Owns the one thread that touches the save databases. Jobs run strictly in the order they
/// were queued, reads and writes alike, so a read always sees every write queued before it.
/// Finished jobs with a callback come back to the main thread in <see cref="Tick"/>.
/// </summary>
public sealed class DbWorker : Singleton<DbWorker>, IUpdatableModule
{
    public const string ThreadName = "Db_Thread";

    private readonly object _queueLock = new();
    private readonly Queue<DbJob> _pending = new();
    private readonly ConcurrentQueue<DbJob> _completed = new();
    private Thread? _thread;
    private SaveDatabases? _databases;
    private bool _stopping;
    private bool _stopped;
    private volatile bool _outOfSpace;
    private int _outOfSpaceToTell;

    /// <summary>
    /// How long a synchronous call waits for its job to start before it cancels it and reports
    /// failure. Never an "empty" answer: the caller learns the job did not run.
    /// </summary>
    public TimeSpan SyncWaitLimit { get; set; } = TimeSpan.FromSeconds(30);

    public bool IsRunning => _thread != null && !_stopped;

    /// <summary>How often a write held by a full disk is tried again (also on every new job).</summary>
    public TimeSpan SpaceRetryInterval { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>
    /// A write is held in memory because the disk is full; later jobs wait behind it, in order.
    /// Synchronous calls then give up quickly rather than hold the frame.
    /// </summary>
    public bool IsOutOfSpace => _outOfSpace;

    /// <summary>Main thread, once each time the disk fills: the game tells the player.</summary>
    public event Action? OutOfSpace;

    /// <summary>Starts the worker thread. Jobs queued before the databases are attached wait for them.</summary>
    public override void Init()
    {
        lock (_queueLock)
        {
            if (_thread != null)
                return;
            _thread = new Thread(ThreadLoop) { IsBackground = true, Name = ThreadName };
            _thread.Start();
        }
    }

    /// <summary>Records the type and reports true without setting the started flag.</summary>
    public override bool StartPhase(int moduleType)
    {
        ModuleType = moduleType;
        return true;
    }

    /// <summary>Save files found damaged when the databases opened; each was kept aside.</summary>
    public IReadOnlyList<DamagedSaveReport> DamagedFiles => Volatile.Read(ref _databases)?.Damaged ?? [];

    /// <summary>Gives the worker its databases; queued jobs start running.</summary>
    public void Attach(SaveDatabases databases)
    {
        lock (_queueLock)
        {
            _databases = databases;
            Monitor.PulseAll(_queueLock);
        }
    }

    /// <summary>Main thread, once a frame: hands finished jobs to their callbacks in completion order.</summary>
    public override void Tick(float deltaTime)
    {
        // Only what was finished when the frame began, so a callback that queues more cannot hold the frame.
        int budget = _completed.Count;
        while (budget-- > 0 && _completed.TryDequeue(out var job))
            job.InvokeCallback();
        if (Interlocked.Exchange(ref _outOfSpaceToTell, 0) == 1)
            OutOfSpace?.Invoke();
    }

    /// <summary>Synchronous read of one row or object (null when nothing is stored).</summary>
    public DbResult<T> RunObject<T>(Func<SaveDatabases, T> func)
    {
        var job = new ObjectJob<T>(func, null);
        return Submit(job) && Await(job) ? job.Outcome : DbResult<T>.Failed;
    }

    /// <summary>Synchronous read of many rows.</summary>
    public DbResult<List<T>> RunList<T>(Func<SaveDatabases, List<T>> func) => RunObject(func);

    /// <summary>Synchronous write; the number of changed rows, 0 when it failed.</summary>
    public int RunRowCount(Func<SaveDatabases, int> func)
    {
        var job = new RowCountJob(func, null);
        return Submit(job) && Await(job) && job.State == DbJobState.Done ? job.Result : 0;
    }

    /// <summary>
    /// Main thread: runs the body, and every write it queues or makes lands in one transaction of
    /// the user save, all or none (a kill before the end keeps none). False, with none of them kept,
    /// when the transaction could not open, a write in it failed or the commit did; a body that
    /// throws rolls all of it back and the exception goes on.
    /// </summary>
    public bool RunInOneTransaction(Action body)
    {
        if (RunObject(static db => db.BeginBatch()) is not { Ok: true, Value: 1 })
            return false;
        bool done = false;
        try
        {
            body();
            done = true;
        }
        finally
        {
            bool commit = done;
            done = RunEndBatch(commit) && done;
        }
        return done;
    }

    // Not through RowCountJob: the end of a batch must run once, never retried or counted as a write of its own.
    private bool RunEndBatch(bool commit)
    {
        var job = new ObjectJob<int>(db => db.EndBatch(commit), null);
        if (!Submit(job))
            return false;
        job.WaitToEnd();
        return job.Outcome is { Ok: true, Value: 1 };
    }

    /// <summary>Queued write; the callback, when given, learns on the main thread whether it changed a row.</summary>
    public void EnqueueRowCount(Func<SaveDatabases, int> func, Action<bool>? callback)
    {
        var job = new RowCountJob(func, callback);
        if (!Submit(job) && callback != null)
            _completed.Enqueue(job);
    }

    /// <summary>Queued read whose answer comes back on the main thread.</summary>
    public void EnqueueObject<T>(Func<SaveDatabases, T> func, Action<DbResult<T>> callback)
    {
        var job = new ObjectJob<T>(func, callback);
        if (!Submit(job))
            _completed.Enqueue(job);
    }

    /// <summary>
    /// Runs every job queued so far, then stops the thread. Called on quit so that every write
    /// the game queued is on disk before the databases close. Last callbacks run here.
    /// </summary>
    public override void Shutdown()
    {
        base.Shutdown();
        Thread? thread;
        lock (_queueLock)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_queueLock);
        }
        if (thread != null && thread != Thread.CurrentThread)
            thread.Join();
        lock (_queueLock)
        {
            _stopped = true;
            // Only left when the databases never opened: nothing can run them now.
            while (_pending.TryDequeue(out var job))
            {
                job.Abandon();
                if (job.HasCallback)
                    _completed.Enqueue(job);
            }
        }
        Tick(0);
    }

    private bool Submit(DbJob job)
    {
        lock (_queueLock)
        {
            if (_stopping)
            {
                DataLog.Warn("database job refused: the worker has shut down");
                job.Abandon();
                return false;
            }
            _pending.Enqueue(job);
            Monitor.PulseAll(_queueLock);
            return true;
        }
    }

    private bool Await(DbJob job)
    {
        if (Thread.CurrentThread == _thread)
            throw new InvalidOperationException("A database job cannot wait for another job on the worker thread.");
        if (_thread == null && job.TryCancel())
        {
            DataLog.Warn("synchronous database call before the worker started; cancelled");
            return false;
        }
        if (job.Wait(_outOfSpace ? _outOfSpaceWaitLimit : SyncWaitLimit))
            return true;
        // A job reported failed must never land later; one already running tells its real outcome.
        if (job.TryCancel())
        {
            DataLog.Warn($"database call not started after {SyncWaitLimit.TotalSeconds:0.#} s; cancelled and reported as failed");
            return false;
        }
        DataLog.Warn($"database call still running after {SyncWaitLimit.TotalSeconds:0.#} s; waiting for its outcome");
        job.WaitToEnd();
        return true;
    }

    private static readonly TimeSpan _outOfSpaceWaitLimit = TimeSpan.FromMilliseconds(250);

    private void ThreadLoop()
    {
        while (true)
        {
            DbJob job;
            SaveDatabases databases;
            lock (_queueLock)
            {
                while (_pending.Count == 0 || _databases == null)
                {
                    if (_stopping)
                        return;
                    Monitor.Wait(_queueLock);
                }
                job = _pending.Dequeue();
                databases = _databases;
            }
            if (job.TryStart() && RunUntilThereIsSpace(job, databases))
                _completed.Enqueue(job);
            bool isIdle;
            lock (_queueLock)
                isIdle = _pending.Count == 0;
            if (isIdle)
                RecordCommitCount(databases);
        }
    }

    /// <summary>A write that meets a full disk is kept and tried again until it lands or the game quits.</summary>
    private bool RunUntilThereIsSpace(DbJob job, SaveDatabases databases)
    {
        bool wantsCallback = job.Run(databases);
        if (job is not RowCountJob { IsWaitingForSpace: true } write)
            return wantsCallback;
        DataLog.Warn("the disk is full: a write is kept in memory and tried again");
        _outOfSpace = true;
        Volatile.Write(ref _outOfSpaceToTell, 1);
        while (write.IsWaitingForSpace)
        {
            lock (_queueLock)
            {
                if (_stopping)
                {
                    DataLog.Warn("the disk is still full at quit: a write is lost");
                    write.Abandon();
                    return write.HasCallback;
                }
                Monitor.Wait(_queueLock, SpaceRetryInterval);
            }
            wantsCallback = write.Run(databases);
        }
        _outOfSpace = false;
        DataLog.Warn("there is space again: the kept write is saved");
        return wantsCallback;
    }

    private static void RecordCommitCount(SaveDatabases databases)
    {
        try
        {
            databases.RecordCommitCount();
        }
        catch (SQLite.SQLiteException e)
        {
            DataLog.Warn($"the save's commit count could not be recorded: {e.Message}");
        }
    }
}
