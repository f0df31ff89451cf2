namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the DropGroup rows.</summary>
public static class DropGroupColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef Entries = ColumnDef.RewardList(2, "Entries", "ItemTable", "DropGroupTable");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Entries];
}
