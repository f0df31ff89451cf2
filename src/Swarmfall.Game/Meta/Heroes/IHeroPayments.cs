namespace Swarmfall.Game.Meta.Heroes;

/// <summary>What the hero screens use of the store's payment manager.</summary>
public interface IHeroPayments
{
    bool IsNetworkReachable { get; }

    bool IsIapReady { get; }

    /// <summary>Product ids paid for but not yet delivered, a copy in order.</summary>
    IReadOnlyList<string> GetPendingProductIds();

    /// <summary>Delivers the paid orders left pending, each through the store's road.</summary>
    void DeliverPending();

    void Reconnect();

    /// <summary>Starts a purchase; the result comes back through the listeners. Returns the serial id.</summary>
    string Purchase(string productId, string extra);

    void AddListener(PurchaseListener listener);

    void RemoveListener(PurchaseListener listener);
}
