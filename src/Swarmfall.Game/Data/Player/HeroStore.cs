/*
 * Forwards the hero calls of player data to one roster handed in at construction, keeping no hero
 * state of its own. Only the feature check is decided here, by asking a delegate on each call, so
 * its answer can change during a session.
 */
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Data.Player;

/// <summary>Player data's door to the hero roster.</summary>
public sealed class HeroStore(IHeroRoster roster, Func<int, bool>? featureOpen = null)
{
    public const int HeroFeature = FeatureIds.Heroes;
    public const int HeroFeatureAlt = FeatureIds.HeroesAlt;

    public IHeroRoster Roster { get; } = roster;

    public void Init() => Roster.Init();

    public bool UnlockHero(int heroId, string reason) => Roster.UnlockHero(heroId, reason);

    public int GetUnlockedHeroCount() => Roster.GetUnlockedHeroCount();

    public int GetFightingHeroId() => Roster.FightingHeroId;

    public IHeroInfo? GetFightingHero() => Roster.GetFightingHero();

    public IReadOnlyList<IHeroInfo> GetHeroes() => Roster.GetHeroes();

    public void SetFightingHero(int heroId) => Roster.SetFightingHero(heroId);

    public int GetFightingEntityId() => Roster.FightingEntityId;

    /// <summary>
    /// Either feature id being open is enough; without a delegate the answer is false.
    /// </summary>
    public bool IsHeroFeatureOpen() => featureOpen is { } open && (open(HeroFeature) || open(HeroFeatureAlt));
}
