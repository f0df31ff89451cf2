using Swarmfall.Game.Data.Limits;
using System.Globalization;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Gold for gems; the first pack is also free once a day, then for adverts.</summary>
public sealed class CoinPackProduct(int index, int amount, ShopServices services) : ShopProduct(services)
{
    public const string Key = "CoinPack";
    public const string Reason = "shop_buy";
    public const int GoldItemId = 2;
    public const int GemItemId = 1;

    public int Index { get; } = index;

    public int Amount { get; } = amount;

    public int GemPrice => Index switch
    {
        0 => 30,
        1 => 90,
        _ => 288,
    };

    public override bool IsFree() => Index == 0 && Services.Intervals?.IsAvailable(IntervalManager.ShopFreeCoin) == true;

    public override bool IsAdOffer() =>
        Index == 0 && !IsFree() && Services.Intervals?.IsAvailable(IntervalManager.ShopCoinAd) == true;

    public override string CounterKey() => Key;

    /// <summary>Takes the price, or the free or advert use, with the gold and the count in one save: a failed grant takes nothing.</summary>
    public override void Deliver(PayType priceType, int count)
    {
        var what = $"coin pack {Index}";
        switch (priceType)
        {
            case PayType.Free:
                GrantThenUse(IntervalManager.ShopFreeCoin, GoldItemId, Amount, Reason, count, what);
                break;
            case PayType.AD:
                GrantThenUse(IntervalManager.ShopCoinAd, GoldItemId, Amount, Reason, count, what);
                break;
            case PayType.Gem:
                SpendThenGrant(GemItemId, GemPrice, GoldItemId, Amount, Reason, count, what);
                break;
            default:
                GrantCounted(GoldItemId, Amount, Reason, count, what);
                break;
        }
    }

    public string ReportName => "Gold" + Index.ToString(CultureInfo.InvariantCulture);
}
