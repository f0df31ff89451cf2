namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the EquipChest rows: which drop group a chest rolls for a range of draw numbers.</summary>
public static class EquipChestColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef BoxId = ColumnDef.Int(1, "BoxId", "EquipBoxTable");

    public static readonly ColumnDef MinDraw = ColumnDef.Int(2, "MinDraw");

    /// <summary>-1: no upper bound.</summary>
    public static readonly ColumnDef MaxDraw = ColumnDef.Int(3, "MaxDraw");

    public static readonly ColumnDef DropGroup = ColumnDef.Int(4, "DropGroup", "DropGroupTable");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, BoxId, MinDraw, MaxDraw, DropGroup];
}
