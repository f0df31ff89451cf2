namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the EquipmentLevel rows: the step from a level to the next and the totals up to it.</summary>
public static class EquipmentLevelColumns
{
    public static readonly ColumnDef Level = ColumnDef.Int(0, "Level");

    public static readonly ColumnDef CoinCost = ColumnDef.Int(1, "CoinCost");

    public static readonly ColumnDef CoinTotal = ColumnDef.Int(2, "CoinTotal");

    public static readonly ColumnDef ScrollCost = ColumnDef.Int(3, "ScrollCost");

    public static readonly ColumnDef ScrollTotal = ColumnDef.Int(4, "ScrollTotal");

    public static readonly IReadOnlyList<ColumnDef> All = [Level, CoinCost, CoinTotal, ScrollCost, ScrollTotal];
}
