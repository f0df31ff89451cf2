namespace Swarmfall.Game.Battle.World;

/// <summary>
/// The run under way as the systems see it: where they report a frame's hits and kills, and the
/// wave spawner and hero they read. The battle world answers; the systems never reach it otherwise.
/// </summary>
public interface IBattleRunFeed
{
    /// <summary>The run's wave spawner; null for a run without waves.</summary>
    IWaveSpawner? WaveSpawner { get; }

    /// <summary>The hero's battle model; null once the run's modules have gone.</summary>
    IPlayerCombatantModule? Hero { get; }

    /// <summary>The frame's monster kills, once a frame; the list is reused.</summary>
    void CountKills(IReadOnlyList<MonsterKill> kills);

    /// <summary>The spawn groups of the frame's wave monsters removed without a kill, one entry each; the list is reused.</summary>
    void CountGroupRemovals(IReadOnlyList<int> spawnGroups);

    /// <summary>The frame's bullet hits that did not kill; the list is cleared right after.</summary>
    void RaiseBulletHits(List<HitRecord> hits);

    /// <summary>The frame's bullet kills; the list is cleared right after.</summary>
    void RaiseBulletKills(List<HitRecord> kills);
}
