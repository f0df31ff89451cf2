using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Base of everything the store sells: its free and advert offers, its counter and delivery.</summary>
public abstract class ShopProduct(ShopServices services)
{
    private static readonly LogChannel _log = Log.For("store");

    public ShopServices Services { get; } = services;

    public abstract bool IsFree();

    public abstract bool IsAdOffer();

    public abstract string CounterKey();

    /// <summary>
    /// Charges the in-game part of the price, grants the goods, then counts the purchase. Throws
    /// <see cref="ShopDeliveryException"/> when the goods could not be granted; the price is then back.
    /// </summary>
    public virtual void Deliver(PayType priceType, int count) => CountPurchase(count);

    /// <summary>
    /// Adds to the purchase counter and, while a paid order is being delivered, takes it off the
    /// pending list: a write of the delivery's mark, so the order goes with the goods. False when the
    /// save did not take it.
    /// </summary>
    protected bool CountPurchase(int count)
    {
        if (!Services.Values.AddInt(CounterKey(), count, 0).Ok)
            return false;
        if (_order is not { } order)
            return true;
        return order.Struck = order.Payments.RemovePendingOrder(order.PlacementId);
    }

    /// <summary>Delivers; false when nothing was granted (and nothing taken).</summary>
    public bool TryDeliver(PayType priceType, int count)
    {
        try
        {
            Deliver(priceType, count);
            return true;
        }
        catch (ShopDeliveryException e)
        {
            _log.Error(e.Message);
            return false;
        }
        catch (ShopRewardConfigException e)
        {
            _log.Error(e.Message);
            return false;
        }
    }

    /// <summary>
    /// Spends <paramref name="price"/> of an item and grants the goods, counting the
    /// <paramref name="purchases"/> with <paramref name="mark"/>, all in one save: the player never
    /// pays for goods they did not get.
    /// </summary>
    protected void SpendThenGrant(int priceItem, int price, int itemId, int count, string reason, int purchases, string what,
        Func<bool>? mark = null)
    {
        var purchase = new ShopPurchase(priceItem, price, itemId, count, reason, () => CountPurchase(purchases) && (mark?.Invoke() ?? true));
        switch (Services.Buy(purchase))
        {
            case ShopBuyOutcome.Bought:
                return;
            case ShopBuyOutcome.ShortOfPrice:
                throw new ShopDeliveryException($"{what}: {price} of item {priceItem} could not be spent; nothing granted");
            default:
                throw new ShopDeliveryException($"{what}: the price and the goods could not be saved; neither is taken");
        }
    }

    /// <summary>Grants goods that cost nothing in-game (a paid order) with their mark and the purchase count in one save.</summary>
    protected void GrantCounted(int itemId, int count, string reason, int purchases, string what, Func<bool>? mark = null)
    {
        if (!Services.GrantMarked(itemId, count, reason, () => CountPurchase(purchases) && (mark?.Invoke() ?? true)))
            throw new ShopDeliveryException($"{what}: {count} of item {itemId} could not be granted");
    }

    /// <summary>
    /// Grants for a free or advert use, takes the use and counts the <paramref name="purchases"/> in the
    /// same save, with <paramref name="mark"/>: none of them without the others.
    /// </summary>
    protected void GrantThenUse(string slot, int itemId, int count, string reason, int purchases, string what, Func<bool>? mark = null)
    {
        if (Services.Intervals?.PrepareUse(slot) is not { } use)
            throw new ShopDeliveryException($"{what}: no use of {slot} left; nothing granted");
        if (!Services.GrantMarked(itemId, count, reason, () => use.Write() && CountPurchase(purchases) && (mark?.Invoke() ?? true)))
            throw new ShopDeliveryException($"{what}: the goods and the use of {slot} could not be saved; neither is taken");
        use.Apply();
    }

    /// <summary>
    /// Delivers one paid order from the pending list; false when it stays there. The order is taken
    /// off in the delivery's own save, so a stop at any point leaves the order or the goods, never both.
    /// </summary>
    public virtual bool DeliverPendingOrder(PaymentManager payments, string placementId)
    {
        if (!payments.GetPendingOrders().Contains(placementId))
            return false;
        var order = new PendingDelivery(payments, placementId);
        _order = order;
        try
        {
            if (!TryDeliver(PayType.Money, 1))
                return false;
        }
        finally
        {
            _order = null;
        }
        // A product delivered before grants nothing and counts nothing: its order only closes.
        if (order.Struck || payments.RemovePendingOrder(placementId))
            return true;
        _log.Error($"pending order '{placementId}' was delivered before but stays on the pending list");
        return false;
    }

    private PendingDelivery? _order;

    private sealed class PendingDelivery(PaymentManager payments, string placementId)
    {
        public PaymentManager Payments { get; } = payments;

        public string PlacementId { get; } = placementId;

        public bool Struck { get; set; }
    }

    public int PurchaseCount() => Services.Values.GetInt(CounterKey(), 0);

    public static int PurchaseCountOf(ShopServices services, string key) => services.Values.GetInt(key, 0);
}

/// <summary>A delivery that granted nothing; whatever it had taken is back.</summary>
public sealed class ShopDeliveryException(string message) : Exception(message);
