namespace Swarmfall.Game.Battle.Session;

/// <summary>The live battle's spawner host with the checkpoint of the stored run, for resumed battles.</summary>
public sealed class SessionWaveSpawnerHost(BattleSession session) : WaveSpawnerHost
{
    private readonly BattleSession _session = session ?? throw new ArgumentNullException(nameof(session));

    public override int CheckpointIndex => _session.Kills.CheckpointIndex;

    public override float CheckpointPlayTime => _session.Record.Duration;
}
