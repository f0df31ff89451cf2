/*
 * Supplies a hero roster and its heroes without a database, for tests of code that asks about
 * unlocks, the fighting hero or stats. The roster answers its queries from the Heroes list and
 * FightingHeroId, so a test changes the answers by editing those.
 */
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Tests.Data;

/// <summary>A roster held in memory; unlocks are counted.</summary>
internal sealed class FakeHeroes : IHeroRoster
{
    public List<FakeHero> Heroes { get; } = [];

    public List<(int HeroId, string Reason)> Unlocks { get; } = [];

    public int FightingHeroId { get; set; }

    public int FightingEntityId { get; set; } = 1;

    public void Init()
    {
    }

    /// <summary>
    /// Records the request and succeeds even for an unknown or repeated id; IsUnlocked stays as it
    /// was, so the unlocked count does not move.
    /// </summary>
    public bool UnlockHero(int heroId, string reason)
    {
        Unlocks.Add((heroId, reason));
        return true;
    }

    /// <summary>
    /// The unlock is recorded on apply, not when it is staged.
    /// </summary>
    public StagedChange? StageUnlock(int heroId, string reason) => new(_ => { }, () => UnlockHero(heroId, reason));

    public int GetUnlockedHeroCount() => Heroes.Count(h => h.IsUnlocked);

    /// <summary>
    /// Null when no hero in the list has the fighting id.
    /// </summary>
    public IHeroInfo? GetFightingHero() => Heroes.FirstOrDefault(h => h.HeroId == FightingHeroId);

    public IReadOnlyList<IHeroInfo> GetHeroes() => Heroes;

    public void SetFightingHero(int heroId) => FightingHeroId = heroId;

    public IReadOnlyList<IHeroInfo> GetOtherUnlockedHeroes() => Heroes.Where(h => h.IsUnlocked && h.HeroId != FightingHeroId).ToList();
}

internal sealed class FakeHero(int heroId) : IHeroInfo
{
    public int HeroId { get; } = heroId;

    public bool IsUnlocked { get; set; } = true;

    public int WeaponType { get; set; }

    public float ApFinalPercent { get; set; }

    public List<(int Id, float Value)> Level { get; set; } = [];

    public List<(int Id, float Value, bool Team)> Perks { get; set; } = [];

    public List<int> StarWeapons { get; set; } = [];

    public IReadOnlyList<int> StarWeaponSkillIds() => StarWeapons;

    public IReadOnlyList<StatEntry> LevelStats() => Level.Select(e => StatEntry.Create(e.Id, e.Value)).ToList();

    /// <summary>
    /// With teamOnly set, perks not marked Team are left out; otherwise the whole list is returned.
    /// </summary>
    public IReadOnlyList<StatEntry> PerkStats(bool teamOnly) =>
        Perks.Where(p => !teamOnly || p.Team).Select(p => StatEntry.Create(p.Id, p.Value)).ToList();
}
