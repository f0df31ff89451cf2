/*
 * Describes a milestone chest row as a required point count and the rewards tied to it.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the event milestone chest rows.</summary>
public static class MilestoneColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef RequiredPoints = ColumnDef.Int(1, "RequiredPoints");

    /// <summary>
    /// Each entry is two ints long, and a row can hold several.
    /// </summary>
    public static readonly ColumnDef Rewards = new(2, "Rewards", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 2 };

    public static readonly IReadOnlyList<ColumnDef> All = [Id, RequiredPoints, Rewards];
}
