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

    /// <summary>The formation group's monster.</summary>
    public static readonly ColumnDef LineEntityId = ColumnDef.Int(14, "LineEntityId", "EntityConfigTable");

    /// <summary>[formations per tick, monsters per formation].</summary>
    public static readonly ColumnDef LineCounts = ColumnDef.IntVector(15, "LineCounts");

    /// <summary>Seconds between formations; 0 or less: none.</summary>
    public static readonly ColumnDef LineInterval = ColumnDef.Float(16, "LineInterval");

    /// <summary>Modifiers of the wave's monsters: attribute name to value.</summary>
    public static readonly ColumnDef MonsterAttributeJson = ColumnDef.String(18, "MonsterAttributeJson");

    /// <summary>How formation monsters move: 0 follow, 1 at the hero, 2 up, 3 down, 4 left, 5 right, above 5 at the hero.</summary>
    public static readonly ColumnDef LineMove = ColumnDef.Int(20, "LineMove");

    /// <summary>Anchor offsets [x across, y depth] from the hero, drawn without repeat.</summary>
    public static readonly ColumnDef LineOffsets = ColumnDef.PointList(21, "LineOffsets");

    /// <summary>The notice the wave opens with.</summary>
    public static readonly ColumnDef NoticeKind = ColumnDef.Int(22, "NoticeKind");

    /// <summary>Monsters taken off the field when the wave ends.</summary>
    public static readonly ColumnDef ClearEntityIds = ColumnDef.IntVector(23, "ClearEntityIds", "EntityConfigTable");

    /// <summary>The cleared monsters count as kills.</summary>
    public static readonly ColumnDef KeepClearedKills = ColumnDef.Bool(24, "KeepClearedKills");

    /// <summary>Pickups drawn to the hero from the whole map when the wave ends.</summary>
    public static readonly ColumnDef CollectItemIds = ColumnDef.IntVector(25, "CollectItemIds", "BattleItemTable");

    /// <summary>One of these, drawn at random, arrives alone as the wave begins.</summary>
    public static readonly ColumnDef OpeningEntityIds = ColumnDef.IntVector(26, "OpeningEntityIds", "EntityConfigTable");

    /// <summary>Further group-1 monsters sharing each tick's count with the first.</summary>
    public static readonly ColumnDef Group1MoreIds = ColumnDef.IntVector(27, "Group1MoreIds", "EntityConfigTable");

    public static readonly ColumnDef Group2MoreIds = ColumnDef.IntVector(28, "Group2MoreIds", "EntityConfigTable");

    public static readonly IReadOnlyList<ColumnDef> All =
    [
        Id, Group1EntityId, MaxAliveGroup1, Group1Interval, Group1Count, Group2EntityId, MaxAliveGroup2, Group2Interval, Group2Count,
        SpawnRing, StoneInterval, MaxStones, BossGroups, CameraSize,
        LineEntityId, LineCounts, LineInterval, MonsterAttributeJson, LineMove, LineOffsets, NoticeKind,
        ClearEntityIds, KeepClearedKills, CollectItemIds, OpeningEntityIds, Group1MoreIds, Group2MoreIds,
    ];
}
