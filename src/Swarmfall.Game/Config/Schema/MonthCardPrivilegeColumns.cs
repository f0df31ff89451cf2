namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the month card privilege rows: one amount of one privilege of one card.</summary>
public static class MonthCardPrivilegeColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>The card: 7001 normal, 7002 premium (also its Shop row).</summary>
    public static readonly ColumnDef CardType = ColumnDef.Int(1, "CardType", "ShopTable");

    /// <summary>The privilege kind: 1 diamonds, 2 patrol income, 3 quick patrols, 4 adverts, 5 energy ceiling.</summary>
    public static readonly ColumnDef Equity = ColumnDef.Int(3, "Equity");

    public static readonly ColumnDef Value = ColumnDef.Float(4, "Value");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, CardType, Equity, Value];
}
