namespace Swarmfall.Game.Meta.Store;

/// <summary>Base of everything the store sells: its free and advert offers, its counter and delivery.</summary>
public abstract class ShopProduct(ShopServices services)
{
    public ShopServices Services { get; } = services;

    public abstract bool IsFree();

    public abstract bool IsAdOffer();

    public abstract string CounterKey();

    /// <summary>Charges the in-game part of the price, grants the goods, then counts the purchase.</summary>
    public virtual void Deliver(PayType priceType, int count) => Services.Values.AddInt(CounterKey(), count, 0);

    public int PurchaseCount() => Services.Values.GetInt(CounterKey(), 0);

    public static int PurchaseCountOf(ShopServices services, string key) => services.Values.GetInt(key, 0);
}
