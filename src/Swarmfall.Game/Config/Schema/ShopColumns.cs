namespace Swarmfall.Game.Config.Schema;

/// <summary>Columns of the Shop rows.</summary>
public static class ShopColumns
{
    public static readonly ColumnDef Id = ColumnDef.Int(0, "Id");

    /// <summary>10 for a hero product.</summary>
    public static readonly ColumnDef Type = ColumnDef.Int(1, "Type");

    /// <summary>The store's product id.</summary>
    public static readonly ColumnDef ProductId = ColumnDef.String(3, "ProductId");

    /// <summary>Shown after "$".</summary>
    public static readonly ColumnDef Price = ColumnDef.String(4, "Price");

    /// <summary>The price text analytics reports.</summary>
    public static readonly ColumnDef AltPrice = ColumnDef.String(5, "AltPrice");

    /// <summary>For a hero product, [hero id, count] per entry.</summary>
    public static readonly ColumnDef Rewards = ColumnDef.RewardList(11, "Rewards", "ItemTable");

    public static readonly ColumnDef NameId = ColumnDef.Int(12, "NameId");

    public static readonly IReadOnlyList<ColumnDef> All = [Id, Type, ProductId, Price, AltPrice, Rewards, NameId];
}
