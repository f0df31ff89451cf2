using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Data.Progress;

/// <summary>
/// The main missions as the mission table lists them. Boxes and wave times come with the
/// mission subsystem's columns; until then a mission has no boxes and no known length.
/// </summary>
public sealed class MainMissionTables : IMissionTables
{
    /// <summary>The number of main missions.</summary>
    public const int MaxMissionCount = 18;

    public IReadOnlyList<MissionBoxInfo> BoxesOf(int missionId) => [];

    public MissionBoxInfo? Box(int boxId) => null;

    public int? NextMission(int missionId)
    {
        int next = Math.Min(missionId + 1, MaxMissionCount + 1);
        var row = ConfigQuery.GetRow(ConfigDatabase.GetTable<MissionTable>(), next);
        return ConfigQuery.IsEmptyRow(row) ? null : next;
    }

    public int MissionLength(int missionId) => 0;
}
