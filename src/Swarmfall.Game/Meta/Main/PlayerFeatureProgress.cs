using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Progress;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Heroes;

namespace Swarmfall.Game.Meta.Main;

/// <summary>Feature conditions read straight from the live player: nothing is copied, so a run's progress counts at once.</summary>
public sealed class PlayerFeatureProgress(ChapterProgress chapter, HeroManager heroes, EquipmentManager equipment) : IFeatureProgress
{
    public int CurrentMainMission => chapter.MaxMission.Value;

    public int BestTimeOnCurrent => chapter.BestTime.Value;

    public int OrdinaryEquipmentCount => equipment.CountByRank(0);

    public int CurrentHeroId => heroes.FightingHeroId;

    public int UnlockedHeroCount => heroes.GetUnlockedHeroCount();

    public int? CurrentHeroStars => heroes.GetFightingHero()?.Star;

    // Waves carry no start time in their rows, so a wave condition never holds.
    public int? WaveStartSeconds(int waveId) => null;
}
