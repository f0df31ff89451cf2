using Swarmfall.Game.Data;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// Reads and raises challenge states in the user database. The worker runs jobs in queue order,
/// so a read sees every write queued before it and one challenge never gets two rows.
/// </summary>
public static class ChallengeStateStore
{
    /// <summary>The rows of one challenge; empty when there is none or the read did not finish.</summary>
    public static List<FourIntRecord> QueryRows(DbWorker worker, int challengeId)
    {
        var rows = Query(worker, challengeId);
        return rows.Ok ? rows.Value : [];
    }

    /// <summary>The highest stored state, or <see cref="ChallengeState.Locked"/> without a row.</summary>
    public static int GetState(DbWorker worker, int challengeId)
    {
        int state = 0;
        foreach (var row in QueryRows(worker, challengeId))
            state = Math.Max(state, row.State);
        return state;
    }

    /// <summary>
    /// Stores the state unless the stored one is at least as high; returns the record now held,
    /// or null when the read failed, so that an unanswered read never inserts a second row.
    /// </summary>
    public static FourIntRecord? RaiseState(DbWorker worker, int challengeId, int state)
    {
        var read = Query(worker, challengeId);
        if (!read.Ok)
            return null;
        FourIntRecord? held = null;
        foreach (var row in read.Value)
        {
            if (held == null || row.State > held.State)
                held = row;
        }
        if (held == null)
        {
            var record = new FourIntRecord { ChallengeId = challengeId, State = state };
            worker.EnqueueRowCount(db => db.UserDb.Insert(record), null);
            return record;
        }
        if (held.State >= state)
            return held;
        held.State = state;
        worker.EnqueueRowCount(db => db.UserDb.Update(held), null);
        return held;
    }

    private static DbResult<List<FourIntRecord>> Query(DbWorker worker, int challengeId) =>
        worker.RunList(db => db.UserDb.Table<FourIntRecord>().Where(r => r.ChallengeId == challengeId).ToList());
}
