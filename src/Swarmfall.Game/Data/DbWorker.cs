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
    // Enough to spread a transaction's cost thin (inserts written together take about a microsecond each),
    // few enough that a sync call behind a flood waits a few milliseconds at most.
    private const int MaxBatch = 2048;

    // Worker thread only: the batch being written and each write's outcome.
    private readonly List<RowCountJob> _batch = new(MaxBatch);
    private readonly List<RowCountJob> _shared = new(MaxBatch);
    // Set when a shared statement failed: the batch is run again a write at a time, to find the one that did.
    private bool _oneAtATime;
    private int[] _changed = [];
    private Exception?[] _errors = [];
    private WriteState[] _states = [];
    private Thread? _thread;
    private SaveDatabases? _databases;
    private bool _stopping;
    private bool _stopped;
    private volatile bool _outOfSpace;
    // Worker thread: the disk was found full and no write has landed since, so the player was told already.
    private bool _isKnownFull;
    private int _outOfSpaceToTell;
    private int _lostWrites;
    private volatile bool _isFolderGone;
    private int _folderGoneToTell;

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

    /// <summary>Queued writes that were held for space until the quit, and so never reached the disk.</summary>
    public int LostWriteCount => Volatile.Read(ref _lostWrites);

    /// <summary>
    /// What held the last kept write: a full disk, a disk error, or a disk that turned read-only. Each
    /// is held in memory and tried again, as the fault may clear while the game runs.
    /// </summary>
    public SQLite.SQLite3.Result HeldBy => _heldBy;

    private volatile SQLite.SQLite3.Result _heldBy = SQLite.SQLite3.Result.Full;

    /// <summary>
    /// A write refused by the disk rather than by the data: kept and tried again. A save the game made
    /// read-only on purpose (its folder gone) is not held.
    /// </summary>
    internal static bool IsHeldFault(SQLite.SQLiteException e, SaveDatabases databases) =>
        e.Result is SQLite.SQLite3.Result.Full or SQLite.SQLite3.Result.IOError
        || (e.Result == SQLite.SQLite3.Result.ReadOnly && !databases.IsStopped);

    /// <summary>Words for what held a write, for the log and the quit's line.</summary>
    public static string HeldText(SQLite.SQLite3.Result held) => held switch
    {
        SQLite.SQLite3.Result.IOError => "the disk reports an error",
        SQLite.SQLite3.Result.ReadOnly => "the disk is read-only",
        _ => "the disk is full",
    };

    /// <summary>The data folder was removed under the running game: nothing it writes from then on is kept.</summary>
    public bool IsFolderGone => _isFolderGone;

    /// <summary>Main thread, once: the data folder is gone and the game no longer saves.</summary>
    public event Action? FolderGone;

    /// <summary>
    /// Worker thread, before jobs and about once a second while idle: whether this game still holds its
    /// data folder. False (another game took it) stops the saving as a removed folder does. None checks nothing.
    /// </summary>
    public Func<bool>? HoldsFolder { get; set; }

    /// <summary>Another game took the data folder: nothing this one writes from then on is kept.</summary>
    public bool IsFolderTaken => _isFolderTaken;

    private volatile bool _isFolderTaken;

    private static readonly TimeSpan _folderCheckInterval = TimeSpan.FromSeconds(1);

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

    /// <summary>Main thread: the player was told of <see cref="DamagedFiles"/>.</summary>
    public void DamageShown() => Volatile.Read(ref _databases)?.NoticesShown();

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
        if (Interlocked.Exchange(ref _folderGoneToTell, 0) == 1)
            FolderGone?.Invoke();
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
    public bool RunInOneTransaction(Action body) => RunInOneTransaction(() =>
    {
        body();
        return true;
    });

    /// <summary>As <see cref="RunInOneTransaction(Action)"/>; a body that answers false rolls all of it back.</summary>
    public bool RunInOneTransaction(Func<bool> body)
    {
        if (RunObject(static db => db.BeginBatch()) is not { Ok: true, Value: 1 })
            return false;
        bool done = false;
        try
        {
            done = body();
        }
        finally
        {
            bool commit = done;
            done = RunEndBatch(commit) && done;
        }
        return done;
    }

    /// <summary>
    /// Main thread: the staged writes and the marks (synchronous writes of the user save, true when
    /// all of them landed) go in one transaction; each change's memory side runs only once it
    /// committed. False, with neither the saves nor memory changed, when any of it failed.
    /// </summary>
    public bool CommitStaged(IReadOnlyList<StagedChange> changes, Func<bool>? marks = null)
    {
        bool saved = RunInOneTransaction(() => WriteStaged(changes) && (marks?.Invoke() ?? true));
        if (!saved)
            return false;
        foreach (var change in changes)
            change.Apply();
        return true;
    }

    private bool WriteStaged(IReadOnlyList<StagedChange> changes) =>
        changes.Count == 0 || RunObject(db =>
        {
            foreach (var change in changes)
                change.Write(db.UserDb);
            return 1;
        }) is { Ok: true };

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

    /// <summary>
    /// Queued write of one whole record through the statements the target gives; told as <see cref="EnqueueRowCount"/> is.
    /// Inserts of one table queued back to back are written together.
    /// </summary>
    internal void EnqueueRecordWrite<T>(RecordWriteKind kind, T record, Func<SaveDatabases, RecordStatements> target, Action<bool>? callback)
        where T : class
    {
        var job = new RecordWriteJob<T>(kind, record, target, callback);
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

    /// <summary>
    /// Waits, for as long as the limit in force allows, until the job ends. A job reported failed never
    /// lands later: one not started, or held for space, is given up; one running tells its real outcome.
    /// </summary>
    private bool Await(DbJob job)
    {
        if (Thread.CurrentThread == _thread)
            throw new InvalidOperationException("A database job cannot wait for another job on the worker thread.");
        if (_thread == null && job.TryCancel())
        {
            DataLog.Warn("synchronous database call before the worker started; cancelled");
            return false;
        }
        long start = Environment.TickCount64;
        bool toldRunning = false;
        while (true)
        {
            // In slices: a disk that fills behind the caller's back shortens the limit while it waits.
            if (job.Wait(_waitSlice))
            {
                if (job.State != DbJobState.Pending)
                    return true;
                if (job.TryCancel())
                {
                    DataLog.Warn("the disk is full: a synchronous write was given up and reported as failed");
                    return false;
                }
                continue;
            }
            long waited = Environment.TickCount64 - start;
            if (waited < (_outOfSpace ? _outOfSpaceWaitLimit : SyncWaitLimit).TotalMilliseconds)
                continue;
            if (job.TryCancel())
            {
                DataLog.Warn($"database call not started after {Seconds(waited)}; cancelled and reported as failed");
                return false;
            }
            if (!toldRunning)
                DataLog.Warn($"database call still running after {Seconds(waited)}; waiting for its outcome");
            toldRunning = true;
        }
    }

    private static string Seconds(long milliseconds) => $"{milliseconds / 1000.0:0.0#} s";

    private static readonly TimeSpan _outOfSpaceWaitLimit = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan _waitSlice = TimeSpan.FromMilliseconds(50);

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
                    // An idle game checks too, so a second game finds the folder held as soon as it can.
                    if (!Monitor.Wait(_queueLock, _folderCheckInterval) && _databases is { } idle && HoldsFolder is not null)
                        CheckFolder(idle);
                }
                job = _pending.Dequeue();
                databases = _databases;
                _batch.Clear();
                if (job is RowCountJob first)
                {
                    _batch.Add(first);
                    while (_batch.Count < MaxBatch && _pending.TryPeek(out var next) && next is RowCountJob)
                        _batch.Add((RowCountJob)_pending.Dequeue());
                }
            }
            CheckFolder(databases);
            if (_batch.Count > 1 && !databases.IsInOneTransaction)
            {
                RunBatch(databases);
            }
            else if (_batch.Count > 1)
            {
                // Inside a transaction the game opened, each write joins it as it would alone.
                foreach (var write in _batch)
                {
                    if (write.TryStart() && RunUntilThereIsSpace(write, databases))
                        _completed.Enqueue(write);
                }
                _batch.Clear();
            }
            else if (job.TryStart() && RunUntilThereIsSpace(job, databases))
            {
                _completed.Enqueue(job);
            }
            bool isIdle;
            lock (_queueLock)
                isIdle = _pending.Count == 0;
            if (isIdle)
                RecordCommitCount(databases);
        }
    }

    /// <summary>
    /// Writes queued back to back share one transaction, run in queue order, and each learns its own outcome,
    /// in order, once the batch has committed. A write that throws takes the batch down with it: the batch is
    /// rolled back and run again without it, so its half-done changes are gone and the others stand.
    /// A batch that cannot commit (a full disk) is rolled back whole and its writes run one by one, as if never batched.
    /// </summary>
    private void RunBatch(SaveDatabases databases)
    {
        int count = _batch.Count;
        if (_changed.Length < count)
        {
            _changed = new int[MaxBatch];
            _errors = new Exception?[MaxBatch];
            _states = new WriteState[MaxBatch];
        }
        Array.Clear(_states, 0, count);
        Array.Clear(_errors, 0, count);
        _oneAtATime = false;
        try
        {
            while (!TryCommitBatch(databases, count))
                databases.AbortGroup();
        }
        catch (Exception e)
        {
            databases.AbortGroup();
            DataLog.Warn($"a batch of {count} writes could not commit ({e.GetType().Name}: {e.Message}); each is written alone");
            for (int i = 0; i < count; i++)
            {
                var write = _batch[i];
                if (_states[i] == WriteState.Threw)
                    Tell(write, 0, _errors[i]);
                else if ((_states[i] == WriteState.Started || (_states[i] == WriteState.Unclaimed && write.TryStart()))
                    && RunUntilThereIsSpace(write, databases))
                    _completed.Enqueue(write);
            }
            _batch.Clear();
            return;
        }

        for (int i = 0; i < count; i++)
        {
            if (_states[i] is WriteState.Started or WriteState.Threw)
                Tell(_batch[i], _changed[i], _errors[i]);
        }
        _batch.Clear();
    }

    // One pass over the batch; false, with nothing committed, when a write threw (it is left out of the next pass).
    private bool TryCommitBatch(SaveDatabases databases, int count)
    {
        databases.BeginGroup();
        int landed = 0;
        for (int i = 0; i < count; i++)
        {
            var write = _batch[i];
            int run = _oneAtATime ? 1 : SharedRun(databases, i, count);
            if (run > 1)
            {
                if (!TryWriteShared(databases, i, run, ref landed))
                    return false;
                i += run - 1;
                continue;
            }
            // Claimed when first reached: a caller may still give up on a later write while earlier ones run.
            if (_states[i] == WriteState.Unclaimed)
                _states[i] = write.TryStart() ? WriteState.Started : WriteState.GivenUp;
            if (_states[i] != WriteState.Started)
                continue;
            try
            {
                _changed[i] = write.RunInBatch(databases);
            }
            catch (SQLite.SQLiteException e) when (IsHeldFault(e, databases))
            {
                throw;
            }
            catch (Exception e)
            {
                _errors[i] = e;
                _changed[i] = 0;
                _states[i] = WriteState.Threw;
                return false;
            }
            if (_changed[i] >= 1)
                landed++;
        }
        databases.CommitGroup(landed);
        return true;
    }

    // How many writes from the first on go in shared statements with it.
    private int SharedRun(SaveDatabases databases, int first, int count)
    {
        var write = _batch[first];
        int end = first + 1;
        while (end < count && write.CanShareWith(_batch[end], databases))
            end++;
        return end - first;
    }

    // The run's writes are all reached at once, so all are claimed before the statements run.
    private bool TryWriteShared(SaveDatabases databases, int first, int run, ref int landed)
    {
        _shared.Clear();
        for (int i = first; i < first + run; i++)
        {
            if (_states[i] == WriteState.Unclaimed)
                _states[i] = _batch[i].TryStart() ? WriteState.Started : WriteState.GivenUp;
            if (_states[i] == WriteState.Started)
                _shared.Add(_batch[i]);
        }
        if (_shared.Count == 0)
            return true;
        try
        {
            _batch[first].WriteShared(databases, _shared);
        }
        catch (SQLite.SQLiteException e) when (IsHeldFault(e, databases))
        {
            throw;
        }
        catch (Exception e)
        {
            DataLog.Warn($"{_shared.Count} writes sharing statements failed ({e.GetType().Name}: {e.Message}); each is tried alone");
            _oneAtATime = true;
            return false;
        }
        for (int i = first; i < first + run; i++)
        {
            if (_states[i] == WriteState.Started)
            {
                _changed[i] = 1;
                landed++;
            }
        }
        _shared.Clear();
        return true;
    }

    private void Tell(RowCountJob write, int changed, Exception? error)
    {
        write.Settle(changed, error);
        if (write.HasCallback)
            _completed.Enqueue(write);
    }

    private enum WriteState : byte
    {
        Unclaimed,
        Started,
        GivenUp,
        Threw,
    }

    /// <summary>
    /// A write that meets a full disk is kept and tried again until it lands, its caller gives up on it
    /// (a synchronous call, told it failed) or the game quits (the write is lost, and counted).
    /// </summary>
    private bool RunUntilThereIsSpace(DbJob job, SaveDatabases databases)
    {
        bool wantsCallback = job.Run(databases);
        if (job is not RowCountJob { IsWaitingForSpace: true } write)
        {
            if (job is RowCountJob { State: DbJobState.Done })
                _isKnownFull = false;
            return wantsCallback;
        }
        _heldBy = write.HeldBy;
        DataLog.Warn($"{HeldText(write.HeldBy)}: a write is kept in memory and tried again");
        _outOfSpace = true;
        if (!_isKnownFull)
            Volatile.Write(ref _outOfSpaceToTell, 1);
        _isKnownFull = true;
        try
        {
            while (write.IsWaitingForSpace)
            {
                bool isQuitting;
                lock (_queueLock)
                {
                    isQuitting = _stopping;
                    if (!isQuitting)
                        Monitor.Wait(_queueLock, SpaceRetryInterval);
                }
                if (!write.TryResume())
                {
                    DataLog.Warn($"{HeldText(write.HeldBy)}: the kept write's caller gave up on it; it is not saved");
                    return false;
                }
                // At quit it gets one last try.
                wantsCallback = write.Run(databases);
                if (isQuitting && write.IsWaitingForSpace && write.TryResume())
                {
                    DataLog.Warn($"{HeldText(write.HeldBy)} still at quit: a write is lost");
                    Interlocked.Increment(ref _lostWrites);
                    write.Abandon();
                    return write.HasCallback;
                }
            }
        }
        finally
        {
            _outOfSpace = false;
        }
        _isKnownFull = false;
        DataLog.Warn("there is space again: the kept write is saved");
        return wantsCallback;
    }

    private void CheckFolder(SaveDatabases databases)
    {
        if (_isFolderGone)
            return;
        if (!File.Exists(databases.User.Path))
        {
            StopSavingIntoNothing(databases, "is gone");
        }
        else if (HoldsFolder is { } holds && !holds())
        {
            _isFolderTaken = true;
            StopSavingIntoNothing(databases, "was taken by another game");
        }
    }

    // The open files outlive their folder, so writes would go on "succeeding" into files nobody can open again;
    // with another game on the folder, both would overwrite what the other saved.
    private void StopSavingIntoNothing(SaveDatabases databases, string why)
    {
        _isFolderGone = true;
        databases.IsStopped = true;
        DataLog.Warn($"the data folder {databases.User.Directory} {why}: nothing more is saved");
        foreach (var db in (SQLite.SQLiteConnection[])[databases.UserDb, databases.AppDb])
        {
            try
            {
                db.Execute("pragma query_only = 1");
            }
            catch (SQLite.SQLiteException e)
            {
                DataLog.Warn($"a save could not be made read-only: {e.Message}");
            }
        }
        Volatile.Write(ref _folderGoneToTell, 1);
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
