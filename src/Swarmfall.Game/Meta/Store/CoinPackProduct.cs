using System.Globalization;
using Swarmfall.Game.Core.Limits;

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

    /// <summary>Takes the price and grants the gold together: a failed grant takes nothing.</summary>
    public override void Deliver(PayType priceType, int count)
    {
        var what = $"coin pack {Index}";
        bool GrantGold() => Services.Grant(GoldItemId, Amount, Reason);
        switch (priceType)
        {
            case PayType.Free:
                GrantThenUse(IntervalManager.ShopFreeCoin, GoldItemId, Amount, Reason, count, what);
                return;
            case PayType.AD:
                GrantThenUse(IntervalManager.ShopCoinAd, GoldItemId, Amount, Reason, count, what);
                return;
            case PayType.Gem:
                SpendThenGrant(GemItemId, GemPrice, Reason, GrantGold, what);
                break;
            default:
                if (!GrantGold())
                    throw new ShopDeliveryException($"{what}: {Amount} gold could not be granted");
                break;
        }
        base.Deliver(priceType, count);
    }

    public string ReportName => "Gold" + Index.ToString(CultureInfo.InvariantCulture);
}
