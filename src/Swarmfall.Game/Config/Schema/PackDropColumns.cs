/*
 * Describes the two int columns of the PackDrop rows; TableRegistry keys PackDropTable by Id,
 * which must therefore stay first in All.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the PackDrop rows.</summary>
public static class PackDropColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id", "ItemTable");

    public static readonly ColumnDef DropGroupId = ColumnDef.Int(1, "DropGroupId", "DropGroupTable");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, DropGroupId];
}
