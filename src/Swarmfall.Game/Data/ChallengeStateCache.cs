namespace Swarmfall.Game.Data;

/// <summary>The challenge rows of the player, loaded with the user-data root.</summary>
public sealed class ChallengeStateCache(DbWorker worker) : DbRecordDao(worker)
{
    private Dictionary<int, FourIntRecord> _states = [];

    public IReadOnlyDictionary<int, FourIntRecord> States => _states;

    public bool IsLoaded { get; private set; }

    public override void Load()
    {
        var rows = FourIntRecord.LoadAll(Worker);
        IsLoaded = rows.Ok;
        _states = rows.Ok ? rows.Value : [];
    }

    public override void Save()
    {
    }
}
