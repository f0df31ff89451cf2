using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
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

    public (int MissionId, int Seconds)? WaveStart(int waveId) => FindWaveStart(waveId);

    /// <summary>
    /// Our wave rows carry no start time: a mission row lists its waves beside the second each
    /// begins, so the wave is looked up there, and that row names its mission too.
    /// </summary>
    public static (int MissionId, int Seconds)? FindWaveStart(int waveId)
    {
        var table = ConfigDatabase.GetTable<MissionTable>();
        int count = table.Buffer is null ? 0 : table.RowCount();
        for (int i = 0; i < count; i++)
        {
            var row = table.RowAt(i)!.Value;
            if (row.WaveIds is not { } waves || row.WaveStartSeconds is not { } starts)
                continue;
            int index = Array.IndexOf(waves, waveId);
            if (index >= 0 && index < starts.Length)
                return (row.Id, starts[index]);
        }
        return null;
    }
}
