using System.Text.Json;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The run snapshot in the user database, written on the database worker; the resume counter in the key-value store.</summary>
public sealed class DbRunSnapshotStore(DbWorker worker, Func<string, int, int> getInt, Action<string, int> setInt) : IRunSnapshotStore
{
    private readonly DbWorker _worker = worker ?? throw new ArgumentNullException(nameof(worker));
    private readonly Func<string, int, int> _getInt = getInt ?? throw new ArgumentNullException(nameof(getInt));
    private readonly Action<string, int> _setInt = setInt ?? throw new ArgumentNullException(nameof(setInt));

    public int ResumeCounter
    {
        get => _getInt(BattleSession.ResumeCounterKey, 0);
        set => _setInt(BattleSession.ResumeCounterKey, value);
    }

    /// <summary>A read that did not finish counts as no run in progress.</summary>
    public RunSnapshotRecord? LoadActive()
    {
        var result = RunSnapshotRecord.LoadActive(_worker, BattleSession.RecordKey);
        return result.Ok && result.Value.Active ? result.Value : null;
    }

    public void Save(RunSnapshotRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);

        // The worker writes a copy: the battle keeps changing the live row on the main thread.
        var copy = JsonSerializer.Deserialize<RunSnapshotRecord>(JsonSerializer.Serialize(record))!;
        _worker.EnqueueRowCount(db => db.UserDb.InsertOrReplace(copy), null);
    }
}
