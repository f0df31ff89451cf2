using Swarmfall.Game.Data.Limits;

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

    /// <summary>
    /// Pays, grants, counts and closes the slot in one save; a failed grant takes nothing and keeps
    /// the slot open. The gem slot closes with its last free or advert use.
    /// </summary>
    public override void Deliver(PayType priceType, int count)
    {
        var what = $"daily slot {Position}";
        string? used = priceType switch
        {
            PayType.Free => IntervalManager.DailyStoreGemFree,
            PayType.AD => IntervalManager.DailyStoreGemAd,
            _ => null,
        };
        var mark = ClosesWith(used) ? shop.PrepareDailySlotPurchased(Position) : null;
        switch (priceType)
        {
            case PayType.Free or PayType.AD:
                GrantThenUse(used!, Bean.ItemID, Bean.ItemCount, Reason, count, what, mark);
                break;
            case PayType.Gem:
                SpendThenGrant(GemItemId, Price, Bean.ItemID, Bean.ItemCount, Reason, count, what, mark);
                break;
            case PayType.Coin:
                SpendThenGrant(CoinItemId, Price, Bean.ItemID, Bean.ItemCount, Reason, count, what, mark);
                break;
            default:
                GrantCounted(Bean.ItemID, Bean.ItemCount, Reason, count, what, mark);
                break;
        }
        if (mark is not null)
            Bean.IsPurchased = true;
    }

    // Whether this purchase sells the slot out: any slot but the gem slot at once, the gem slot once
    // neither its free nor its advert use has one left after this one.
    private bool ClosesWith(string? used) =>
        !IsGemSlot || !(UsesLeftAfter(IntervalManager.DailyStoreGemFree, used) || UsesLeftAfter(IntervalManager.DailyStoreGemAd, used));

    private bool UsesLeftAfter(string slot, string? used) =>
        Services.Intervals?.Get(slot) is { } uses && uses.RemainingUses - (slot == used ? 1 : 0) > 0;

    public int CompareTo(DailyStoreProduct? other) => other is null ? 1 : Position.CompareTo(other.Position);
}
