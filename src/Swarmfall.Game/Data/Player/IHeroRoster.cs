namespace Swarmfall.Game.Data.Player;

/// <summary>The hero roster as player data uses it; the heroes feature implements it.</summary>
public interface IHeroRoster
{
    void Init();

    /// <summary>False when the roster has no hero of that id.</summary>
    bool UnlockHero(int heroId, string reason);

    /// <summary>The unlock staged for another store's transaction; none when the roster has no such hero.</summary>
    StagedChange? StageUnlock(int heroId, string reason);

    int GetUnlockedHeroCount();

    int FightingHeroId { get; }

    /// <summary>The entity row id of the fighting hero.</summary>
    int FightingEntityId { get; }

    IHeroInfo? GetFightingHero();

    IReadOnlyList<IHeroInfo> GetHeroes();

    void SetFightingHero(int heroId);

    /// <summary>Unlocked heroes other than the fighting one, in roster order.</summary>
    IReadOnlyList<IHeroInfo> GetOtherUnlockedHeroes();
}
