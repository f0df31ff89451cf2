using Swarmfall.Game.Meta.Store;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// The pack products on the store's pending-order road. Each delivery takes its order off the
/// pending list in the same save as its goods, so a paid result is left pending and delivered from
/// there: a stop at any point leaves either the order or the goods, never both, never neither.
/// </summary>
public sealed class PackProducts(PaymentManager payments, MonthCardManager cards, PurchaseGiftPackManager giftPacks, GrowthFundActivity fund)
{
    /// <summary>Shop row kinds of the month cards and of the fund's tiers.</summary>
    public const int MonthCardType = 4;
    public const int GrowthFundType = 6;

    public MonthCardManager Cards { get; } = cards;

    public PurchaseGiftPackManager GiftPacks { get; } = giftPacks;

    public GrowthFundActivity Fund { get; } = fund;

    /// <summary>Registers each pack kind's delivery, and delivers a paid result as it arrives, before any form hears of it.</summary>
    public void Register()
    {
        var shop = payments.Shop;
        shop.RegisterDelivery(MonthCardType, (row, _) => new PackOrderProduct(row, shop.Services, Cards.Deliver));
        shop.RegisterDelivery(ShopManager.GiftPackType, (row, _) => new PackOrderProduct(row, shop.Services, GiftPacks.Deliver));
        shop.RegisterDelivery(GrowthFundType, (row, _) => new PackOrderProduct(row, shop.Services, Fund.Deliver));
        payments.AddListener(OnPayResult);
    }

    // Never "taken": the delivery removed the order itself, in its own save. Other kinds on the same
    // product road (push gifts, hero packs) are their screens' to answer while open.
    private bool OnPayResult(string? productId, bool success, string serialId, string? extra)
    {
        if (success && productId is not null && ShopManager.FindRow(productId) is { Type: MonthCardType or ShopManager.GiftPackType or GrowthFundType })
            payments.Orders.Deliver(productId);
        return false;
    }
}
