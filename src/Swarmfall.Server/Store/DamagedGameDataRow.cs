using SQLite;

namespace Swarmfall.Server.Store;

/// <summary>A player's stored game data that no longer parsed, kept as it was when a fresh one replaced it.</summary>
[Table("DamagedGameData")]
public sealed class DamagedGameDataRow
{
    [PrimaryKey, AutoIncrement]
    public long Id { get; set; }

    [Indexed]
    public string OpenId { get; set; } = "";

    public long Time { get; set; }

    public string Json { get; set; } = "";
}
