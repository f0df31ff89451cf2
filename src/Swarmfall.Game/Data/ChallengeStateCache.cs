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

    /// <summary>
    /// Records a challenge's state, never lowering it. A challenge not held yet adopts the row
    /// the state store has just written, so later writes reach that same row.
    /// </summary>
    public void SetState(int challengeId, int state, FourIntRecord? stored = null)
    {
        if (_states.TryGetValue(challengeId, out var record))
        {
            if (record.State >= state)
                return;
            record.State = state;
            QueueUpdate(record);
            return;
        }
        if (stored == null || stored.ChallengeId != challengeId)
            return;
        stored.State = Math.Max(stored.State, state);
        _states[challengeId] = stored;
    }

    /// <summary>Counts one started run; a challenge without a stored row is not counted.</summary>
    public void IncrementPlayCount(int challengeId)
    {
        if (!_states.TryGetValue(challengeId, out var record))
            return;
        record.Attempts++;
        QueueUpdate(record);
    }

    public int GetPlayCount(int challengeId) => _states.TryGetValue(challengeId, out var record) ? record.Attempts : 0;
}
