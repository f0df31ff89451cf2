using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Core.Limits;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Gold for gems; the first pack is also free once a day, then for adverts.</summary>
public sealed class CoinPackProduct(int index, int amount, ShopServices services) : ShopProduct(services)
{
    public const string Key = "CoinPack";
    public const string Reason = "shop_buy";
    public const int GoldItemId = 2;
    public const int GemItemId = 1;

    private static readonly LogChannel _log = Log.For("store");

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

    /// <summary>Takes the price, then the gold; a refused price grants nothing.</summary>
    public override void Deliver(PayType priceType, int count)
    {
        var paid = priceType switch
        {
            PayType.Free => Services.Intervals?.Consume(IntervalManager.ShopFreeCoin) == true,
            PayType.AD => Services.Intervals?.Consume(IntervalManager.ShopCoinAd) == true,
            PayType.Gem => Services.Spend(GemItemId, GemPrice, Reason),
            _ => true,
        };
        if (!paid)
        {
            _log.Error($"coin pack {Index}: payment by {priceType} refused; nothing granted");
            return;
        }
        if (!Services.Grant(GoldItemId, Amount, Reason))
            _log.Error($"coin pack {Index}: {Amount} gold could not be granted");
        base.Deliver(priceType, count);
    }

    public string ReportName => "Gold" + Index.ToString(CultureInfo.InvariantCulture);
}
