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
    public static DbResult<Dictionary<int, FourIntRecord>> LoadAll(DbWorker worker)
    {
        var rows = worker.RunList(db => db.UserRecords.ReadAll<FourIntRecord>());
        return rows.Ok ? DbResult<Dictionary<int, FourIntRecord>>.Of(ByChallenge(rows.Value)) : DbResult<Dictionary<int, FourIntRecord>>.Failed;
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
