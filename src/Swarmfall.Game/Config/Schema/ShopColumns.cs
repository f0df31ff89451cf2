namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Shop rows.</summary>
public static class ShopColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>10 for a hero product.</summary>
    public static readonly ColumnDef Type = ColumnDef.Int(1, "Type");

    /// <summary>Meaning by kind: element 1 is a chapter pack's chapter; push gifts hold condition pairs.</summary>
    public static readonly ColumnDef Params = ColumnDef.IntVector(2, "Params");

    /// <summary>The store's product id.</summary>
    public static readonly ColumnDef ProductId = ColumnDef.String(3, "ProductId");

    /// <summary>Shown after "$".</summary>
    public static readonly ColumnDef Price = ColumnDef.String(4, "Price");

    /// <summary>The price text analytics reports.</summary>
    public static readonly ColumnDef AltPrice = ColumnDef.String(5, "AltPrice");

    public static readonly ColumnDef Discount = ColumnDef.Int(8, "Discount");

    public static readonly ColumnDef Order = ColumnDef.Int(9, "Order");

    /// <summary>Gem packs: non-zero doubles the first purchase.</summary>
    public static readonly ColumnDef DoubleFirstBuy = ColumnDef.Int(10, "DoubleFirstBuy");

    /// <summary>For a hero product, [hero id, count] per entry.</summary>
    public static readonly ColumnDef Rewards = ColumnDef.RewardList(11, "Rewards", "ItemTable");

    public static readonly ColumnDef NameId = ColumnDef.TextId(12, "NameId");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Type, Params, ProductId, Price, AltPrice, Discount, Order, DoubleFirstBuy, Rewards, NameId];
}
