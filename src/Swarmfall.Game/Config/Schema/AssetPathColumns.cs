/*
 * Defines the two slots of a path row.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the AssetPath rows.</summary>
public static class AssetPathColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Path = ColumnDef.String(1, "Path");

    /// <summary>
    /// Must stay last: static initializers run in textual order.
    /// </summary>
    public static readonly IReadOnlyList<ColumnDef> All = [Id, Path];
}
