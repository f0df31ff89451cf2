using Swarmfall.Game.Core.Limits;

namespace Swarmfall.Game.Meta.Store;

/// <summary>One daily store slot; slot 1 is the gem slot, taken free once and then for adverts.</summary>
public sealed class DailyStoreProduct(int position, DailyStoreBean bean, ShopManager shop)
    : ShopProduct(shop.Services), IComparable<DailyStoreProduct>
{
    public const string Key = "DailyItemPack";
    public const string Reason = "shop_buy";
    public const int GemItemId = 1;
    public const int CoinItemId = 2;

    public int Position { get; } = position;

    public DailyStoreBean Bean { get; } = bean;

    public bool IsGemSlot => Position == 1;

    public bool IsPurchased => Bean.IsPurchased;

    public int Price => (int)(Bean.Discount / 10.0 * Bean.OriginalPrice);

    public PayType PriceKind => Bean.PriceType switch
    {
        0 => PayType.Free,
        1 => PayType.Coin,
        _ => PayType.Gem,
    };

    public override bool IsFree() => IsGemSlot && Services.Intervals?.IsAvailable(IntervalManager.DailyStoreGemFree) == true;

    public override bool IsAdOffer() =>
        IsGemSlot && !IsFree() && Services.Intervals?.Get(IntervalManager.DailyStoreGemAd)?.HasUsesLeft == true;

    public override string CounterKey() => Key;

    /// <summary>Pays and grants together, then closes the slot; a failed grant takes nothing and keeps the slot open.</summary>
    public override void Deliver(PayType priceType, int count)
    {
        var what = $"daily slot {Position}";
        bool counted = false;
        switch (priceType)
        {
            case PayType.Free:
                GrantThenUse(IntervalManager.DailyStoreGemFree, Bean.ItemID, Bean.ItemCount, Reason, count, what);
                counted = true;
                break;
            case PayType.AD:
                GrantThenUse(IntervalManager.DailyStoreGemAd, Bean.ItemID, Bean.ItemCount, Reason, count, what);
                counted = true;
                break;
            case PayType.Gem:
                SpendThenGrant(GemItemId, Price, Reason, Grant, what);
                break;
            case PayType.Coin:
                SpendThenGrant(CoinItemId, Price, Reason, Grant, what);
                break;
            default:
                if (!Grant())
                    throw new ShopDeliveryException($"{what}: item {Bean.ItemID} could not be granted");
                break;
        }
        if (!IsGemSlot || !(HasUses(IntervalManager.DailyStoreGemFree) || HasUses(IntervalManager.DailyStoreGemAd)))
        {
            Bean.IsPurchased = true;
            shop.MarkDailySlotPurchased(Position);
        }
        if (!counted)
            base.Deliver(priceType, count);
    }

    public bool Grant() => Services.Grant(Bean.ItemID, Bean.ItemCount, Reason);

    public int CompareTo(DailyStoreProduct? other) => other is null ? 1 : Position.CompareTo(other.Position);

    private bool HasUses(string slot) => Services.Intervals?.Get(slot)?.HasUsesLeft == true;
}
