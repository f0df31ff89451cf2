namespace Swarmfall.Game.Data.Progress;

/// <summary>
/// The battle side's view of mission progress: both mission ids, the play count of the selected
/// mission and the uses left of the talent specials in this session (never stored).
/// </summary>
public sealed class MissionProgressModel(DbWorker worker, SqlTableRepository store) : DbRecordDao(worker)
{
    private MissionRecord? _currentRecord;

    public int CurrentMission { get; private set; }

    public int MaxMission { get; private set; }

    /// <summary>Best survival time of the selected mission.</summary>
    public int CurrentBest { get; set; }

    /// <summary>The chapter progress that owns the best time of the highest mission.</summary>
    public ChapterProgress? Chapter { get; set; }

    public IMissionTables? Tables { get; set; }

    public List<int> HunterTargets { get; } = [];

    public int PredatorLeft { get; set; }

    public int DevourerLeft { get; set; }

    public int ResearcherLeft { get; set; }

    public List<int> MarkedSkills { get; set; } = [];

    public override void Load()
    {
        MaxMission = Owner?.Get(ProgressKeys.MaxMission, ProgressDefaults.DefaultMission) ?? ProgressDefaults.DefaultMission;
        CurrentMission = Owner?.Get(ProgressKeys.CurrentMission, ProgressDefaults.DefaultMission) ?? ProgressDefaults.DefaultMission;
        _currentRecord = ReadRecord(CurrentMission);
        HunterTargets.Add(ProgressConstants.HunterTarget);
        PredatorLeft = ProgressConstants.PredatorThresholds.Count;
        DevourerLeft = ProgressConstants.DevourerThresholds.Count;
        ResearcherLeft = ProgressConstants.ResearcherThresholds.Count;
    }

    public override void Save()
    {
    }

    public void Clear() => HunterTargets.Clear();

    public int GetCurrentMission()
    {
        if (CurrentMission == 0)
            CurrentMission = ProgressDefaults.DefaultMission;
        return CurrentMission;
    }

    public void SetCurrentMission(int id)
    {
        CurrentMission = id;
        // Insert or replace: the key exists after the first start, and a plain insert would fail.
        store.SetIntAsync(ProgressKeys.CurrentMission, id, null);
        _currentRecord = ReadRecord(id);
        CurrentBest = GetBestTime(id);
    }

    public void SetMaxMission(int id)
    {
        MaxMission = id;
        store.SetIntAsync(ProgressKeys.MaxMission, id, null);
    }

    public bool IsNewRecord(int missionId, int value) => missionId == CurrentMission && CurrentBest < value;

    public int GetBestTime(int missionId)
    {
        if (missionId == MaxMission)
            return Chapter?.BestTime.Value ?? 0;
        if (missionId > MaxMission)
            return 0;
        return Tables?.MissionLength(missionId) ?? 0;
    }

    public void RecordRunEnd(int seconds, bool won)
    {
        CurrentBest = seconds;
        if (CurrentMission == MaxMission)
            Chapter?.OnRunEnd(won, seconds);
    }

    /// <summary>Counts a play of the selected mission; nothing when its record could not be read.</summary>
    public void AddPlay(int missionId)
    {
        if (_currentRecord is not { } record || record.MissionId != missionId)
            return;
        record.PlayCount++;
        QueueInsertOrReplace(record);
    }

    public int GetPlayCount() => _currentRecord?.PlayCount ?? 0;

    public bool HasMarkedSkill(int skillId) => MarkedSkills.Contains(skillId);

    public void MarkSkill(int skillId)
    {
        if (!MarkedSkills.Contains(skillId))
            MarkedSkills.Add(skillId);
    }

    public void UnmarkSkill(int skillId) => MarkedSkills.Remove(skillId);

    // A record that could not be read stays unknown: a fresh one written then would reset the count.
    private MissionRecord? ReadRecord(int missionId)
    {
        var record = MissionRecord.GetOrNew(Worker, missionId);
        if (!record.Ok)
            DataLog.Warn($"play count of mission {missionId} could not be read");
        return record.Ok ? record.Value : null;
    }
}
