using Swarmfall.Game.Core.Limits;
using Swarmfall.Game.Data.Progress;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Energy for gems at a price rising through the day, or for an advert; each three times a day.</summary>
public sealed class EnergyPurchase(ShopServices services)
{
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

    /// <summary>Takes the gems before the use and the energy, so a refused spend costs nothing.</summary>
    public EnergyBuyResult BuyWithGems()
    {
        var slot = services.Intervals?.Get(IntervalManager.GemBuyVitality);
        if (slot is null || GemBuysLeft == 0)
            return EnergyBuyResult.NoneLeft;
        if (!services.Spend(GemItemId, NextGemPrice, GemReason))
            return EnergyBuyResult.GemShortage;
        services.Intervals!.Consume(IntervalManager.GemBuyVitality);
        services.Grant(EnergyItemId, GemEnergy, GemReason);
        return EnergyBuyResult.Bought;
    }

    /// <summary>Grants the advert's energy once the advert paid out.</summary>
    public bool GrantAdEnergy()
    {
        if (AdBuysLeft == 0 || services.Intervals?.Consume(IntervalManager.AdBuyVitality) != true)
            return false;
        return services.Grant(EnergyItemId, AdEnergy, AdReason);
    }
}
