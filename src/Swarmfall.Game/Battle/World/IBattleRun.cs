namespace Swarmfall.Game.Battle.World;

/// <summary>The session of the run that the battle world starts: its parameters and where its progress is saved.</summary>
public interface IBattleRun
{
    int MissionId { get; }

    int ChallengeId { get; }

    bool IsResume { get; }

    bool IsChallenge { get; }

    /// <summary>True when the mode settles results (the main mission).</summary>
    bool SettlesResult { get; }

    RunStartData StartData { get; }

    /// <summary>The level modifier's mask factor and colour value.</summary>
    (float Factor, float Colour) LevelMask { get; }

    /// <summary>The kills of the saved checkpoint; zeros for a new run.</summary>
    BattleKillCounts SavedKills { get; }

    /// <summary>The run's statistics that the settlement fills.</summary>
    BattleResult Result { get; }

    void CountPlay();

    /// <summary>The kill drop scheduler when the session carries a kill drop plan, else null.</summary>
    IDisposable? CreateKillDropScheduler();

    void SaveCheckpoint(int checkpointIndex, BattleKillCounts kills, int wave);

    void SaveSnapshot();

    /// <summary>Marks the snapshot inactive and saves it.</summary>
    void CloseSnapshot();

    void SaveRevives(int count);

    /// <summary>The revive passives this run has spent, as its snapshot keeps them.</summary>
    IReadOnlyList<int> UsedRevivePassives { get; }

    /// <summary>Stores a revive passive as spent and saves the snapshot.</summary>
    void RecordRevivePassiveUsed(int skillId);

    void TotalRewards();

    /// <summary>Tells the in-game controller that the run ended.</summary>
    void RunEnded();
}
