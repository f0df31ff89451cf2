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

    /// <summary>Every challenge's held row in one queued read, answered on the main thread.</summary>
    public static void ReadAll(DbWorker worker, Action<DbResult<Dictionary<int, FourIntRecord>>> done) =>
        worker.EnqueueObject(static db => FourIntRecord.ReadMerged(db), done);

    /// <summary>
    /// Stores the state unless the stored one is at least as high; returns the record now held,
    /// or null when the read failed, so that an unanswered read never inserts a second row.
    /// </summary>
    public static FourIntRecord? RaiseState(DbWorker worker, int challengeId, int state)
    {
        var read = Query(worker, challengeId);
        if (!read.Ok)
            return null;
        return RaiseState(worker, FourIntRecord.ByChallenge(read.Value), challengeId, state);
    }

    /// <summary>
    /// The same over rows already read, which it keeps in step: the write is queued behind the
    /// read that gave them, so no second read is needed.
    /// </summary>
    public static FourIntRecord RaiseState(DbWorker worker, Dictionary<int, FourIntRecord> held, int challengeId, int state)
    {
        if (!held.TryGetValue(challengeId, out var record))
        {
            var fresh = new FourIntRecord { ChallengeId = challengeId, State = state };
            held[challengeId] = fresh;
            // Another reload's insert may be queued ahead of this one: the job looks again before it adds a row.
            worker.EnqueueRowCount(db => FourIntRecord.Upsert(db, fresh), null);
            return fresh;
        }
        if (record.State >= state)
            return record;
        record.State = state;
        worker.EnqueueRowCount(db => db.UserDb.Update(record), null);
        return record;
    }

    /// <summary>
    /// As <see cref="RaiseState"/>, but written before it returns, so it can be the mark of a grant's
    /// transaction; memory is not touched. The record as the save now holds it, or null when a read or write failed.
    /// </summary>
    public static FourIntRecord? RaiseStateNow(DbWorker worker, int challengeId, int state)
    {
        var read = Query(worker, challengeId);
        if (!read.Ok)
            return null;
        var held = FourIntRecord.ByChallenge(read.Value).GetValueOrDefault(challengeId);
        if (held is { } found && found.State >= state)
            return found;
        // A copy: the read rows stay as the save had them should the transaction roll back.
        var written = new FourIntRecord { Id = held?.Id ?? 0, ChallengeId = challengeId, State = state, Attempts = held?.Attempts ?? 0 };
        int changed = held == null
            ? worker.RunRowCount(db => db.UserDb.Insert(written))
            : worker.RunRowCount(db => db.UserDb.Update(written));
        return changed == 1 ? written : null;
    }

    private static DbResult<List<FourIntRecord>> Query(DbWorker worker, int challengeId) =>
        worker.RunList(db => db.UserDb.Table<FourIntRecord>().Where(r => r.ChallengeId == challengeId).ToList());
}
