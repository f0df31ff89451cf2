using SQLite;
using Swarmfall.Engine.Platform;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Data;

/// <summary>
/// One save database file: opens it, mends or sets aside a damaged file, creates the record tables
/// and adds columns that an older file lacks. Statements run on the database worker only.
/// </summary>
public abstract class DatabaseManager : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private static readonly string[] _sideFiles = ["-wal", "-shm", "-journal"];

    private SQLiteConnection? _connection;
    private RecordStatements? _records;

    protected DatabaseManager(string directory)
    {
        if (string.IsNullOrWhiteSpace(directory))
            throw new ArgumentException("A data folder must be given.", nameof(directory));
        Directory = System.IO.Path.GetFullPath(directory);
        Path = System.IO.Path.Combine(Directory, GetDbName());
    }

    public string Directory { get; }

    public string Path { get; }

    /// <summary>The file name of the database in the data folder.</summary>
    public abstract string GetDbName();

    /// <summary>The record types that get a table, in creation order.</summary>
    public abstract IReadOnlyList<Type> RecordTypes { get; }

    public SQLiteConnection GetDatabase() =>
        _connection ?? throw new InvalidOperationException($"{GetDbName()} is not open.");

    /// <summary>Whole-record reads and writes on the open connection's prepared statements.</summary>
    public RecordStatements Records => _records ??= new RecordStatements(GetDatabase());

    /// <summary>
    /// Opens the file, creating it readable by the user only. A file that is not a sound database is
    /// mended when SQLite can read it (its indexes rebuilt, or what reads copied into a new file) and
    /// otherwise replaced by a fresh one; the damaged file is moved aside under a dated name either
    /// way, and the report says what was done. A fresh file beside a damaged one that an earlier
    /// start set aside unmended gets that one mended in its place. A disk without room or failing
    /// for the repair throws <see cref="SaveFolderException"/> with the damaged file left in place.
    /// </summary>
    /// <param name="clock">Dates the name a damaged file is kept under; the device clock when absent.</param>
    public DamagedSaveReport? Init(IClock? clock = null)
    {
        // Every save file, the game's and the server's, opens here first: SQLite is set up before the first.
        SqliteSetup.UseSerializedMode();
        Close();
        LastOpenNote = null;
        CreateFolder();
        if (System.IO.Directory.Exists(Path))
            throw new SaveFolderException(Path, "a folder is in the place of the database file");
        if (DatabaseRepair.Unplaced(Path) is { } mended)
        {
            MoveRepairIn(mended);
            DataLog.Warn($"{GetDbName()} was mended by a start that ended before putting it in place; it is in place now");
        }
        string? damage = TryOpen();
        if (damage == null)
            return RetrySetAside();
        Close();
        var repair = new FileInfo(Path).Length == 0 ? null : TryRepair(Path, damage);
        string keptAs = MoveAside(clock ?? SystemClock.Instance);
        string name = GetDbName();
        string kept = System.IO.Path.GetFileName(keptAs);
        DamagedSaveReport report;
        if (repair != null)
        {
            MoveRepairIn(repair.File);
            LastOpenNote = $"{name} is damaged ({damage}): {repair.Summary}; the damaged file is kept as {kept}";
            report = new DamagedSaveReport(name, Path, keptAs, $"{damage}; {repair.Summary}", IsRepaired: true, IsLossless: repair.IsLossless);
        }
        else
        {
            LastOpenNote = $"{name} is damaged ({damage}) and nothing of it reads; kept as {kept}, starting a new file";
            report = new DamagedSaveReport(name, Path, keptAs, damage);
        }
        DataLog.Warn(LastOpenNote);
        damage = TryOpen();
        if (damage != null)
            throw new SaveFolderException(Path, "a new database could not be started: " + damage);
        return report;
    }

    /// <summary>What the last <see cref="Init"/> did about a damaged file, for a console to print; null when the file was sound.</summary>
    public string? LastOpenNote { get; private set; }

    /// <summary>How hard each commit is pushed to the disk.</summary>
    public SaveDurability Durability { get; init; } = SaveDurability.Normal;

    /// <summary>Told before a damaged file is mended, which for a large file holds the start up for a while.</summary>
    public Action<string>? RepairStarting { get; init; }

    /// <summary>Tables whose rows a repair may bring back from their index entries alone, the other columns at their defaults.</summary>
    protected virtual IReadOnlySet<string> TablesRebuiltFromIndexes => new HashSet<string>();

    /// <summary>
    /// Called on a repair's new file once what read is copied: rebuilds rows that other tables still
    /// hold the facts of. The rows added, by table.
    /// </summary>
    protected virtual IReadOnlyDictionary<string, int> RebuildLostRows(SQLiteConnection rebuilt) => new Dictionary<string, int>();

    // Damage SQLite trips over, or a fault of the repair itself, leaves the road that sets the file
    // aside; a full or failing disk stops the start with the file in place, for a later start to mend.
    private DatabaseRepair.Outcome? TryRepair(string damaged, string damage)
    {
        string starting = $"{System.IO.Path.GetFileName(damaged)} is damaged ({damage}); mending it ({new FileInfo(damaged).Length / 1024} KiB) before going on";
        DataLog.Info(starting);
        RepairStarting?.Invoke(starting);
        try
        {
            return DatabaseRepair.TryRepair(damaged, new DatabaseRepair.Plan(RecordTypes)
            {
                RowsFromIndexes = TablesRebuiltFromIndexes,
                Rebuild = RebuildLostRows,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException
                                      || e is SQLiteException { Result: SQLite3.Result.IOError or SQLite3.Result.ReadOnly or SQLite3.Result.CannotOpen or SQLite3.Result.Full })
        {
            string reason = e is DatabaseRepair.NoRoomException ? $"{e.Message} in {Directory}" : "it could not be mended: " + e.Message;
            DataLog.Warn($"{System.IO.Path.GetFileName(damaged)} is damaged ({damage}) and {reason}; it is left as it was");
            throw new SaveFolderException(damaged, $"the file is damaged and {reason}", e);
        }
        catch (Exception e)
        {
            DataLog.Warn($"{System.IO.Path.GetFileName(damaged)} is damaged ({damage}) and could not be repaired: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A file with nothing in it yet, beside the newest damaged file an earlier start set aside: that
    /// start may have failed to mend it for want of room, so it is mended now and takes the fresh
    /// file's place. Null when there is nothing to do or nothing of it reads.
    /// </summary>
    private DamagedSaveReport? RetrySetAside()
    {
        if (NewestSetAside() is not { } keptAs || !IsFresh(GetDatabase()))
            return null;
        Close();
        var repair = TryRepair(keptAs, "set aside by an earlier start");
        // One as empty as the fresh file gains nothing, and would be mended again at every start.
        if (repair != null && HoldsNothing(repair.File))
        {
            DatabaseRepair.DeleteWithSideFiles(repair.File);
            repair = null;
        }
        if (repair == null)
        {
            if (TryOpen() is { } again)
                throw new SaveFolderException(Path, again);
            return null;
        }
        // Beside the real name first, so that a start killed from here on finds it and puts it in place.
        string placed = Path + ".repair";
        if (repair.File != placed)
            File.Move(repair.File, placed, overwrite: true);
        DeleteWithSideFiles(Path);
        MoveRepairIn(placed);
        string kept = System.IO.Path.GetFileName(keptAs);
        LastOpenNote = $"{GetDbName()} was started afresh beside {kept}, which is mended now and in its place: {repair.Summary}";
        DataLog.Warn(LastOpenNote);
        if (TryOpen() is { } damage)
            throw new SaveFolderException(Path, "the mended file does not open: " + damage);
        return new DamagedSaveReport(GetDbName(), Path, keptAs, repair.Summary, IsRepaired: true, IsLossless: repair.IsLossless);
    }

    private string? NewestSetAside()
    {
        string prefix = GetDbName() + ".damaged-";
        return System.IO.Directory.EnumerateFiles(Directory, prefix + "*")
            .Where(f => !_sideFiles.Any(s => f.EndsWith(s, StringComparison.Ordinal))
                        && !f.EndsWith(".scratch", StringComparison.Ordinal) && !f.EndsWith(".repair", StringComparison.Ordinal))
            .OrderByDescending(File.GetLastWriteTimeUtc).ThenByDescending(f => f, StringComparer.Ordinal)
            .FirstOrDefault();
    }

    private bool HoldsNothing(string file)
    {
        using var db = new SQLiteConnection(file, SQLiteOpenFlags.ReadOnly, storeDateTimeAsTicks: true);
        return IsFresh(db);
    }

    // No commit counted and no row in any table: nothing was saved in it yet.
    private bool IsFresh(SQLiteConnection db)
    {
        if (db.ExecuteScalar<long>("pragma user_version") != 0)
            return false;
        foreach (var type in RecordTypes)
        {
            string table = db.GetMapping(type).TableName;
            if (db.ExecuteScalar<int>("select count(*) from sqlite_master where type = 'table' and name = ?", table) > 0
                && db.ExecuteScalar<int>($"select exists (select 1 from \"{table}\")") != 0)
                return false;
        }
        return true;
    }

    private void MoveRepairIn(string repaired)
    {
        try
        {
            File.Move(repaired, Path, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException(Path, "the repaired file could not be put in place: " + e.Message, e);
        }
    }

    private string MoveAside(IClock clock)
    {
        try
        {
            return SetAside(clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException(Path, "the damaged file could not be moved aside: " + e.Message, e);
        }
    }

    public void CreateTables()
    {
        var db = GetDatabase();
        try
        {
            // sqlite-net adds the columns a table lacks and never drops or changes existing ones.
            foreach (var type in RecordTypes)
                db.CreateTable(type);
        }
        catch (SQLiteException e)
        {
            throw new SaveFolderException(Path, "its tables could not be prepared: " + e.Message, e);
        }
        RestrictSideFiles();
    }

    public void Close()
    {
        // Its statements first: a connection with statements left open does not close.
        _records?.Dispose();
        _records = null;
        _connection?.Close();
        _connection?.Dispose();
        _connection = null;
    }

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    private void CreateFolder()
    {
        try
        {
            PrivateFolder.Create(Directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException(Directory, e.Message, e);
        }
    }

    /// <summary>Null when the file opened and reads back sound; otherwise what is wrong with it.</summary>
    private string? TryOpen()
    {
        try
        {
            if (!File.Exists(Path))
                CreateNewFile();
            else if (new FileInfo(Path).Length == 0)
                return "the file is empty";
            else if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(Path, OwnerOnly);
            if ((Connect(Path) ?? DatabaseRepair.SchemaFault(_connection!, Path, RecordTypes)) is { } damage)
                return damage;
            // Only a sound file is changed: a damaged one is kept aside as it was found.
            // A killed process leaves whole transactions or none either way; FULL also outlasts a power loss.
            _connection!.ExecuteScalar<string>("pragma journal_mode=WAL");
            _connection.Execute(Durability == SaveDurability.Full ? "pragma synchronous=FULL" : "pragma synchronous=NORMAL");
            return null;
        }
        catch (SQLiteException e) when (e.Result is SQLite3.Result.Corrupt or SQLite3.Result.NonDBFile)
        {
            return e.Message;
        }
        catch (SQLiteException e)
        {
            Close();
            throw new SaveFolderException(Path, e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            throw new SaveFolderException(Path, e.Message, e);
        }
    }

    private string? Connect(string path)
    {
        _connection = new SQLiteConnection(path,
            SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.FullMutex, storeDateTimeAsTicks: true);
        var check = _connection.QueryScalars<string>("pragma quick_check(4)");
        if (check.Count != 1 || !string.Equals(check[0], "ok", StringComparison.OrdinalIgnoreCase))
            return string.Join("; ", check.SelectMany(static c => c.Split('\n'))
                .Where(static line => line.Length > 0 && !line.StartsWith("***", StringComparison.Ordinal)));
        return null;
    }

    /// <summary>
    /// Builds the new file with its tables under a temporary name and renames it into place, so a
    /// start killed half-way leaves no file, and an empty file under the real name is always damage.
    /// A build that fails (a full disk) leaves nothing behind.
    /// </summary>
    private void CreateNewFile()
    {
        string temp = Path + ".new";
        DeleteWithSideFiles(temp);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;
        using (new FileStream(temp, options))
        {
        }
        try
        {
            // A rollback journal, not the write-ahead log: closed, the file holds all its tables by itself,
            // where a write-ahead log a full disk kept from folding back would be left behind by the rename.
            _connection = new SQLiteConnection(temp, SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.FullMutex, storeDateTimeAsTicks: true);
            _connection.ExecuteScalar<string>("pragma journal_mode=DELETE");
            _connection.RunInTransaction(() =>
            {
                foreach (var type in RecordTypes)
                    _connection.CreateTable(type);
            });
            Close();
            if (_sideFiles.FirstOrDefault(side => File.Exists(temp + side)) is { } left)
                throw new SaveFolderException(temp, $"a new database could not be finished: its {left[1..]} was left behind");
        }
        catch
        {
            Close();
            DeleteWithSideFiles(temp);
            throw;
        }
        File.Move(temp, Path, overwrite: false);
    }

    private static void DeleteWithSideFiles(string path)
    {
        File.Delete(path);
        foreach (var side in _sideFiles)
            File.Delete(path + side);
    }

    /// <summary>Moves the file and its journal aside, never onto an existing file.</summary>
    private string SetAside(IClock clock)
    {
        var now = TimeUtil.UtcToLocal(clock.UtcNow, clock.LocalZone);
        string stem = $"{Path}.damaged-{now:yyyyMMdd-HHmmss}";
        string target = stem;
        for (int n = 2; File.Exists(target) || _sideFiles.Any(s => File.Exists(target + s)); n++)
            target = $"{stem}-{n}";
        File.Move(Path, target, overwrite: false);
        foreach (var side in _sideFiles)
        {
            if (File.Exists(Path + side))
                File.Move(Path + side, target + side, overwrite: false);
        }
        return target;
    }

    private void RestrictSideFiles()
    {
        if (OperatingSystem.IsWindows())
            return;
        foreach (var side in _sideFiles)
        {
            if (File.Exists(Path + side))
                File.SetUnixFileMode(Path + side, OwnerOnly);
        }
    }
}
