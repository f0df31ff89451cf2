namespace Swarmfall.Game.Battle.World;

/// <summary>The run's wave spawner as the battle world drives it.</summary>
public interface IWaveSpawner : IDisposable
{
    int WaveNumber { get; }

    float WaveClock { get; }

    float RunClock { get; }

    bool IsLastWave { get; }

    /// <summary>Boss ids of the current wave, empty when none.</summary>
    IReadOnlyList<int> CurrentBossIds { get; }

    /// <summary>While set the wave clock stands still.</summary>
    bool BossPaused { get; set; }

    void StartWaves();

    /// <summary>Seconds on the wave clock at which the wave of that index begins.</summary>
    float SecondsBeforeWave(int waveIndex) => 0f;

    /// <summary>A wave monster of spawn group 1 or 2 died; its group may spawn again.</summary>
    void OnGroupMonsterDied(int group)
    {
    }

    /// <summary>A stone died; its spot is free again.</summary>
    void ReleaseStonePosition(System.Numerics.Vector3 position)
    {
    }
}
