using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Json;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// The periodic gift packs: the offer of each period as the server lists it, and their delivery. A
/// pack's grant, its order's removal and the record that it was taken this period are one save, so
/// the limit holds across restarts even when the server has not heard of the take yet; the take
/// is sent again at the next load until the server has it.
/// </summary>
public sealed class PurchaseGiftPackManager(SqlTableRepository store, PackServices services)
{
    /// <summary>Shop row id → end of the period it was taken in.</summary>
    public const string TakenKey = "GiftPackTaken";
    public const string Reason = "daily_purchase";
    public const string ItemType = "daily_purchase";
    public const int NotPaidTextId = 8908;

    public static readonly PackType[] Periods = [PackType.Day, PackType.Week, PackType.Month];

    private static readonly HostState<PurchaseGiftPackManager?> _current = new();

    private readonly Dictionary<PackType, List<DailyGiftPack>> _packs = new()
    {
        [PackType.None] = [], [PackType.Day] = [], [PackType.Week] = [], [PackType.Month] = [],
    };

    private readonly Dictionary<PackType, long> _periodEnds = [];

    /// <summary>The running game's packs, made by the payments step of the start-up.</summary>
    [AllowNull]
    public static PurchaseGiftPackManager Current
    {
        get => _current.Value ?? throw new InvalidOperationException("PurchaseGiftPackManager.Current is not set: the payments step of the start-up has not run yet.");
        internal set => _current.Value = value;
    }

    /// <summary>Whether it is set; for code that also runs before it or without it.</summary>
    public static bool IsSet => _current.Value is not null;

    public SqlTableRepository Store { get; } = store;

    public PackServices Services { get; } = services;

    public FreeRewardTracker Tracker { get; } = new(store, services);

    public List<DailyGiftPack> GetPacks(PackType type) => _packs.TryGetValue(type, out var list) ? list : [];

    /// <summary>Period end minus now; negative once passed, or for a period never loaded.</summary>
    public long GetRemainingMs(PackType type) => _periodEnds.GetValueOrDefault(type) - Services.Now();

    /// <summary>Days and hours, hours and minutes, or minutes and seconds, each of two digits at least.</summary>
    public static string FormatCountdown(long ms)
    {
        if (ms < 0)
            return LocalizedText.Format(197, "00", "00");
        var span = TimeSpan.FromMilliseconds(ms);
        if (span.Days >= 1)
            return LocalizedText.Format(195, Pad(span.Days), Pad(span.Hours));
        return span.Hours >= 1
            ? LocalizedText.Format(196, Pad(span.Hours), Pad(span.Minutes))
            : LocalizedText.Format(197, Pad(span.Minutes), Pad(span.Seconds));
    }

    private static string Pad(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Fetches the offer and rebuilds every period; false on a failed answer (the lists keep what they had).</summary>
    public async Task<bool> LoadData()
    {
        try
        {
            var result = await ShopLimitService.FetchShopLimits();
            if (result.Code != 0 || result.Data is not { } data)
                throw new InvalidOperationException("Http Request Failed! msg:" + result.Msg);
            var taken = Taken();
            foreach (var (type, bean) in new[] { (PackType.Day, data.Daily), (PackType.Week, data.Weekly), (PackType.Month, data.Monthly) })
            {
                _packs[type] = BuildPackList(type, bean, taken);
                _periodEnds[type] = bean?.EndTime ?? throw new InvalidDataException($"no {type} period in the shop limits");
            }
            return true;
        }
        catch (Exception e)
        {
            MonthCardManager.Log.Warning($"PurchaseGiftPackManager:==LoadData failed: {e.Message}");
            return false;
        }
    }

    private List<DailyGiftPack> BuildPackList(PackType type, ShopLimitBean? bean, Dictionary<int, long> taken)
    {
        var list = new List<DailyGiftPack>();
        foreach (var goods in bean?.GoodsList ?? [])
        {
            try
            {
                var pack = DailyGiftPack.CreatInstanceByShopId(type, bean!.Id ?? string.Empty, bean.EndTime, goods);
                // Taken here and not yet told to the server: it stays taken, and the server hears again.
                if (!pack.IsPurchased && taken.TryGetValue(pack.ShopId, out long end) && end == bean.EndTime)
                {
                    pack.MarkPurchased();
                    _ = ReportTake(pack);
                }
                list.Add(pack);
            }
            catch (Exception e)
            {
                MonthCardManager.Log.Error($"gift pack {goods.Id} left out: {e.Message}");
            }
        }
        list.Sort();
        return list;
    }

    private Dictionary<int, long> Taken()
    {
        string? text = Store.GetString(TakenKey, null);
        if (string.IsNullOrEmpty(text))
            return [];
        try
        {
            return JsonSerializer.Deserialize<Dictionary<int, long>>(text) ?? [];
        }
        catch (JsonException e)
        {
            // The server's list still holds every take it heard of.
            MonthCardManager.Log.Warning($"gift pack takes unreadable, read as none: {e.Message}");
            return [];
        }
    }

    /// <summary>The period a gift pack's row sells it in; none for a row that is not a gift pack.</summary>
    public static PackType PeriodOf(ShopRow row) =>
        row.Type == ShopManager.GiftPackType && row.ParamsLength > 0 && row.ParamAt(0) is >= 1 and <= 3 ? (PackType)row.ParamAt(0) : PackType.None;

    /// <summary>Delivers one pending paid order of a gift pack; false when none is pending or the save refused.</summary>
    public bool Deliver(string productId)
    {
        var rows = ConfigQuery.FindRows(ConfigDatabase.GetTable<ShopTable>(), r => r.ProductId == productId);
        if (rows.Count == 0 || PeriodOf(rows[0]) is not (not PackType.None and var type))
            return false;
        var pending = Services.Payments.GetPendingOrders();
        if (!pending.Remove(productId))
            return false;
        var pack = FindLoaded(rows[0].Id);
        return Grant(rows[0], type, pack, [Store.Entry(PaymentManager.PendingOrdersKey, string.Join(PaymentManager.Separator, pending))]);
    }

    /// <summary>A free pack, after its advert or at once with the premium card; false when taken or refused.</summary>
    public bool ClaimFree(DailyGiftPack pack) => pack.IsAdOffer && !pack.IsPurchased && Grant(pack.ShopRow, pack.PackType, pack, []);

    private DailyGiftPack? FindLoaded(int shopId)
    {
        foreach (var type in Periods)
        {
            foreach (var pack in GetPacks(type))
            {
                if (pack.ShopId == shopId)
                    return pack;
            }
        }
        return null;
    }

    private bool Grant(ShopRow row, PackType type, DailyGiftPack? pack, List<KeyValuePair<string, string>> texts)
    {
        var grant = PackGrant.Stage(Services.Currency(), ConfigQuery.DecodeRewards(row));
        if (grant is null || grant.Granted.Count == 0)
        {
            MonthCardManager.Log.Error($"Shop奖励配置为空: shopId = {row.Id}");
            return false;
        }
        long now = Services.Now();
        long end = pack?.PeriodEnd ?? PackPeriods.EndOf(type, now, Services.OffsetMinutes());
        var taken = Taken();
        taken[row.Id] = end;
        texts.Add(Store.Entry(TakenKey, JsonSerializer.Serialize(taken)));
        texts.Add(Store.Entry(DailyGiftPack.CounterKeyOf(row.Id), Store.GetInt(DailyGiftPack.CounterKeyOf(row.Id), 0) + 1));
        texts.Add(Store.Entry(FreeRewardTracker.KeyOf(type), now));
        if (!Store.SetTogether(texts, grant.Writes))
        {
            MonthCardManager.Log.Error($"gift pack {row.Id} could not be saved; nothing was given");
            return false;
        }
        grant.Apply(Reason, Reason, Services.UnlockHero);
        Services.ShowRewards(grant.Granted);
        pack?.MarkPurchased();
        if (pack is not null)
            _ = ReportTake(pack);
        return true;
    }

    /// <summary>Tells the server of a take; a paid one it holds no payment for is refused, and the player hears so.</summary>
    private async Task ReportTake(DailyGiftPack pack)
    {
        var result = await ShopLimitService.TakeGoods(pack.ActivityId, pack.ShopId);
        if (result.Code != ServerResultCodes.NotPaid)
            return;
        MonthCardManager.Log.Error($"gift pack {pack.ShopId}: the server holds no payment for its take");
        Services.Toast(Services.Text(NotPaidTextId));
    }

    public void ReportBuy(ShopRow row, bool success, PayType cost) =>
        Services.Payments.Shop.ReportBuyItem(row.ProductId, Services.Text(row.NameId), row.Price, ItemType, cost, success, cost == PayType.Money);
}
