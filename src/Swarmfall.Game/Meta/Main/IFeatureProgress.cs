namespace Swarmfall.Game.Meta.Main;

/// <summary>The live player state that feature conditions test.</summary>
public interface IFeatureProgress
{
    /// <summary>The first main mission not yet passed.</summary>
    int CurrentMainMission { get; }

    /// <summary>Best survival time on the current main mission, in seconds.</summary>
    int BestTimeOnCurrent { get; }

    /// <summary>Owned equipment pieces of rank 0 (ordinary, not S-rank).</summary>
    int OrdinaryEquipmentCount { get; }

    int CurrentHeroId { get; }

    int UnlockedHeroCount { get; }

    /// <summary>Stars of the current hero; null when there is none.</summary>
    int? CurrentHeroStars { get; }

    /// <summary>The main mission whose waves include the wave, and the second it begins; null when no mission lists it.</summary>
    (int MissionId, int Seconds)? WaveStart(int waveId);
}
