using SQLite;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Data;

/// <summary>The two open save databases, as the worker's jobs see them.</summary>
public sealed class SaveDatabases : IDisposable
{
    /// <summary>[<see cref="DamagedSaveReport"/>] A save file was damaged, kept aside and started afresh.</summary>
    public const string DamagedEvent = "Save_Event_File_Damaged";

    private SaveDatabases(UserDatabaseManager user, AppDatabaseManager app, IReadOnlyList<DamagedSaveReport> damaged)
    {
        User = user;
        App = app;
        Damaged = damaged;
    }

    public UserDatabaseManager User { get; }

    public AppDatabaseManager App { get; }

    /// <summary>Files found damaged and set aside while opening; the UI tells the player.</summary>
    public IReadOnlyList<DamagedSaveReport> Damaged { get; }

    public SQLiteConnection UserDb => User.GetDatabase();

    public SQLiteConnection AppDb => App.GetDatabase();

    /// <summary>
    /// Opens (or starts) both files in the data folder. Throws <see cref="SaveFolderException"/>
    /// when the folder cannot be used at all; a damaged file is reported, not thrown.
    /// </summary>
    public static SaveDatabases Open(string dataDirectory, Action<DamagedSaveReport>? onDamaged = null,
        IEnumerable<Type>? extraUserRecordTypes = null, IClock? clock = null)
    {
        SqliteSetup.UseSerializedMode();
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
        foreach (var report in damaged)
            onDamaged?.Invoke(report);
        return new SaveDatabases(user, app, damaged);
    }

    public void Dispose()
    {
        User.Dispose();
        App.Dispose();
    }
}
