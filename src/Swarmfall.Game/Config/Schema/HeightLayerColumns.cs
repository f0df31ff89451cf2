/*
 * Describes a height layer row as two ints, the id at position 0 and the height at position 1.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the HeightLayer rows.</summary>
public static class HeightLayerColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Height = ColumnDef.Int(1, "Height");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Height];
}
