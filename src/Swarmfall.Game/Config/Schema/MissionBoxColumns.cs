namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the mission progress box rows.</summary>
public static class MissionBoxColumns
{
    /// <summary>Ascending along the whole chain of boxes.</summary>
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef MissionId = ColumnDef.Int(1, "MissionId", "MissionTable");

    public static readonly ColumnDef WaveId = ColumnDef.Int(2, "WaveId");

    /// <summary>Its last digit is the box's number within its mission.</summary>
    public static readonly ColumnDef BoxRewardId = ColumnDef.Int(3, "BoxRewardId", "BoxRewardTable");

    /// <summary>Survival minutes shown under the box.</summary>
    public static readonly ColumnDef TimeValue = ColumnDef.Int(4, "TimeValue");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, MissionId, WaveId, BoxRewardId, TimeValue];
}
