/*
 * Defines the slots and kinds of the point box rows.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the activity-point box rows (daily and weekly).</summary>
public static class ActiveBoxColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef NeedPoints = ColumnDef.Int(1, "NeedPoints");

    /// <summary>
    /// Entries must hold exactly two values, with a non-zero first value naming an ItemTable row.
    /// </summary>
    public static readonly ColumnDef Rewards = new(2, "Rewards", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 2 };

    public static readonly IReadOnlyList<ColumnDef> All = [Id, NeedPoints, Rewards];
}
