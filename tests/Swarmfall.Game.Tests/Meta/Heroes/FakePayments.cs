using Swarmfall.Game.Meta.Heroes;

namespace Swarmfall.Game.Tests.Meta.Heroes;

/// <summary>A store whose pending list and purchases the test controls.</summary>
internal sealed class FakePayments : IHeroPayments
{
    public List<string> Pending { get; } = [];

    public List<string> Purchases { get; } = [];

    public List<PurchaseListener> Listeners { get; } = [];

    public bool IsNetworkReachable { get; set; } = true;

    public bool IsIapReady { get; set; } = true;

    public IReadOnlyList<string> GetPendingProductIds() => Pending.ToList();

    /// <summary>The store's road as the hero screens see it: each pending hero order to the hero delivery.</summary>
    public void DeliverPending()
    {
        foreach (var id in Pending.ToList())
            HeroPurchaseService.DeliverOrder(id, Pending.Remove);
    }

    public void Reconnect()
    {
    }

    public string Purchase(string productId, string extra)
    {
        Purchases.Add(productId);
        return "serial";
    }

    /// <summary>The store answers as the real one does: unhandled paid orders become pending.</summary>
    public void Answer(string productId, bool success)
    {
        bool handled = false;
        foreach (var listener in Listeners.ToList())
            handled |= listener(productId, success, "serial", string.Empty);
        if (!handled && success)
            Pending.Add(productId);
    }

    public void AddListener(PurchaseListener listener) => Listeners.Add(listener);

    public void RemoveListener(PurchaseListener listener) => Listeners.Remove(listener);
}
