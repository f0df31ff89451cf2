/*
 * Adapts the controller, the session info and the session's stored row to the interface the battle
 * world works with. Run parameters come from the info, while progress is read from and written to
 * the row through Session. Some writes only touch the row in memory, and SaveSnapshot has to
 * follow before they are stored.
 */
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The run as the battle world sees it: the session info and snapshot of the in-game controller.</summary>
internal sealed class BattleRun(InGameController controller, BattleSessionInfo info, BattleResult result) : IBattleRun
{
    private BattleSession Session => controller.Services.Session;

    public int MissionId => info.MissionId;

    public int ChallengeId => info.ChallengeId;

    public bool IsResume => info.IsResume;

    public bool IsChallenge => info.IsChallenge;

    public bool SettlesResult => controller.SettlesResult;

    public RunStartData StartData => info.StartData;

    public (float Factor, float Colour) LevelMask => (info.LevelModifiers.ScreenMaskRadius, info.LevelModifiers.ScreenMaskSmooth);

    /// <summary>
    /// Without a resume the counts are zero, whatever the row still holds.
    /// </summary>
    public BattleKillCounts SavedKills => info.IsResume
        ? new BattleKillCounts(Session.Kills.Kills, Session.Kills.EliteKills, Session.Kills.BossKills)
        : default;

    public BattleResult Result => result;

    public void CountPlay() => info.CountPlay();

    /// <summary>
    /// Each call builds a new scheduler, which the caller has to dispose; a run without a plan gets
    /// null.
    /// </summary>
    public IDisposable? CreateKillDropScheduler() => info.KillDropPlan is { } plan ? new LevelDropScheduler(plan) : null;

    /// <summary>
    /// Changes only the row in memory; SaveSnapshot stores it.
    /// </summary>
    public void SaveCheckpoint(int checkpointIndex, BattleKillCounts kills, int wave)
    {
        var tracker = Session.Kills;
        tracker.CheckpointIndex = checkpointIndex;
        tracker.Kills = kills.Kills;
        tracker.EliteKills = kills.EliteKills;
        tracker.BossKills = kills.BossKills;
        tracker.Wave = wave;
    }

    public void SaveSnapshot() => Session.Save();

    /// <summary>
    /// Saves at once, and CanResume is false from then on.
    /// </summary>
    public void CloseSnapshot() => Session.SetActive(false);

    public void SaveRevives(int count) => Session.Record.ReviveCount = count;

    public IReadOnlyList<int> UsedRevivePassives => Session.UsedRevives.UsedReviveIds();

    public void RecordRevivePassiveUsed(int skillId) => Session.RecordUsedRevive(skillId);

    public void TotalRewards()
    {
    }

    public void RunEnded() => controller.RunEnded();
}
