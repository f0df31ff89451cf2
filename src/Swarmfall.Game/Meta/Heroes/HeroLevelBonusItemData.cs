using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>One level bonus of a hero, as the level list draws it.</summary>
public sealed class HeroLevelBonusItemData(HeroLevelRow row, bool isLocked) : IComparable<HeroLevelBonusItemData>
{
    public HeroLevelRow Row { get; } = row;

    public int Id { get; } = row.Id;

    public int Level { get; } = row.Level;

    public int Desc { get; } = row.Desc;

    public bool ApplyAll { get; } = row.ApplyAll == 1;

    /// <summary>The hero's level was below the bonus's when built; the list recomputes it.</summary>
    public bool IsLocked { get; set; } = isLocked;

    public int CompareTo(HeroLevelBonusItemData? other) => other is null ? 1 : Level.CompareTo(other.Level);
}
