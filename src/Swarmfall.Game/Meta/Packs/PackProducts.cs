using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// The pack products' deliveries by product id. Each takes its order off the pending list in the
/// same save as its goods, so a paid result is left pending here and delivered from there: a stop
/// at any point leaves either the order or the goods, never both, never neither.
/// </summary>
public sealed class PackProducts(PaymentManager payments, MonthCardManager cards, PurchaseGiftPackManager giftPacks, GrowthFundActivity fund)
{
    /// <summary>Shop row kinds of the month cards and of the fund's tiers.</summary>
    public const int MonthCardType = 4;
    public const int GrowthFundType = 6;

    public MonthCardManager Cards { get; } = cards;

    public PurchaseGiftPackManager GiftPacks { get; } = giftPacks;

    public GrowthFundActivity Fund { get; } = fund;

    /// <summary>Delivers one pending order of a pack product; false when it is none of ours or not pending.</summary>
    public bool Deliver(string productId) => Cards.Deliver(productId) || GiftPacks.Deliver(productId) || Fund.Deliver(productId);

    /// <summary>Every pending order of a pack product; the number delivered.</summary>
    public int DeliverPending() => Cards.DeliverPending() + GiftPacks.DeliverPending() + Fund.DeliverPending();

    /// <summary>Paid results of pack products are delivered as they arrive, whichever form is open.</summary>
    public void Listen() => payments.AddListener(OnPayResult);

    // Never "taken": the delivery removed the order itself, in its own save.
    private bool OnPayResult(string? productId, bool success, string serialId, string? extra)
    {
        if (success && !string.IsNullOrEmpty(productId))
            Deliver(productId);
        return false;
    }
}
