using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The map columns of a mission: ground and strip material asset ids, the walkable size and the
/// strip sizes. A strip size above 0 closes that axis.
/// </summary>
public readonly record struct MapLayout(
    int GroundMaterialId,
    int LeftMaterialId,
    int RightMaterialId,
    int UpMaterialId,
    int DownMaterialId,
    float[]? WalkableSize,
    float EdgeHeight,
    float EdgeWidth)
{
    public static MapLayout FromMission(MissionRow row) => new(
        row.GroundMaterialId, row.LeftMaterialId, row.RightMaterialId, row.UpMaterialId, row.DownMaterialId,
        row.WalkableSize, row.EdgeHeight, row.EdgeWidth);

    /// <summary>The layout of a mission in the loaded tables; null when there is no such mission.</summary>
    public static MapLayout? OfMission(int missionId)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<MissionTable>(), missionId, out var row) ? FromMission(row) : null;
    }
}
