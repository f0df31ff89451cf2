namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Mission rows.</summary>
public static class MissionColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef NameTextId = ColumnDef.TextId(1, "NameTextId");

    public static readonly ColumnDef DescTextId = ColumnDef.TextId(2, "DescTextId");

    /// <summary>Address of the chapter thumbnail.</summary>
    public static readonly ColumnDef Picture = ColumnDef.String(3, "Picture");

    public static readonly ColumnDef GroundMaterialId = ColumnDef.Int(6, "GroundMaterialId");

    /// <summary>0 or less: the right strip's material, mirrored.</summary>
    public static readonly ColumnDef LeftMaterialId = ColumnDef.Int(7, "LeftMaterialId");

    public static readonly ColumnDef RightMaterialId = ColumnDef.Int(8, "RightMaterialId");

    public static readonly ColumnDef UpMaterialId = ColumnDef.Int(9, "UpMaterialId");

    public static readonly ColumnDef DownMaterialId = ColumnDef.Int(10, "DownMaterialId");

    /// <summary>[width, height] of one ground tile; any other length keeps the map's own size.</summary>
    public static readonly ColumnDef WalkableSize = ColumnDef.FloatVector(12, "WalkableSize");

    /// <summary>Above 0 closes the map top and bottom.</summary>
    public static readonly ColumnDef EdgeHeight = ColumnDef.Float(13, "EdgeHeight");

    /// <summary>Above 0 closes the map left and right.</summary>
    public static readonly ColumnDef EdgeWidth = ColumnDef.Float(14, "EdgeWidth");

    /// <summary>[inner radius, outer radius, drop group id, count] of the ring at the start.</summary>
    public static readonly ColumnDef OpeningPickupRing = ColumnDef.IntVector(16, "OpeningPickupRing");

    /// <summary>[inner radius, outer radius, drop group id, interval seconds, count] of the repeating ring.</summary>
    public static readonly ColumnDef PeriodicPickupRing = ColumnDef.IntVector(17, "PeriodicPickupRing");

    /// <summary>Wave-clock second at which each wave begins.</summary>
    public static readonly ColumnDef WaveStartSeconds = ColumnDef.IntVector(18, "WaveStartSeconds");

    /// <summary>The wave row of each wave, in the order of the start seconds.</summary>
    public static readonly ColumnDef WaveIds = ColumnDef.IntVector(19, "WaveIds", "WaveTable");

    /// <summary>Each [item id, count], granted at the end of a main mission.</summary>
    public static readonly ColumnDef Rewards = ColumnDef.RewardList(20, "Rewards");

    /// <summary>Stone spots inside one tile, each (x, depth) or (x, depth, unused).</summary>
    public static readonly ColumnDef StoneOffsets = ColumnDef.PointList(21, "StoneOffsets");

    /// <summary>How often a kill rolls the monster row's first and second drop-group lists.</summary>
    public static readonly ColumnDef DropRates = ColumnDef.FloatVector(22, "DropRates");

    public static readonly IReadOnlyList<ColumnDef> All =
    [
        Id, NameTextId, DescTextId, Picture, GroundMaterialId, LeftMaterialId, RightMaterialId, UpMaterialId, DownMaterialId,
        WalkableSize, EdgeHeight, EdgeWidth, OpeningPickupRing, PeriodicPickupRing, WaveStartSeconds, WaveIds, Rewards, StoneOffsets,
        DropRates,
    ];
}
