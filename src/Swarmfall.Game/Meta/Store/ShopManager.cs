using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Meta.EquipmentPage;

namespace Swarmfall.Game.Meta.Store;

/// <summary>The catalogue over the Shop table; builds new product objects on every call.</summary>
public sealed partial class ShopManager(ShopServices services)
{
    public const int GemPackType = 1;
    public const int ChapterPackType = 2;
    public const int PushGiftType = 3;
    public const int GiftPackType = 7;
    public const int HeroPackType = 10;

    private static readonly LogChannel _log = Log.For("store");

    public ShopServices Services { get; } = services;

    public static List<ShopRow> Rows(Func<ShopRow, bool>? predicate = null) =>
        ConfigQuery.FindRows(ConfigDatabase.GetTable<ShopTable>(), predicate);

    /// <summary>The coin packs of the highest unlocked chapter; none when the chapter has no row.</summary>
    public List<CoinPackProduct> GetCoinPacks()
    {
        var row = ConfigQuery.GetRow(ConfigDatabase.GetTable<ChapterCoinPackTable>(), Services.HighestChapter());
        if (ConfigQuery.IsEmptyRow(row))
            return [];
        return [.. row.CoinAmounts.Select((amount, i) => new CoinPackProduct(i, amount, Services))];
    }

    /// <summary>One product per chest of the chest table, big, small and S-grade in that order; a missing row is left out and logged.</summary>
    public static List<EquipChestProduct> CreateEquipChests(ChestServices services)
    {
        var table = ConfigDatabase.GetTable<EquipBoxTable>();
        var products = new List<EquipChestProduct>(3);
        foreach (int id in (int[])[EquipChestProduct.BigBox, EquipChestProduct.SmallBox, EquipChestProduct.SBox])
        {
            var row = ConfigQuery.GetRow(table, id);
            if (ConfigQuery.IsEmptyRow(row))
            {
                _log.Error($"EquipBoxTable ==> Id = {id}: the chest has no row and is not sold");
                continue;
            }
            products.Add(new EquipChestProduct(row, services));
        }
        return products;
    }

    /// <summary>Marks that a player has had the starter gems.</summary>
    public const string StarterGemsKey = "ShopStarterGems";

    /// <summary>
    /// A new player's gems: once, the price of one small-chest draw (80 without a small chest), so
    /// the first chest can be opened. The mark is written after the grant, so a failed write costs
    /// the player nothing.
    /// </summary>
    public static void GrantStarterGems(SqlTableRepository values, CurrencyStore currency)
    {
        if (values.GetInt(StarterGemsKey, 0) != 0)
            return;
        var small = ConfigQuery.GetRow(ConfigDatabase.GetTable<EquipBoxTable>(), EquipChestProduct.SmallBox);
        currency.GrantStarterDiamonds(ConfigQuery.IsEmptyRow(small) ? null : small.OneDrawGemPrice);
        values.SetInt(StarterGemsKey, 1);
    }

    public List<GemPackProduct> GetGemPacks()
    {
        var rows = Rows(r => r.Type == GemPackType);
        var packs = new List<GemPackProduct>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
            packs.Add(new GemPackProduct(rows[i], i, Services));
        return packs;
    }

    /// <summary>
    /// The product a paid order of <paramref name="placementId"/> delivers, or null. A gem pack gets
    /// its real position so a pending order keeps the right first-purchase bonus.
    /// </summary>
    public ShopProduct? FindProductByPlacement(string? placementId)
    {
        try
        {
            var rows = Rows();
            var index = rows.FindIndex(r => r.ProductId == placementId);
            if (index < 0)
                return null;
            var row = rows[index];
            return row.Type switch
            {
                GemPackType => new GemPackProduct(row, rows.Take(index).Count(r => r.Type == GemPackType), Services),
                _ => null,
            };
        }
        catch (Exception e)
        {
            _log.Error($"no product for {placementId}: {e.Message}");
            return null;
        }
    }

    public void ReportBuyItem(string? itemId, string? itemName, string? itemPrice, string itemType, PayType priceType,
        bool success, bool isIap) =>
        Services.Analytics.ReportEvent("buy_item",
        [
            new("item_id", itemId ?? string.Empty),
            new("item_name", itemName ?? string.Empty),
            new("item_price", itemPrice ?? string.Empty),
            new("item_type", itemType),
            new("is_iap", isIap ? "1" : "0"),
            new("cost_type", EquipChestProduct.CostType(priceType)),
            new("result", success ? "1" : "0"),
        ]);
}
