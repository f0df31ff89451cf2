/*
 * Adapts the store's payment manager to the interface of the hero screens: calls pass straight
 * through, while each listener is wrapped in a relay that turns a null placement id or extra into
 * an empty string.
 */
using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The hero screens' purchases through the store's payment manager.</summary>
public sealed class StoreHeroPayments(PaymentManager payments, Func<bool> isNetworkReachable) : IHeroPayments
{
    /// <summary>
    /// Maps each listener to its relay, since removal must hand over the very delegate that was
    /// added. A repeated add is ignored, so one removal is enough.
    /// </summary>
    private readonly Dictionary<PurchaseListener, PaymentListener> _listeners = [];

    public bool IsNetworkReachable => isNetworkReachable();

    public bool IsIapReady => payments.IsIapReady;

    public IReadOnlyList<string> GetPendingProductIds() => payments.GetPendingOrders();

    public void DeliverPending() => payments.Orders.DeliverPending();

    public void Reconnect() => payments.ReinitPay();

    public string Purchase(string productId, string extra) => payments.Purchase(productId, extra);

    public void AddListener(PurchaseListener listener)
    {
        if (_listeners.ContainsKey(listener))
            return;
        PaymentListener relay = (placementId, success, serialId, extra) => listener(placementId ?? string.Empty, success, serialId, extra ?? string.Empty);
        _listeners[listener] = relay;
        payments.AddListener(relay);
    }

    public void RemoveListener(PurchaseListener listener)
    {
        if (_listeners.Remove(listener, out var relay))
            payments.RemoveListener(relay);
    }
}
