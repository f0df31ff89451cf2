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
        if (!rows.Ok)
            return DbResult<Dictionary<int, FourIntRecord>>.Failed;
        var byId = new Dictionary<int, FourIntRecord>();
        foreach (var row in rows.Value)
        {
            if (!byId.TryGetValue(row.ChallengeId, out var held) || row.State > held.State)
                byId[row.ChallengeId] = row;
        }
        return DbResult<Dictionary<int, FourIntRecord>>.Of(byId);
    }
}
