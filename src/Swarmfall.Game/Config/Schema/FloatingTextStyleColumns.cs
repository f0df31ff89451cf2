/*
 * Describes a floating text style row as an id, an int threshold and a colour stored as a string;
 * position 1 has no definition.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the FloatingTextStyle rows.</summary>
public static class FloatingTextStyleColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Threshold = ColumnDef.Int(2, "Threshold");

    public static readonly ColumnDef Color = ColumnDef.String(3, "Color");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Threshold, Color];
}
