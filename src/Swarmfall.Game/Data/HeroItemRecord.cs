using SQLite;

namespace Swarmfall.Game.Data;

/// <summary>An unlocked hero with its level and star.</summary>
[Table("HeroItem")]
public sealed class HeroItemRecord
{
    [PrimaryKey, AutoIncrement]
    public int Id { get; set; }

    public int HeroId { get; set; }

    public int Level { get; set; }

    public int Star { get; set; }
}
