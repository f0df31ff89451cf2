/*
 * Describes a daily store slot row, with its chapter, position and price type as plain ints and
 * its candidates and discounts as nested lists.
 */
namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the DailyStoreSlot rows.</summary>
public static class DailyStoreSlotColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef ChapterId = ColumnDef.Int(1, "ChapterId");

    public static readonly ColumnDef Position = ColumnDef.Int(2, "Position");

    public static readonly ColumnDef PriceType = ColumnDef.Int(3, "PriceType");

    /// <summary>
    /// Length and weight position belong together: here 4 and 3, in Discounts 2 and 1, so a changed
    /// entry layout needs both updated.
    /// </summary>
    public static readonly ColumnDef Candidates = new ColumnDef(4, "Candidates", ColumnKind.RewardList, ["ItemTable"]) { EntryLength = 4, WeightPosition = 3 };

    public static readonly ColumnDef Discounts = new ColumnDef(5, "Discounts", ColumnKind.RewardList, null) { EntryLength = 2, WeightPosition = 1 };

    public static readonly IReadOnlyList<ColumnDef> All = [Id, ChapterId, Position, PriceType, Candidates, Discounts];
}
