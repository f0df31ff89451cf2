using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// Challenge play counts from the player data's challenge module; mission counts go to the
/// progress it wraps.
/// </summary>
public sealed class ChallengePlayProgress(IPlayProgress missions, Func<ChallengeStateCache?> challenges) : IPlayProgress
{
    public int MissionPlayCount(int missionId) => missions.MissionPlayCount(missionId);

    public void RecordMissionPlay(int missionId) => missions.RecordMissionPlay(missionId);

    public int ChallengePlayCount(int challengeId) => challenges()?.GetPlayCount(challengeId) ?? 0;

    public void RecordChallengePlay(int challengeId) => challenges()?.IncrementPlayCount(challengeId);
}
