using Swarmfall.Game.Battle.Session;

namespace Swarmfall.Game.Data.Progress;

/// <summary>Main-mission play counts on the player's mission records; challenge counts belong to the challenge module.</summary>
public sealed class MissionPlayProgress(Func<MissionProgressModel?> missions) : IPlayProgress
{
    private MissionProgressModel Missions =>
        missions() ?? throw new InvalidOperationException("Mission plays counted before the player's mission progress was loaded.");

    // Only the selected mission's record is read; an earlier mission's count is not kept in memory.
    public int MissionPlayCount(int missionId) => Missions.GetCurrentMission() == missionId ? Missions.GetPlayCount() : 0;

    public void RecordMissionPlay(int missionId) => Missions.AddPlay(missionId);

    public int ChallengePlayCount(int challengeId) => 0;

    public void RecordChallengePlay(int challengeId)
    {
    }
}
