using Swarmfall.Game.Data;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The mission part of the run snapshot; reads the session's current row.</summary>
public sealed class BattleMissionTracker(Func<RunSnapshotRecord> record)
{
    private readonly Func<RunSnapshotRecord> _record = record ?? throw new ArgumentNullException(nameof(record));

    public bool IsChallenge => _record().ChallengeId > 0;

    public string ModeName => IsChallenge ? "challenge" : "main_mission";

    public int MissionId => IsChallenge ? _record().ChallengeId : _record().MissionId;
}
