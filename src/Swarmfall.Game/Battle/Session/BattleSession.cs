using Swarmfall.Game.Config;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Battle.Session;

/// <summary>The stored snapshot of the run in progress and its trackers.</summary>
public sealed class BattleSession
{
    /// <summary>Key of the single snapshot row.</summary>
    public const string RecordKey = nameof(RunSnapshotRecord);

    /// <summary>Key-value key of the resume counter.</summary>
    public const string ResumeCounterKey = "GsGbulNNSsZDMyqd";

    private readonly IRunSnapshotStore _store;

    public BattleSession(IRunSnapshotStore store)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        Record = store.LoadActive() ?? Fresh();
        Kills = new BattleKillTracker(() => Record);
        Mission = new BattleMissionTracker(() => Record);
        UsedRevives = new UsedReviveTracker(() => Record.UsedRevivePassives);
    }

    /// <summary>Continues allowed on one stored run.</summary>
    public const int MaxResumes = 3;

    public RunSnapshotRecord Record { get; private set; }

    public BattleKillTracker Kills { get; }

    public BattleMissionTracker Mission { get; }

    /// <summary>The revive passives the run has spent, read from the snapshot.</summary>
    public UsedReviveTracker UsedRevives { get; }

    /// <summary>The stored run can be continued: it is active and was continued fewer than three times.</summary>
    public bool CanResume => IsActive && ResumeCounter < MaxResumes;

    public bool IsActive => Record.Active;

    public int ResumeCounter
    {
        get => _store.ResumeCounter;
        set => _store.ResumeCounter = value;
    }

    public void Save() => _store.Save(Record);

    /// <summary>Saves unless the run was and stays active.</summary>
    public void SetActive(bool active)
    {
        if (Record.Active && active)
            return;
        Record.Active = active;
        Save();
    }

    /// <summary>Stores a revive passive as spent and saves at once, so a continued run cannot spend it again.</summary>
    public void RecordUsedRevive(int skillId)
    {
        var ids = UsedRevives.UsedReviveIds();
        if (ids.Contains(skillId))
            return;
        ids.Add(skillId);
        Record.UsedRevivePassives = RunSnapshotRecord.JoinList(ids);
        Save();
    }

    /// <summary>Forgets the run: inactive, a fresh row, the resume counter back to 0.</summary>
    public void Discard()
    {
        Record.Active = false;
        Record = Fresh();
        ResumeCounter = 0;
        Save();
    }

    /// <summary>A new snapshot of a run that starts now; active at once.</summary>
    public void WriteNew(BattleSessionInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var record = Record;
        record.MissionId = info.MissionId;
        record.ChallengeId = info.ChallengeId;
        record.MissionSessionId = info.SessionId;
        var plan = info.KillDropPlan;
        record.HunterTargets = RunSnapshotRecord.JoinList(plan?.Given ?? []);
        record.ResearcherLeft = plan?.Fourth.Count ?? 0;
        record.DevourerLeft = plan?.Third.Count ?? 0;
        record.PredatorLeft = plan?.Second.Count ?? 0;
        record.Active = true;
        Save();
    }

    private static RunSnapshotRecord Fresh() => new() { SessionKey = RecordKey };
}
