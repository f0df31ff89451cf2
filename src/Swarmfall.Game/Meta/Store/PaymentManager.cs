using System.Globalization;
using System.Text.Json;
using Swarmfall.Engine.Devices;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// The game's door to the store: starts purchases, hands results to the forms' listeners and keeps
/// paid orders no listener took in the pending list. A paid order is written to the pending list and
/// to the handled-order list before the store's order is finished, so a crash before that leaves it
/// with the store (handed back at the next start) and a repeated result is dropped.
/// </summary>
public sealed class PaymentManager
{
    public const string PendingOrdersKey = "UfzfvfvosdBaPlZK";
    public const string HandledOrdersKey = "StoreHandledOrders";
    public const char Separator = '|';

    private static readonly LogChannel _log = Log.For("payment");

    private readonly List<PaymentListener> _listeners = [];
    private readonly IPaymentBridge _bridge;
    private Action? _reinitPay;

    public PaymentManager(IPaymentBridge bridge, ShopManager shop)
    {
        _bridge = bridge;
        Shop = shop;
        Orders = new OrderChecker(this);
        bridge.SetResultHandler(OnPurchaseResult);
    }

    public ShopManager Shop { get; }

    /// <summary>The one road of pending orders to their products.</summary>
    public OrderChecker Orders { get; }

    /// <summary>Purchases may start; false until the kept orders have been handed back and the pending ones delivered.</summary>
    public bool IsIapReady { get; private set; }

    public const string ReadyLog = "payments ready";

    /// <summary>Purchases may start: the kept orders have been handed back and the pending ones delivered.</summary>
    public void MarkReady()
    {
        IsIapReady = true;
        _log.Info(ReadyLog);
    }

    /// <summary>
    /// Whether a purchase may start now; when not, starts the payments again and says no. A purchase
    /// before the kept orders are handed back could meet one of them as its own and pay twice.
    /// </summary>
    public bool EnsureReady()
    {
        if (IsIapReady)
            return true;
        ReinitPay();
        return false;
    }

    /// <summary>Starts the payments again (sign-in, the server's word on kept orders).</summary>
    public Action ReinitPay
    {
        get => _reinitPay ?? throw new InvalidOperationException("PaymentManager.ReinitPay was not installed.");
        set => _reinitPay = value;
    }

    /// <summary>The store's product description by product id; null when it knows none.</summary>
    public required Func<string, IAPProductInfo?> ProductInfo { get; init; }

    /// <summary>Now on the synced clock, in Unix milliseconds: the last payment time is the server's.</summary>
    public required Func<long> Now { get; init; }

    /// <summary>
    /// Whether the server holds the record of a paid order (order number, product id). Unconfirmed
    /// orders are not delivered: the form hears a failure and the store keeps the order for a later start.
    /// </summary>
    public Func<string, string?, bool>? IsOrderRecorded { get; set; }

    /// <summary>Raised once per paid order, after it was saved, with the product's price before any discount.</summary>
    public event Action<double>? OrderPaid;

    /// <summary>Raised after a paid order nobody took was saved as pending.</summary>
    public event Action? PendingOrderAdded;

    public void AddListener(PaymentListener listener) => _listeners.Add(listener);

    public void RemoveListener(PaymentListener listener) => _listeners.Remove(listener);

    /// <summary>Starts a purchase and returns its serial id (also when it could not start).</summary>
    public string Purchase(string placementId, string? extra)
    {
        TryPurchase(placementId, extra, out var serial);
        return serial;
    }

    /// <summary>Starts a purchase; false when it could not start, so no result will come for it.</summary>
    public bool TryPurchase(string placementId, string? extra, out string serial)
    {
        serial = Guid.NewGuid().ToString("D");
        try
        {
            // Without the store's description the paid order would not name its product; keep the id.
            var info = ProductInfo(placementId) ?? new IAPProductInfo { PlacementId = placementId };
            info.PlacementId ??= placementId;
            var payload = new PayExtra { ProductInfo = info, SerialID = serial, Extra = extra };
            _bridge.Purchase(placementId, JsonSerializer.Serialize(payload));
            return true;
        }
        catch (Exception e)
        {
            _log.Error($"purchase of {placementId} could not start: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Hands the store's unfinished paid orders back through the normal road (at start-up). Handled
    /// marks of orders the store no longer holds are let go, so the list stays as short as the store's;
    /// one the store still holds keeps its mark, also while the store does not hand it back yet.
    /// </summary>
    public void ResumeUnfinishedOrders()
    {
        var handled = HandledOrders();
        if (_bridge.HeldOrderIds() is { } held && handled.RemoveWhere(id => !held.Contains(id)) > 0)
            Shop.Services.Values.SetString(HandledOrdersKey, string.Join(Separator, handled));
        foreach (var order in _bridge.UnfinishedOrders())
            OnPurchaseResult(order);
    }

    public List<string> GetPendingOrders()
    {
        // An empty text is the emptied list: read as one empty order it would never go away.
        var text = Shop.Services.Values.GetString(PendingOrdersKey, null);
        return string.IsNullOrEmpty(text) ? [] : [.. text.Split(Separator)];
    }

    public bool RemovePendingOrder(string? placementId)
    {
        var list = GetPendingOrders();
        if (list.Count == 0)
            return true;
        list.Remove(placementId ?? string.Empty);
        return Shop.Services.Values.SetString(PendingOrdersKey, string.Join(Separator, list));
    }

    /// <summary>Appends an order to the pending list (also used to put back one that failed to deliver).</summary>
    public bool AddPendingOrder(string? placementId)
    {
        var list = GetPendingOrders();
        list.Add(placementId ?? string.Empty);
        return Shop.Services.Values.SetString(PendingOrdersKey, string.Join(Separator, list));
    }

    private HashSet<string> HandledOrders()
    {
        var text = Shop.Services.Values.GetString(HandledOrdersKey, null);
        return text is null ? [] : [.. text.Split(Separator, StringSplitOptions.RemoveEmptyEntries)];
    }

    // The pending entry, the handled mark and the last payment time go in one write: with only some
    // of them a restart would lose the order, deliver it twice or count it twice.
    private bool AddPendingAndMarkHandled(string placementId, string orderId, long paidAt)
    {
        var list = GetPendingOrders();
        list.Add(placementId);
        var set = HandledOrders();
        set.Add(orderId);
        var values = Shop.Services.Values;
        return values.SetTogether(
        [
            values.Entry(PendingOrdersKey, string.Join(Separator, list)),
            values.Entry(HandledOrdersKey, string.Join(Separator, set)),
            values.Entry(LastPaymentTimeKey, paidAt),
        ]);
    }

    private void OnPurchaseResult(PaymentResult result)
    {
        if (result.Code != 0)
        {
            var failed = Read<PayExtra>(result.Payload);
            Dispatch(failed?.ProductInfo?.PlacementId ?? NullIfEmpty(result.ProductId), false, failed?.SerialID, failed?.Extra);
            return;
        }
        var response = Read<PayResponse>(result.Payload);
        var orderId = NullIfEmpty(response?.OrderNum) ?? NullIfEmpty(result.OrderId);
        var extra = response?.DeveloperExtra is { } dev ? Read<PayExtra>(dev) : null;
        // The store's own product id stands in when the payload cannot be read.
        var placementId = NullIfEmpty(extra?.ProductInfo?.PlacementId) ?? NullIfEmpty(result.ProductId);
        if (orderId is null || placementId is null)
        {
            // Left with the store: it comes back at the next start instead of becoming an empty pending entry.
            _log.Error($"paid order '{orderId}' of '{placementId}' cannot be read; kept with the store");
            Dispatch(placementId, false, extra?.SerialID, extra?.Extra);
            return;
        }
        if (HandledOrders().Contains(orderId))
        {
            _bridge.FinishOrder(orderId);
            return;
        }
        if (IsOrderRecorded is not null && !IsOrderRecorded(orderId, placementId))
        {
            _log.Error($"paid order '{orderId}' of {placementId} has no server record; kept with the store");
            Dispatch(placementId, false, extra?.SerialID, extra?.Extra);
            return;
        }
        // Saved before anyone delivers: a crash from here on leaves a pending order, never a lost one.
        // Reported only once saved: an order the save refused comes back and would be counted again.
        bool firstPay = LastPaymentTime() == 0;
        if (!AddPendingAndMarkHandled(placementId, orderId, Now()))
        {
            _log.Error($"paid order '{orderId}' of {placementId} could not be saved; kept with the store");
            Dispatch(placementId, false, extra?.SerialID, extra?.Extra);
            return;
        }
        if (extra?.ProductInfo is { } info)
            ReportOrder(placementId, orderId, info, firstPay);
        _bridge.FinishOrder(orderId);
        OrderPaid?.Invoke(extra?.ProductInfo?.OriginProductPrice ?? ProductInfo(placementId)?.OriginProductPrice ?? 0);
        if (Dispatch(placementId, true, extra?.SerialID, extra?.Extra))
            RemovePendingOrder(placementId);
        else
            PendingOrderAdded?.Invoke();
    }

    private bool Dispatch(string? placementId, bool success, string? serialId, string? extra)
    {
        var taken = false;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                taken |= listener(placementId, success, serialId ?? string.Empty, extra);
            }
            catch (Exception e)
            {
                _log.Error($"payment listener failed for {placementId}: {e.Message}");
            }
        }
        return taken;
    }

    private void ReportOrder(string? placementId, string orderId, IAPProductInfo info, bool firstPay)
    {
        try
        {
            var analytics = Shop.Services.Analytics;
            analytics.ReportEvent("order_finish",
            [
                new("order_id", orderId),
                new("item_id", placementId ?? string.Empty),
                new("pay_type", info.ProductCurrency ?? string.Empty),
                new("pay_amount", info.ProductPrice ?? string.Empty),
                new("pay_reason", info.ProductName ?? string.Empty),
                new("is_first_pay", firstPay),
            ]);
            var row = ShopManager.Rows(r => r.ProductId == placementId).FirstOrDefault();
            var rewards = ConfigQuery.IsEmptyRow(row) ? null : ConfigQuery.DecodeRewards(row);
            var rewardInfo = (rewards ?? []).Select(r => new Dictionary<string, int>
            {
                ["item_id"] = r.Length > 0 ? r[0] : 0,
                ["item_num"] = r.Length > 1 ? r[1] : 0,
            }).ToList();
            var price = double.TryParse(info.ProductPrice, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) ? p : 0;
            analytics.Track("order_payment_finish",
            [
                new("order_id", orderId),
                new("product_id", placementId ?? string.Empty),
                new("currency_type", info.ProductCurrency ?? string.Empty),
                new("pay_amount", price),
                new("pay_reason", info.ProductName ?? string.Empty),
                new("is_first_pay", firstPay),
                new("price", price),
                new("reward_info", rewardInfo),
            ]);
            Shop.Services.Tasks?.AddPayMoney(1);
        }
        catch (Exception e)
        {
            _log.Error($"order report of {placementId} stopped: {e.Message}");
        }
    }

    /// <summary>Local copy of the last payment time; the account's game data is kept by its own service.</summary>
    public const string LastPaymentTimeKey = "imeuTEjFcJjHXCTh";

    /// <summary>When the last paid order was saved, in Unix milliseconds; 0 before the first.</summary>
    public long LastPaymentTime() => Shop.Services.Values.GetLong(LastPaymentTimeKey, 0);

    private static T? Read<T>(string? json)
        where T : class
    {
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            return JsonSerializer.Deserialize<T>(json);
        }
        catch (JsonException e)
        {
            _log.Error($"unreadable payment record: {e.Message}");
            return null;
        }
    }

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;
}
