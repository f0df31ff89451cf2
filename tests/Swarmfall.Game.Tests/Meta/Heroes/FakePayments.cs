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

    public void RemovePending(string productId) => Pending.Remove(productId);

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
