using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// Delivers the paid orders nobody took, each through the product its kind registered. An order of
/// a kind with no product registered is kept; only an id that no Shop row sells any more is dropped.
/// </summary>
public sealed class OrderChecker(PaymentManager payments)
{
    public const string DeliveredLog = "delivered the pending order";

    private static readonly LogChannel _log = Log.For("payment");

    /// <summary>Delivers what it can of the pending list; the number delivered.</summary>
    public int DeliverPending()
    {
        var delivered = 0;
        foreach (var placementId in payments.GetPendingOrders())
        {
            if (ShopManager.FindRow(placementId) is null)
            {
                _log.Error($"pending order '{placementId}' names no product; dropped");
                payments.RemovePendingOrder(placementId);
                continue;
            }
            if (Deliver(placementId))
                delivered++;
        }
        return delivered;
    }

    /// <summary>Delivers one pending order through its product; false when none is registered or it stays pending.</summary>
    public bool Deliver(string placementId)
    {
        if (payments.Shop.FindProductByPlacement(placementId) is not { } product || !product.DeliverPendingOrder(payments, placementId))
            return false;
        _log.Info($"{DeliveredLog} {placementId}");
        return true;
    }
}
