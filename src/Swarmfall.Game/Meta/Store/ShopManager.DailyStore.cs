using System.Text.Json;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Schema;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Meta.Store;

public sealed partial class ShopManager
{
    public const string DailyStockKey = "affsihOorwJmyYjj";
    public const string DailyStockTimeKey = "ludDiUhRbuFwvoq";

    public List<DailyStoreProduct> GetDailyStoreProducts() =>
        [.. LoadDailyStock().Select(b => new DailyStoreProduct(b.Position, b, this)).OrderBy(p => p.Position)];

    /// <summary>Today's stored stock, or a new one rolled and saved (also when the stored text is damaged).</summary>
    public List<DailyStoreBean> LoadDailyStock()
    {
        var text = Services.Values.GetString(DailyStockKey, null);
        if (text is not null && !IsDailyStockOutdated())
        {
            try
            {
                if (JsonSerializer.Deserialize<List<DailyStoreBean>>(text) is { } stored)
                    return stored;
            }
            catch (JsonException e)
            {
                _log.Error($"daily stock unreadable, rolled again: {e.Message}");
            }
        }
        var stock = GenerateDailyStock();
        SaveDailyStock(stock);
        return stock;
    }

    public bool SaveDailyStock(List<DailyStoreBean> stock) =>
        Services.Values.SetString(DailyStockKey, JsonSerializer.Serialize(stock))
        & Services.Values.SetLong(DailyStockTimeKey, TimeUtil.NowUnixMs(Services.Clock));

    public bool IsDailyStockOutdated()
    {
        var saved = Services.Values.GetLong(DailyStockTimeKey, 0);
        var zone = Services.Clock.LocalZone;
        return TimeUtil.FromUnixMsLocal(saved, zone).Date != TimeUtil.UtcToLocal(Services.Clock.UtcNow, zone).Date;
    }

    public bool RefreshDailyStock() => SaveDailyStock(GenerateDailyStock());

    /// <summary>
    /// The write that stores today's stock with the slot sold, for a purchase's commit; null when
    /// today's stock has no such slot.
    /// </summary>
    public Func<bool>? PrepareDailySlotPurchased(int position)
    {
        var stock = LoadDailyStock();
        if (stock.FirstOrDefault(b => b.Position == position) is not { } bean)
            return null;
        bean.IsPurchased = true;
        string text = JsonSerializer.Serialize(stock);
        return () => Services.Values.SetString(DailyStockKey, text);
    }

    /// <summary>A new stock for the highest chapter; a slot whose candidates are all taken is left out.</summary>
    public List<DailyStoreBean> GenerateDailyStock()
    {
        var chapter = Services.HighestChapter();
        var used = new HashSet<int>();
        var stock = new List<DailyStoreBean>();
        foreach (var row in ConfigQuery.FindRows(ConfigDatabase.GetTable<DailyStoreTable>(), r => r.ChapterId == chapter))
        {
            // Drawing among the untaken candidates ends where redrawing the whole list might not.
            var candidates = (ConfigQuery.DecodeIntLists(row, DailyStoreSlotColumns.Candidates) ?? [])
                .Where(c => c.Length >= 4 && c[3] > 0 && !used.Contains(c[0])).ToList();
            if (DropGroupRoller.PickCandidate(candidates) is not { } item)
            {
                _log.Error($"daily store row {row.Id} has no candidate left");
                continue;
            }
            var discounts = ConfigQuery.DecodeIntLists(row, DailyStoreSlotColumns.Discounts);
            var discount = discounts is { Count: > 0 } && DropGroupRoller.PickEntry(discounts) is { } d ? d[0] : 0;
            stock.Add(new DailyStoreBean
            {
                Position = row.SlotPosition, PriceType = row.PriceType, ItemID = item[0], ItemCount = item[1],
                OriginalPrice = item[2], Discount = discount,
            });
            used.Add(item[0]);
        }
        return stock;
    }
}
