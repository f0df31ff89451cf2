namespace Swarmfall.Game.Battle.Session;

/// <summary>Play counts of missions and challenges, as the player's progress keeps them.</summary>
public interface IPlayProgress
{
    int MissionPlayCount(int missionId);

    void RecordMissionPlay(int missionId);

    /// <summary>0 for a challenge that has no state yet.</summary>
    int ChallengePlayCount(int challengeId);

    void RecordChallengePlay(int challengeId);
}
