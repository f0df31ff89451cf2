namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Mission rows.</summary>
public static class MissionColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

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

    public static readonly IReadOnlyList<ColumnDef> All =
        [Id, GroundMaterialId, LeftMaterialId, RightMaterialId, UpMaterialId, DownMaterialId, WalkableSize, EdgeHeight, EdgeWidth];
}
