using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.EquipmentPage;

namespace Swarmfall.Game.Meta.Store;

/// <summary>The catalogue over the Shop table; builds new product objects on every call.</summary>
public sealed partial class ShopManager
{
    public const int GemPackType = 1;
    public const int ChapterPackType = 2;
    public const int PushGiftType = 3;
    public const int GiftPackType = 7;
    public const int HeroPackType = 10;

    private static readonly LogChannel _log = Log.For("store");

    // Shop row kind -> the product that delivers a paid order of such a row. A kind without one is
    // delivered by its own screen, so its pending orders stay until that screen takes them.
    private readonly Dictionary<int, Func<ShopRow, int, ShopProduct>> _deliveries = [];

    public ShopManager(ShopServices services)
    {
        Services = services;
        RegisterDelivery(GemPackType, (row, index) => new GemPackProduct(row, index, Services));
        RegisterDelivery(ChapterPackType, (row, _) => new ChapterPackProduct(row, Services));
    }

    public ShopServices Services { get; }

    /// <summary>
    /// Lets pending paid orders of a Shop row kind be delivered at start-up; the factory gets the row and
    /// its position among the rows of its kind.
    /// </summary>
    public void RegisterDelivery(int kind, Func<ShopRow, int, ShopProduct> product) => _deliveries[kind] = product;

    public bool DeliversPending(int kind) => _deliveries.ContainsKey(kind);

    public static List<ShopRow> Rows(Func<ShopRow, bool>? predicate = null) =>
        ConfigQuery.FindRows(ConfigDatabase.GetTable<ShopTable>(), predicate);

    /// <summary>The coin packs of the highest unlocked chapter; none when the chapter has no row.</summary>
    public List<CoinPackProduct> GetCoinPacks()
    {
        if (!ConfigQuery.TryGetRow(ConfigDatabase.GetTable<ChapterCoinPackTable>(), Services.HighestChapter(), out var row))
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
            if (!ConfigQuery.TryGetRow(table, id, out var row))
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
    /// the first chest can be opened. The gems and their mark are one save. A mark that is there but
    /// does not read counts as paid: reading it as unpaid would pay again. False when the save did
    /// not take the gems or their mark could not be read (nothing paid; the next call tries again).
    /// </summary>
    public static bool GrantStarterGems(SqlTableRepository values, RewardGrantService rewards)
    {
        var row = values.FindRow(StarterGemsKey);
        if (!row.Ok)
            return false;
        if (row.Value is { } stored)
        {
            if (stored.Value is null || !values.Codec.TryDecode<int>(stored.Value, out var mark) || mark == 0)
                _log.Warning($"the starter gems' mark does not read as paid ('{stored.Value}'); counted as paid");
            return true;
        }
        int gems = ConfigQuery.TryGetRow(ConfigDatabase.GetTable<EquipBoxTable>(), EquipChestProduct.SmallBox, out var small)
            ? small.OneDrawGemPrice
            : CurrencyStore.DefaultStarterDiamonds;
        return rewards.GrantWithMark([new(ItemIds.Diamond, gems)], StarterGemsReason, () => values.SetInt(StarterGemsKey, 1), show: RewardShow.Quiet) is not null;
    }

    public const string StarterGemsReason = "new_user";

    public List<GemPackProduct> GetGemPacks()
    {
        var rows = Rows(r => r.Type == GemPackType);
        var packs = new List<GemPackProduct>(rows.Count);
        for (int i = 0; i < rows.Count; i++)
            packs.Add(new GemPackProduct(rows[i], i, Services));
        return packs;
    }

    /// <summary>
    /// The chapter packs on sale, by their order: one per unlocked chapter whose pack was not bought.
    /// A row with fewer than two params breaks the table and throws.
    /// </summary>
    public List<ChapterPackProduct> GetChapterPacks()
    {
        var bought = ChapterPackProduct.GetBoughtChapters(Services);
        int highest = Services.HighestChapter();
        var packs = Rows(r => r.Type == ChapterPackType)
            .Select(r => new ChapterPackProduct(r, Services))
            .Where(p => p.ChapterIndex < highest && !bought.Contains(p.ChapterNumber))
            .ToList();
        packs.Sort();
        return packs;
    }

    /// <summary>The first Shop row that sells <paramref name="placementId"/>, or null.</summary>
    public static ShopRow? FindRow(string? placementId)
    {
        if (string.IsNullOrEmpty(placementId))
            return null;
        var row = Rows(r => r.ProductId == placementId).FirstOrDefault();
        return ConfigQuery.IsEmptyRow(row) ? null : row;
    }

    /// <summary>
    /// The product that delivers a paid order of <paramref name="placementId"/>, or null when no
    /// registered kind sells it. Its position among its kind keeps a gem pack's first-purchase bonus right.
    /// </summary>
    public ShopProduct? FindProductByPlacement(string? placementId)
    {
        try
        {
            var rows = Rows();
            var index = rows.FindIndex(r => r.ProductId == placementId);
            if (index < 0 || !_deliveries.TryGetValue(rows[index].Type, out var make))
                return null;
            var row = rows[index];
            return make(row, rows.Take(index).Count(r => r.Type == row.Type));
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
