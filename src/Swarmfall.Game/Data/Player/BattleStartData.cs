using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Data.Stats;

namespace Swarmfall.Game.Data.Player;

/// <summary>Everything the player brings into a run, built fresh for each call.</summary>
public sealed class BattleStartData(EntityConfigRow heroEntityRow)
{
    public EntityConfigRow HeroEntityRow { get; } = heroEntityRow;

    /// <summary>Attribute entries of hero, equipment and talents; one id may appear several times.</summary>
    public List<StatEntry> Stats { get; } = [];

    public List<int> InitialSkillIds { get; } = [];

    /// <summary>The hero's own weapons, whichever weapons the equipment starts the run with.</summary>
    public List<int> HeroWeaponIds { get; } = [];

    /// <summary>Weapons handed straight to the loadout: those the hero's stars grant.</summary>
    public List<int> ExtraWeaponIds { get; } = [];

    /// <summary>Rerolls of a level-up choice ("Reselect").</summary>
    public int RerollCount { get; set; }

    public bool MonsterHunter { get; set; }

    public bool MonsterPredator { get; set; }

    public bool MonsterDevourer { get; set; }

    public bool MonsterResearcher { get; set; }

    public float DarkView { get; set; }

    /// <summary>Extra level-up choices at the start of a run ("Talent").</summary>
    public int StartBonusCount { get; set; }

    /// <summary>The sum of the entries of one attribute.</summary>
    public float Sum(int attributeId)
    {
        float sum = 0;
        foreach (var entry in Stats)
        {
            if (entry.Id == attributeId)
                sum += entry.Value;
        }
        return sum;
    }
}
