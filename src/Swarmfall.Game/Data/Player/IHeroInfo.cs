using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Data.Player;

/// <summary>What player data reads of one hero of the roster.</summary>
public interface IHeroInfo
{
    int HeroId { get; }

    bool IsUnlocked { get; }

    /// <summary>The weapon type the hero is good with; 0 for none.</summary>
    int WeaponType { get; }

    /// <summary>Final attack bonus (attribute 41) when the worn weapon is of the hero's type.</summary>
    float ApFinalPercent { get; }

    /// <summary>Attack (40) and health (25) of the hero's level.</summary>
    IReadOnlyList<StatEntry> LevelStats();

    /// <summary>Level and star perks the hero has reached; with teamOnly, only those for the whole team.</summary>
    IReadOnlyList<StatEntry> PerkStats(bool teamOnly);

    /// <summary>Weapon skills the hero's reached stars grant, in star order.</summary>
    IReadOnlyList<int> StarWeaponSkillIds();
}
