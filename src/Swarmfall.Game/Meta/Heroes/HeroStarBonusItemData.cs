using Swarmfall.Game.Config.Rows;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>One star bonus of a hero, as the star list and the previews draw it.</summary>
public sealed class HeroStarBonusItemData(HeroStarRow row, bool isLocked) : IComparable<HeroStarBonusItemData>
{
    public HeroStarRow Row { get; } = row;

    public int Id { get; } = row.Id;

    public int Star { get; } = row.Star;

    /// <summary>Text id of the title; 0 for none.</summary>
    public int Title { get; } = row.Title;

    public int Desc { get; } = row.Desc;

    public bool ApplyAll { get; } = row.ApplyAll == 1;

    /// <summary>The hero's star was below the bonus's when built; the list recomputes it.</summary>
    public bool IsLocked { get; set; } = isLocked;

    public int CompareTo(HeroStarBonusItemData? other) => other is null ? 1 : Star.CompareTo(other.Star);
}
