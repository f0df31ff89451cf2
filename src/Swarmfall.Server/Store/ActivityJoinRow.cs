using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>When a player joined a timed event; joined at most once.</summary>
[Table("ActivityJoin")]
public sealed class ActivityJoinRow
{
    [PrimaryKey, AutoIncrement]
    public long Id { get; set; }

    [Indexed(Name = "ActivityJoinKey", Order = 1, Unique = true)]
    public string OpenId { get; set; } = "";

    [Indexed(Name = "ActivityJoinKey", Order = 2, Unique = true)]
    public string ActivityId { get; set; } = "";

    public long JoinTime { get; set; }
}
