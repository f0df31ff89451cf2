namespace Swarmfall.Game.Meta.Heroes;

/// <summary>What one carousel cell shows: the roster's own record of the hero.</summary>
public sealed class SelectHeroItemData(HeroInfo hero)
{
    public HeroInfo HeroInfo { get; } = hero;
}
