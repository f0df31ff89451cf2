namespace Swarmfall.Game.Battle.Session;

/// <summary>The mission and wave rows the wave spawner reads.</summary>
public interface IWaveTables
{
    /// <summary>Throws <see cref="Config.TableRowNotFoundException"/> for an id without a row.</summary>
    MissionWaves Mission(int missionId);

    /// <summary>Throws <see cref="Config.TableRowNotFoundException"/> for an id without a row.</summary>
    WaveInfo Wave(int waveId);
}
