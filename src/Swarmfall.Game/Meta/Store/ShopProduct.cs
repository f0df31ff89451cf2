using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Config;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Base of everything the store sells: its free and advert offers, its counter and delivery.</summary>
public abstract class ShopProduct(ShopServices services)
{
    public const string RefundReason = "shop_refund";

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

    /// <summary>Adds to the purchase counter; false when the save did not take it.</summary>
    protected bool CountPurchase(int count) => Services.Values.AddInt(CounterKey(), count, 0).Ok;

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
    /// Spends <paramref name="price"/> of an item, then grants; a failed grant gives the price back, so
    /// the player never pays for goods they did not get.
    /// </summary>
    protected void SpendThenGrant(int priceItem, int price, string reason, Func<bool> grant, string what)
    {
        if (!Services.Spend(priceItem, price, reason))
            throw new ShopDeliveryException($"{what}: {price} of item {priceItem} could not be spent; nothing granted");
        if (grant())
            return;
        if (!Services.Refund(priceItem, price, RefundReason))
            _log.Error($"{what}: the price ({price} of item {priceItem}) could not be given back either");
        throw new ShopDeliveryException($"{what}: the goods could not be granted; the price was given back");
    }

    /// <summary>
    /// Grants for a free or advert use, takes the use and counts the <paramref name="purchases"/> in the
    /// same save: none of them without the others.
    /// </summary>
    protected void GrantThenUse(string slot, int itemId, int count, string reason, int purchases, string what)
    {
        if (Services.Intervals?.PrepareUse(slot) is not { } use)
            throw new ShopDeliveryException($"{what}: no use of {slot} left; nothing granted");
        if (!Services.GrantMarked(itemId, count, reason, () => use.Write() && CountPurchase(purchases)))
            throw new ShopDeliveryException($"{what}: the goods and the use of {slot} could not be saved; neither is taken");
        use.Apply();
    }

    /// <summary>
    /// Delivers one paid order from the pending list; false when it stays there. Taken off first: a
    /// save failure keeps the order for the next run instead of delivering twice.
    /// </summary>
    public virtual bool DeliverPendingOrder(PaymentManager payments, string placementId)
    {
        if (!payments.RemovePendingOrder(placementId))
            return false;
        if (TryDeliver(PayType.Money, 1))
            return true;
        // Not granted: back on the list for the next run.
        if (!payments.AddPendingOrder(placementId))
            _log.Error($"pending order '{placementId}' failed to deliver and could not be kept");
        return false;
    }

    public int PurchaseCount() => Services.Values.GetInt(CounterKey(), 0);

    public static int PurchaseCountOf(ShopServices services, string key) => services.Values.GetInt(key, 0);
}

/// <summary>A delivery that granted nothing; whatever it had taken is back.</summary>
public sealed class ShopDeliveryException(string message) : Exception(message);
