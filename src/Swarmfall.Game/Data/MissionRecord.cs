using SQLite;

namespace Swarmfall.Game.Data;

/// <summary>How often a main mission was played.</summary>
[Table("MissionRecord")]
public sealed class MissionRecord
{
    [PrimaryKey]
    public int MissionId { get; set; }

    public int PlayCount { get; set; }

    [MaxLength(140)]
    public string? Reserved1 { get; set; }

    public int Reserved2 { get; set; }

    public int Reserved3 { get; set; }

    public int Reserved4 { get; set; }

    /// <summary>
    /// The stored row of the mission, or a new unsaved one when none is stored. Failure when
    /// the read did not finish: a fresh record written then would reset the play count.
    /// </summary>
    public static DbResult<MissionRecord> GetOrNew(DbWorker worker, int missionId)
    {
        var row = worker.RunObject(db => db.UserDb.Table<MissionRecord>().FirstOrDefault(r => r.MissionId == missionId));
        if (!row.Ok)
            return DbResult<MissionRecord>.Failed;
        return DbResult<MissionRecord>.Of(row.Value ?? new MissionRecord { MissionId = missionId });
    }
}
