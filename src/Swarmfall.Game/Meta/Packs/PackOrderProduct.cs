using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// A product with its own delivery (month cards, gift packs, fund tiers, push gifts, hero packs) as the
/// store's pending-order road sees it. That delivery takes the order off the pending list itself, with
/// the goods or after goods that cannot be granted twice, so it is never taken off first.
/// </summary>
public sealed class PackOrderProduct(ShopRow row, ShopServices services, Func<string, bool> deliver) : ShopProduct(services)
{
    public ShopRow Row { get; } = row;

    public override bool IsFree() => false;

    public override bool IsAdOffer() => false;

    public override string CounterKey() => "PackOrder" + Row.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override void Deliver(PayType priceType, int count)
    {
        if (!deliver(Row.ProductId ?? string.Empty))
            throw new ShopDeliveryException($"pack {Row.Id}: no pending order of it was delivered");
    }

    public override bool DeliverPendingOrder(PaymentManager payments, string placementId) => deliver(placementId);
}
