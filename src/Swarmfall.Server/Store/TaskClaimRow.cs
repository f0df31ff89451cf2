using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>One task or box reward a player took in one activity instance; taken at most once.</summary>
[Table("TaskClaim")]
public sealed class TaskClaimRow
{
    [PrimaryKey, AutoIncrement]
    public long Id { get; set; }

    [Indexed(Name = "TaskClaimKey", Order = 1, Unique = true)]
    public string OpenId { get; set; } = "";

    [Indexed(Name = "TaskClaimKey", Order = 2, Unique = true)]
    public string ActivityId { get; set; } = "";

    [Indexed(Name = "TaskClaimKey", Order = 3, Unique = true)]
    public int MissionId { get; set; }

    public long Time { get; set; }
}
