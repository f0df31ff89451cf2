namespace Swarmfall.Game.Meta.Heroes;

/// <summary>What the upgrade form opens with: the roster's own record of the hero.</summary>
public sealed class HeroUpgradeTransBean(HeroInfo hero)
{
    public int HeroId { get; } = hero.Id;

    public HeroInfo HeroInfo { get; } = hero;

    public override bool Equals(object? obj) => obj is HeroUpgradeTransBean other && (ReferenceEquals(this, other) || other.HeroId == HeroId);

    public override int GetHashCode() => HeroId;
}
