namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Wave rows.</summary>
public static class WaveColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Group1EntityId = ColumnDef.Int(3, "Group1EntityId", "EntityConfigTable");

    /// <summary>Cap of living group-1 monsters.</summary>
    public static readonly ColumnDef MaxAliveGroup1 = ColumnDef.Int(4, "MaxAliveGroup1");

    public static readonly ColumnDef Group1Interval = ColumnDef.Float(5, "Group1Interval");

    public static readonly ColumnDef Group1Count = ColumnDef.Int(6, "Group1Count");

    public static readonly ColumnDef Group2EntityId = ColumnDef.Int(7, "Group2EntityId", "EntityConfigTable");

    /// <summary>Cap of living group-2 monsters.</summary>
    public static readonly ColumnDef MaxAliveGroup2 = ColumnDef.Int(8, "MaxAliveGroup2");

    public static readonly ColumnDef Group2Interval = ColumnDef.Float(9, "Group2Interval");

    public static readonly ColumnDef Group2Count = ColumnDef.Int(10, "Group2Count");

    /// <summary>[inner radius, outer radius] of the spawn ring around the hero.</summary>
    public static readonly ColumnDef SpawnRing = ColumnDef.FloatVector(11, "SpawnRing");

    public static readonly ColumnDef StoneInterval = ColumnDef.Float(12, "StoneInterval");

    public static readonly ColumnDef MaxStones = ColumnDef.Int(13, "MaxStones");

    /// <summary>Each [entity id, count]; any entry makes a boss wave.</summary>
    public static readonly ColumnDef BossGroups = ColumnDef.RewardList(17, "BossGroups", "EntityConfigTable");

    /// <summary>Used only with exactly one entry.</summary>
    public static readonly ColumnDef CameraSize = ColumnDef.IntVector(19, "CameraSize");

    public static readonly IReadOnlyList<ColumnDef> All =
    [
        Id, Group1EntityId, MaxAliveGroup1, Group1Interval, Group1Count, Group2EntityId, MaxAliveGroup2, Group2Interval, Group2Count,
        SpawnRing, StoneInterval, MaxStones, BossGroups, CameraSize,
    ];
}
