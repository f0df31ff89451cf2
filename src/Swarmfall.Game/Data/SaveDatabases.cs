using SQLite;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Data;

/// <summary>The two open save databases, as the worker's jobs see them.</summary>
public sealed class SaveDatabases : IDisposable
{
    /// <summary>[<see cref="DamagedSaveReport"/>] A save file was damaged, kept aside and started afresh.</summary>
    public const string DamagedEvent = "Save_Event_File_Damaged";

    private int _commits;
    private int _recordedCommits;

    private readonly List<DamagedSaveReport> _damaged;

    private SaveDatabases(UserDatabaseManager user, AppDatabaseManager app, List<DamagedSaveReport> damaged)
    {
        _damaged = damaged;
        User = user;
        App = app;
    }

    public UserDatabaseManager User { get; }

    public AppDatabaseManager App { get; }

    /// <summary>Files found damaged while opening (and the embedded server's, when it had one); the UI tells the player.</summary>
    public IReadOnlyList<DamagedSaveReport> Damaged => _damaged;

    /// <summary>Adds a damaged file that another part of the program found, so the player hears of it too.</summary>
    public void Report(DamagedSaveReport report)
    {
        _damaged.Add(report);
        SaveNotices.Keep(User.Directory, _damaged);
    }

    /// <summary>The player was told of the damaged files: later starts say nothing more of them.</summary>
    public void NoticesShown() => SaveNotices.Clear(User.Directory);

    public SQLiteConnection UserDb => User.GetDatabase();

    public SQLiteConnection AppDb => App.GetDatabase();

    /// <summary>Whole-record reads and writes of the user save, on statements prepared once.</summary>
    public RecordStatements UserRecords => User.Records;

    /// <summary>
    /// Opens (or starts) both files in the data folder. Throws <see cref="SaveFolderException"/>
    /// when the folder cannot be used at all; a damaged file is reported, not thrown.
    /// </summary>
    public static SaveDatabases Open(string dataDirectory, Action<DamagedSaveReport>? onDamaged = null,
        IEnumerable<Type>? extraUserRecordTypes = null, IClock? clock = null)
    {
        var user = new UserDatabaseManager(dataDirectory, extraUserRecordTypes);
        var app = new AppDatabaseManager(dataDirectory);
        var damaged = new List<DamagedSaveReport>();
        try
        {
            foreach (DatabaseManager manager in (DatabaseManager[])[user, app])
            {
                var report = manager.Init(clock);
                manager.CreateTables();
                if (report != null)
                    damaged.Add(report);
            }
        }
        catch
        {
            user.Dispose();
            app.Dispose();
            throw;
        }
        var databases = new SaveDatabases(user, app, damaged);
        if (databases.CheckCommitCount() is { } lost)
            damaged.Add(lost);
        // Kept until shown: a start stopped before the main form tells the next one.
        var unshown = SaveNotices.Read(user.Directory);
        if (damaged.Count > 0)
            SaveNotices.Keep(user.Directory, [.. unshown, .. damaged]);
        damaged.InsertRange(0, unshown);
        foreach (var report in damaged)
            onDamaged?.Invoke(report);
        return databases;
    }

    /// <summary>
    /// Worker thread: runs a write in a transaction of the user save that also counts it, so a
    /// commit the write-ahead log later drops shows as a count below the one kept in the app save.
    /// </summary>
    internal int CountedWrite(RowCountJob write)
    {
        var db = UserDb;
        if (_batch is { } batch)
            return BatchedWrite(db, batch, write);
        db.BeginTransaction();
        try
        {
            int n = write.Write(this);
            if (n >= 1)
                db.Execute($"pragma user_version = {_commits + 1}");
            db.Commit();
            if (n >= 1)
                _commits++;
            return n;
        }
        catch
        {
            RollBack(db);
            throw;
        }
    }

    /// <summary>Worker thread: true while a transaction the game opened on purpose holds every write.</summary>
    internal bool IsInOneTransaction => _batch is not null;

    /// <summary>Worker thread: the saving was stopped (the folder is gone or taken) and the files made read-only.</summary>
    internal bool IsStopped { get; set; }

    /// <summary>Worker thread: opens the one transaction a group of queued writes shares.</summary>
    internal void BeginGroup() => UserDb.BeginTransaction();

    /// <summary>Worker thread: commits a group; the commit count grows by the writes that landed in it.</summary>
    internal void CommitGroup(int landed)
    {
        var db = UserDb;
        if (landed > 0)
            db.Execute($"pragma user_version = {_commits + landed}");
        db.Commit();
        _commits += landed;
    }

    /// <summary>Worker thread: drops a group that could not commit; none of its writes is saved.</summary>
    internal void AbortGroup() => RollBack(UserDb);

    // SQLite may have rolled back on its own (a full disk); the write's own error is the one to keep.
    private static void RollBack(SQLiteConnection db)
    {
        try
        {
            db.Rollback();
        }
        catch (SQLiteException e)
        {
            DataLog.Warn($"rollback after a failed write: {e.Message}");
        }
    }

    // Worker thread only: the open transaction that every write joins until it ends.
    private Batch? _batch;

    private sealed class Batch
    {
        public bool IsDoomed;
    }

    /// <summary>Worker thread: the writes that follow join one transaction of the user save, until <see cref="EndBatch"/>.</summary>
    internal int BeginBatch()
    {
        if (_batch is not null)
            throw new InvalidOperationException("a save transaction is already open");
        UserDb.BeginTransaction();
        _batch = new Batch();
        return 1;
    }

    /// <summary>
    /// Worker thread: commits the batch, counted as one write, or rolls all of it back when asked to
    /// or when any write in it failed. The number of rows the commit stands for: 1, or 0 when rolled back.
    /// </summary>
    internal int EndBatch(bool commit)
    {
        var batch = _batch ?? throw new InvalidOperationException("no save transaction is open");
        _batch = null;
        var db = UserDb;
        if (!db.IsInTransaction)
        {
            // SQLite gave the transaction up on its own (a full disk): nothing of it is kept.
            DataLog.Warn("a save transaction was rolled back by the database");
            return 0;
        }
        if (!commit || batch.IsDoomed)
        {
            RollBack(db);
            return 0;
        }
        try
        {
            db.Execute($"pragma user_version = {_commits + 1}");
            db.Commit();
            _commits++;
            return 1;
        }
        catch
        {
            RollBack(db);
            throw;
        }
    }

    // Inside a batch a failed write dooms the whole of it, so that none of its writes land alone.
    private int BatchedWrite(SQLiteConnection db, Batch batch, RowCountJob write)
    {
        if (batch.IsDoomed || !db.IsInTransaction)
            return 0;
        try
        {
            return write.Write(this);
        }
        catch
        {
            batch.IsDoomed = true;
            throw;
        }
    }

    /// <summary>Worker thread, when its queue is empty: copies the count into the app save.</summary>
    public void RecordCommitCount()
    {
        if (_recordedCommits == _commits)
            return;
        AppDb.Execute($"pragma user_version = {_commits}");
        _recordedCommits = _commits;
    }

    // The app save holds the count as last recorded; the user save may be ahead (a kill before the
    // copy) but never behind, unless writes it had committed were lost.
    private DamagedSaveReport? CheckCommitCount()
    {
        _commits = UserDb.ExecuteScalar<int>("pragma user_version");
        _recordedCommits = AppDb.ExecuteScalar<int>("pragma user_version");
        // A file mended without loss carries its count on; one started afresh or mended with a loss has been reported already.
        bool isFresh = Damaged.Any(d => d.DatabaseName == User.GetDbName() && !d.IsLossless);
        DamagedSaveReport? lost = null;
        if (_commits < _recordedCommits && !isFresh)
        {
            lost = new DamagedSaveReport(User.GetDbName(), User.Path, User.Path,
                $"its last {_recordedCommits - _commits} saved changes were lost (commit {_commits} of {_recordedCommits})");
            DataLog.Warn($"{User.GetDbName()} is behind its commit count ({_commits} of {_recordedCommits}): the newest saved changes were lost");
        }
        if (_commits != _recordedCommits)
        {
            AppDb.Execute($"pragma user_version = {_commits}");
            _recordedCommits = _commits;
        }
        return lost;
    }

    public void Dispose()
    {
        User.Dispose();
        App.Dispose();
    }
}
