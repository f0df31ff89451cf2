using Swarmfall.Engine.Diagnostics;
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

    private static readonly LogChannel _log = Log.For("store");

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

    /// <summary>Pays, grants, then closes the slot; a refused payment grants nothing and keeps the slot open.</summary>
    public override void Deliver(PayType priceType, int count)
    {
        if (!Pay(priceType))
        {
            _log.Error($"daily slot {Position}: payment by {priceType} refused; nothing granted");
            return;
        }
        Grant();
        if (IsGemSlot && (HasUses(IntervalManager.DailyStoreGemFree) || HasUses(IntervalManager.DailyStoreGemAd)))
        {
            base.Deliver(priceType, count);
            return;
        }
        Bean.IsPurchased = true;
        shop.MarkDailySlotPurchased(Position);
        base.Deliver(priceType, count);
    }

    public bool Pay(PayType priceType) => priceType switch
    {
        PayType.Free => Services.Intervals?.Consume(IntervalManager.DailyStoreGemFree) == true,
        PayType.AD => Services.Intervals?.Consume(IntervalManager.DailyStoreGemAd) == true,
        PayType.Gem => Services.Spend(GemItemId, Price, Reason),
        PayType.Coin => Services.Spend(CoinItemId, Price, Reason),
        _ => true,
    };

    public void Grant()
    {
        if (!Services.Grant(Bean.ItemID, Bean.ItemCount, Reason))
            _log.Error($"daily slot {Position}: item {Bean.ItemID} x{Bean.ItemCount} could not be granted");
    }

    public int CompareTo(DailyStoreProduct? other) => other is null ? 1 : Position.CompareTo(other.Position);

    private bool HasUses(string slot) => Services.Intervals?.Get(slot)?.HasUsesLeft == true;
}
