using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Data.Progress;

/// <summary>The main missions and their progress boxes as the mission tables list them.</summary>
public sealed class MainMissionTables : IMissionTables
{
    /// <summary>The number of main missions.</summary>
    public const int MaxMissionCount = 18;

    public IReadOnlyList<MissionBoxInfo> BoxesOf(int missionId)
    {
        if (missionId < 1 || missionId > MaxMissionCount)
            return [];
        var rows = ConfigQuery.FindRows(ConfigDatabase.GetTable<MissionBoxTable>(), r => r.MissionId == missionId);
        var boxes = new List<MissionBoxInfo>(rows.Count);
        foreach (var row in rows)
            boxes.Add(Info(row));
        return boxes;
    }

    public MissionBoxInfo? Box(int boxId)
    {
        return !ConfigQuery.TryGetRow(ConfigDatabase.GetTable<MissionBoxTable>(), boxId, out var row) || row.MissionId > MaxMissionCount ? null : Info(row);
    }

    public int? NextMission(int missionId)
    {
        int next = Math.Min(missionId + 1, MaxMissionCount + 1);
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<MissionTable>(), next, out var row) ? next : null;
    }

    public int MissionLength(int missionId) => 0;

    // The wave rows carry no start times yet, so a box is reached at the minutes it shows.
    private static MissionBoxInfo Info(MissionBoxRow row) => new(row.Id, row.MissionId, row.TimeValue * 60);
}
