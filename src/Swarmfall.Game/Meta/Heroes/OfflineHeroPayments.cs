namespace Swarmfall.Game.Meta.Heroes;

/// <summary>No store at all: nothing is pending and nothing can be bought for money.</summary>
public sealed class OfflineHeroPayments : IHeroPayments
{
    public bool IsNetworkReachable => false;

    public bool IsIapReady => false;

    public IReadOnlyList<string> GetPendingProductIds() => [];

    public void RemovePending(string productId)
    {
    }

    public void Reconnect()
    {
    }

    public string Purchase(string productId, string extra) => string.Empty;

    public void AddListener(PurchaseListener listener)
    {
    }

    public void RemoveListener(PurchaseListener listener)
    {
    }
}
