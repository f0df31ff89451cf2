/*
 * Defines the id and reward slots of a box.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the BoxReward rows.</summary>
public static class BoxRewardColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>
    /// Slot 1 is skipped; entries are pairs led by an item id.
    /// </summary>
    public static readonly ColumnDef Rewards = new ColumnDef(2, "Rewards", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 2 };

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Rewards];
}
