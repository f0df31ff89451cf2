/*
 * Stands in for a roster by answering with empty lists, a null hero and id 0, while the entity id
 * stays usable so a run can still look up its hero row. Unlocks are refused with a warning.
 */
namespace Swarmfall.Game.Data.Player;

/// <summary>An empty roster fighting with the default hero entity; stands until the heroes feature takes over.</summary>
public sealed class NoHeroes : IHeroRoster
{
    public const int DefaultHeroEntityId = 1;

    public int FightingHeroId => 0;

    public int FightingEntityId => DefaultHeroEntityId;

    public void Init()
    {
    }

    public bool UnlockHero(int heroId, string reason)
    {
        DataLog.Warn($"hero {heroId} ({reason}) cannot be unlocked: there is no roster yet");
        return false;
    }

    /// <summary>
    /// Null tells the caller that the grant cannot be kept, matching the false of UnlockHero.
    /// </summary>
    public StagedChange? StageUnlock(int heroId, string reason)
    {
        DataLog.Warn($"hero {heroId} ({reason}) cannot be unlocked: there is no roster yet");
        return null;
    }

    public int GetUnlockedHeroCount() => 0;

    public IHeroInfo? GetFightingHero() => null;

    public IReadOnlyList<IHeroInfo> GetHeroes() => [];

    public void SetFightingHero(int heroId)
    {
    }

    public IReadOnlyList<IHeroInfo> GetOtherUnlockedHeroes() => [];
}
