using Swarmfall.Engine.Diagnostics;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Delivers the paid orders nobody took, each through its product class, once.</summary>
public sealed class OrderChecker(PaymentManager payments)
{
    private static readonly LogChannel _log = Log.For("payment");

    /// <summary>Delivers every pending order it knows; ids with no product are dropped.</summary>
    public int DeliverPending()
    {
        var delivered = 0;
        foreach (var placementId in payments.GetPendingOrders())
        {
            var product = payments.Shop.FindProductByPlacement(placementId);
            // Hero, gift pack and push gift orders are delivered by their own screens when they open.
            if (product is null && IsLeftToItsScreen(placementId))
                continue;
            if (product is null)
            {
                _log.Error($"pending order '{placementId}' names no product; dropped");
                payments.RemovePendingOrder(placementId);
                continue;
            }
            // Removed first: a save failure keeps the order for the next run instead of delivering twice.
            if (!payments.RemovePendingOrder(placementId))
                continue;
            product.Deliver(PayType.Money, 1);
            delivered++;
        }
        return delivered;
    }

    private static bool IsLeftToItsScreen(string placementId) =>
        ShopManager.Rows(r => r.ProductId == placementId && (r.Type is ShopManager.HeroPackType or ShopManager.GiftPackType or ShopManager.PushGiftType)).Count > 0;
}
