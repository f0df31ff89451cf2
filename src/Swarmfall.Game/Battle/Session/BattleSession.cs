using Swarmfall.Game.Data;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The stored run snapshot, kept so that an interrupted run can continue.</summary>
public sealed class BattleSession(UserDbRepository repository) : UserKeyValueStore(repository)
{
    public const string StoreName = "BattleSession";

    private bool _active;

    public RunSnapshotRecord Snapshot { get; private set; } = new() { SessionKey = StoreName };

    /// <summary>The working copy of the snapshot's active flag.</summary>
    public bool IsActive
    {
        get => _active;
        set => _active = value;
    }

    public override string Name() => StoreName;

    public override void Load()
    {
        var stored = Worker.RunObject(db => db.UserDb.Find<RunSnapshotRecord>(StoreName));
        Snapshot = stored is { Ok: true, Value: { } record } ? record : new RunSnapshotRecord { SessionKey = StoreName };
        _active = Snapshot.Active;
    }

    public override void Save()
    {
        Snapshot.Active = _active;
        var record = Snapshot;
        Worker.EnqueueRowCount(db => db.UserDb.InsertOrReplace(record), null);
    }
}
