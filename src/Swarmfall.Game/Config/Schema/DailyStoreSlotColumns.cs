namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the DailyStoreSlot rows.</summary>
public static class DailyStoreSlotColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    public static readonly ColumnDef ChapterId = ColumnDef.Int(1, "ChapterId");

    public static readonly ColumnDef Position = ColumnDef.Int(2, "Position");

    public static readonly ColumnDef PriceType = ColumnDef.Int(3, "PriceType");

    public static readonly ColumnDef Candidates = ColumnDef.RewardList(4, "Candidates", "ItemTable");

    public static readonly ColumnDef Discounts = ColumnDef.RewardList(5, "Discounts");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, ChapterId, Position, PriceType, Candidates, Discounts];
}
