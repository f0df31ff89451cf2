using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// Delivers the paid orders nobody took, each through the product its kind registered. An order of
/// a kind with no product here (hero packs, gift packs, cards, the fund) is kept for its own screen;
/// only an id that no Shop row sells any more is dropped.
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
            if (payments.Shop.FindProductByPlacement(placementId) is not { } product)
                continue;
            // Removed first: a save failure keeps the order for the next run instead of delivering twice.
            if (!payments.RemovePendingOrder(placementId))
                continue;
            if (product.TryDeliver(PayType.Money, 1))
            {
                _log.Info($"{DeliveredLog} {placementId}");
                delivered++;
                continue;
            }
            // Not granted: back on the list for the next run.
            if (!payments.AddPendingOrder(placementId))
                _log.Error($"pending order '{placementId}' failed to deliver and could not be kept");
        }
        return delivered;
    }
}
