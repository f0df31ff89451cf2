using Swarmfall.Engine.Diagnostics;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Data.Progress;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Energy for gems at a price rising through the day, or for an advert; each three times a day.</summary>
public sealed class EnergyPurchase(ShopServices services)
{
    private static readonly LogChannel _log = Log.For("store");

    public const int GemEnergy = 15;
    public const int AdEnergy = 5;
    public const int AdBuysPerDay = 3;
    public const int EnergyItemId = 4;
    public const int GemItemId = 1;
    public const string GemReason = "shop_buy";
    public const string AdReason = "watch_ad";

    public int GemBuysToday => services.Intervals?.Get(IntervalManager.GemBuyVitality)?.UseCount ?? 0;

    public int GemBuysLeft => Math.Max(0, ProgressConstants.EnergyGemPrices.Count - GemBuysToday);

    public int AdBuysLeft => Math.Max(0, AdBuysPerDay - (services.Intervals?.Get(IntervalManager.AdBuyVitality)?.UseCount ?? 0));

    /// <summary>The gem price of the next purchase; the last price once all are made.</summary>
    public int NextGemPrice => ProgressConstants.EnergyGemPrices[Math.Min(GemBuysToday, ProgressConstants.EnergyGemPrices.Count - 1)];

    /// <summary>The gems still missing for the next purchase.</summary>
    public int Shortfall(int gems) => Math.Max(0, NextGemPrice - gems);

    /// <summary>Gems, energy and the day's use are one save: all of them or none.</summary>
    public EnergyBuyResult BuyWithGems()
    {
        if (GemBuysLeft == 0 || services.Intervals?.PrepareUse(IntervalManager.GemBuyVitality) is not { } use)
            return EnergyBuyResult.NoneLeft;
        switch (services.Buy(new ShopPurchase(GemItemId, NextGemPrice, EnergyItemId, GemEnergy, GemReason, use.Write, HoldForFly: true)))
        {
            case ShopBuyOutcome.Bought:
                use.Apply();
                return EnergyBuyResult.Bought;
            case ShopBuyOutcome.ShortOfPrice:
                return EnergyBuyResult.GemShortage;
            default:
                _log.Warning("energy for gems was not saved; no gems were taken");
                return EnergyBuyResult.Failed;
        }
    }

    /// <summary>Grants the advert's energy once the advert paid out; the use is saved with the energy.</summary>
    public bool GrantAdEnergy()
    {
        if (AdBuysLeft == 0 || services.Intervals?.PrepareUse(IntervalManager.AdBuyVitality) is not { } use)
            return false;
        if (!services.GrantMarkedForFly(EnergyItemId, AdEnergy, AdReason, use.Write))
            return false;
        use.Apply();
        return true;
    }
}
