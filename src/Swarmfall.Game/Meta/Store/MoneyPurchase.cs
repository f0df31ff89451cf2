namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// The form side of a real-money purchase: checks network and payments, holds the waiting mask,
/// and when its own product's result comes delivers it through the product class and reports it.
/// </summary>
public sealed class MoneyPurchase(PaymentManager payments)
{
    public const int NoNetworkText = 9006;
    public const int NotReadyText = 9008;
    public const int FailedText = 8901;
    public const int WaitingText = 83;

    public Func<bool> IsNetworkReachable { get; set; } = static () => true;

    /// <summary>Shows a localized text id as a 2 s toast.</summary>
    public Action<int> Toast { get; set; } = static _ => { };

    public Action<int> ShowMask { get; set; } = static _ => { };

    public Action HideMask { get; set; } = static () => { };

    /// <summary>Starts buying <paramref name="product"/>; false when it could not start.</summary>
    public bool Buy(ShopProduct product, string placementId, Action<bool> report, string? extra = null)
    {
        if (!IsNetworkReachable())
        {
            Toast(NoNetworkText);
            report(false);
            return false;
        }
        if (!payments.EnsureReady())
        {
            Toast(NotReadyText);
            report(false);
            return false;
        }
        string? serial = null;
        PaymentListener? listener = null;
        listener = (id, success, serialId, _) =>
        {
            if (id != placementId || (serial is not null && serialId != serial))
                return false;
            payments.RemoveListener(listener!);
            HideMask();
            // The paid order is pending by now: delivering it takes it off the list in the goods' own
            // save, so it is never "taken" here; one that could not be granted stays for the next try.
            var delivered = success && product.DeliverPendingOrder(payments, placementId);
            if (!delivered)
                Toast(FailedText);
            report(delivered);
            return false;
        };
        payments.AddListener(listener);
        ShowMask(WaitingText);
        if (payments.TryPurchase(placementId, extra, out var started))
        {
            serial = started;
            return true;
        }
        payments.RemoveListener(listener);
        HideMask();
        Toast(FailedText);
        report(false);
        return false;
    }

    /// <summary>Buys a gem pack and reports it as the store does; <paramref name="then"/> hears the outcome after.</summary>
    public bool BuyGemPack(GemPackProduct pack, Action<bool>? then = null) =>
        Buy(pack, pack.Row.ProductId ?? string.Empty, ok =>
        {
            payments.Shop.ReportBuyItem(pack.Row.ProductId, pack.Row.ProductId, pack.Row.Price, ShopItemType.Diamond, PayType.Money, ok, true);
            then?.Invoke(ok);
        });
}
