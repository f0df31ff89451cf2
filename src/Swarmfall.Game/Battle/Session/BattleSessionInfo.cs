using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The parameters of one run, from its mode into the battle world.</summary>
public sealed class BattleSessionInfo(IPlayProgress progress)
{
    /// <summary>Missions above this are played as this one.</summary>
    public const int MissionCap = 18;

    private readonly IPlayProgress _progress = progress ?? throw new ArgumentNullException(nameof(progress));

    public int MissionId { get; private set; }

    public string SessionId { get; set; } = "";

    public int PlayCount { get; private set; }

    public RunStartData StartData { get; set; }

    public int ChallengeId { get; private set; }

    public LevelModifier LevelModifiers { get; set; } = new();

    public KillDropPlan? KillDropPlan { get; set; }

    public bool IsResume { get; set; }

    public bool IsChallenge => ChallengeId >= 1;

    /// <summary>Sets the level (capped), makes a fresh session id and reads the mission's play count.</summary>
    public void SetMission(int id)
    {
        MissionId = Math.Min(id, MissionCap);
        SessionId = Guid.NewGuid().ToString();
        PlayCount = _progress.MissionPlayCount(MissionId);
    }

    public void SetChallenge(int id)
    {
        ChallengeId = id;
        PlayCount = _progress.ChallengePlayCount(id);
    }

    /// <summary>One more play, recorded on the challenge in a challenge run, else on the mission.</summary>
    public void CountPlay()
    {
        PlayCount++;
        if (ChallengeId < 1)
            _progress.RecordMissionPlay(MissionId);
        else
            _progress.RecordChallengePlay(ChallengeId);
    }
}
