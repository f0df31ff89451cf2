/*
 * Describes a drop group row as an id and a list of weighted entries.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the DropGroup rows.</summary>
public static class DropGroupColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>
    /// Names two tables, so an entry can lead to an item or to another drop group.
    /// </summary>
    public static readonly ColumnDef Entries = new ColumnDef(2, "Entries", ColumnKind.RewardList, ["ItemTable", "DropGroupTable"]) { EntryLength = 3, WeightPosition = 1 };

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Entries];
}
