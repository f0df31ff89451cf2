using SQLite;

namespace Swarmfall.Game.Data;

/// <summary>Progress of one challenge level; at most one row per challenge.</summary>
[Table("ChallengeState")]
public sealed class FourIntRecord
{
    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    public int ChallengeId { get; set; }

    public int State { get; set; }

    public int Attempts { get; set; }

    /// <summary>
    /// Every challenge row by challenge id, or failure when the read did not finish. Should two
    /// rows share an id, the most advanced state wins so that no progress is lost.
    /// </summary>
    public static DbResult<Dictionary<int, FourIntRecord>> LoadAll(DbWorker worker) => worker.RunObject(static db => ReadMerged(db));

    /// <summary>
    /// Worker thread: every row by challenge id, with the second rows an older version could write
    /// folded into the first in the saves (the most advanced state, the plays of both), so a play
    /// count never sits on a row nobody reads.
    /// </summary>
    public static Dictionary<int, FourIntRecord> ReadMerged(SaveDatabases db)
    {
        var rows = db.UserRecords.ReadAll<FourIntRecord>();
        var byId = ByChallenge(rows);
        if (byId.Count == rows.Count)
            return byId;
        var conn = db.UserDb;
        conn.RunInTransaction(() =>
        {
            foreach (var group in rows.GroupBy(static r => r.ChallengeId).Where(static g => g.Count() > 1))
            {
                var kept = byId[group.Key];
                kept.Attempts = group.Sum(static r => r.Attempts);
                conn.Update(kept);
                foreach (var extra in group.Where(r => !ReferenceEquals(r, kept)))
                    conn.Delete(extra);
            }
        });
        DataLog.Warn($"challenge states: {rows.Count - byId.Count} second rows folded into their challenge's row");
        return byId;
    }

    /// <summary>
    /// Worker thread: raises the challenge's stored row to the state, or adds it, reading the row inside
    /// the job, so that two reloads that each saw no row still leave one. <paramref name="record"/>
    /// takes the stored row's id. Rows written.
    /// </summary>
    public static int Upsert(SaveDatabases db, FourIntRecord record)
    {
        var conn = db.UserDb;
        var stored = conn.Table<FourIntRecord>().Where(r => r.ChallengeId == record.ChallengeId).ToList();
        if (stored.Count == 0)
            return conn.Insert(record);
        var held = ByChallenge(stored)[record.ChallengeId];
        record.Id = held.Id;
        record.Attempts = Math.Max(record.Attempts, held.Attempts);
        if (held.State >= record.State)
        {
            record.State = held.State;
            return 0;
        }
        return conn.Update(record);
    }

    /// <summary>The rows by challenge id; of two rows of one id the most advanced state wins.</summary>
    public static Dictionary<int, FourIntRecord> ByChallenge(List<FourIntRecord> rows)
    {
        var byId = new Dictionary<int, FourIntRecord>();
        foreach (var row in rows)
        {
            if (!byId.TryGetValue(row.ChallengeId, out var held) || row.State > held.State)
                byId[row.ChallengeId] = row;
        }
        return byId;
    }
}
