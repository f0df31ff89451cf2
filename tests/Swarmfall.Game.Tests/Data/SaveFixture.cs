using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Equipment;

namespace Swarmfall.Game.Tests.Data;

/// <summary>A temp data folder with both databases open and a running worker.</summary>
public sealed class SaveFixture : IDisposable
{
    // Its own scope: what it sets up for the game goes with it, whoever uses it.
    private readonly TestScope _scope = new();

    private readonly bool _ownsFolder;

    public SaveFixture(string? folder = null)
    {
        _ownsFolder = folder == null;
        Folder = folder ?? NewFolder();
        Databases = SaveDatabases.Open(Folder, Damaged.Add, EquipmentStore.RecordTypes);
        Worker = new DbWorker();
        Worker.Init();
        Worker.Attach(Databases);
        Store = new UserDbRepository(Worker);
    }

    public string Folder { get; }

    public SaveDatabases Databases { get; private set; }

    public DbWorker Worker { get; private set; }

    public UserDbRepository Store { get; private set; }

    public List<DamagedSaveReport> Damaged { get; } = [];

    public string UserDbPath => Path.Combine(Folder, UserDatabaseManager.WorkingName);

    public static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "swarmfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Quits and starts again on the same files, as a restart of the game does.</summary>
    public void Restart()
    {
        Close();
        Databases = SaveDatabases.Open(Folder, Damaged.Add, EquipmentStore.RecordTypes);
        Worker = new DbWorker();
        Worker.Init();
        Worker.Attach(Databases);
        Store = new UserDbRepository(Worker);
    }

    /// <summary>Ticks until the worker has run everything queued so far.</summary>
    public void Flush()
    {
        Worker.RunRowCount(_ => 1);
        Worker.Tick(0);
    }

    /// <summary>From now until the next restart, every write of the key in the user save fails, as on a full disk.</summary>
    public void FailWritesOf(string key)
    {
        string quoted = key.Replace("'", "''", StringComparison.Ordinal);
        Worker.RunRowCount(db =>
        {
            foreach (string when in new[] { "insert", "update" })
                db.UserDb.Execute($"create temp trigger if not exists fail_{when}_{Math.Abs(key.GetHashCode())} before {when} on KeyValue "
                    + $"when new.Key = '{quoted}' begin select raise(abort, 'write refused'); end");
            return 1;
        });
    }

    public void Close()
    {
        Worker.Shutdown();
        Databases.Dispose();
    }

    public void Dispose()
    {
        Close();
        if (_ownsFolder)
            Directory.Delete(Folder, recursive: true);
        _scope.Dispose();
    }
}
