using System.Globalization;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Data.Items;

namespace Swarmfall.Game.Meta.Heroes;

/// <summary>The unlock road of each locked hero, gem purchases, and delivery of paid hero orders.</summary>
public static class HeroPurchaseService
{
    public const int MoneyUnlock = 1;
    public const int MonthCardUnlock = 2;
    public const int GemUnlock = 3;
    public const int HeroProductType = 10;
    public const string GemReason = "shop_buy";

    private static readonly LogChannel _log = Log.For("heroes");
    private static readonly Func<ShopRow, bool> _isHeroProduct = static row => row.Type == HeroProductType;

    private static HeroManager Heroes => HeroManager.Current;

    public static bool IsMoneyHero(HeroInfo? hero) => hero is not null && hero.Row.UnlockType == MoneyUnlock;

    public static bool HasPendingOrder(HeroInfo? hero, IHeroPayments payments) =>
        IsMoneyHero(hero) && ShopRowOf(hero!) is { } row && payments.GetPendingProductIds().Contains(row.ProductId ?? string.Empty);

    /// <summary>The shop row a money hero is sold under; null when the table has none.</summary>
    public static ShopRow? ShopRowOf(HeroInfo hero)
    {
        return ConfigQuery.TryGetRow(ConfigDatabase.GetTable<ShopTable>(), hero.Row.UnlockPrice, out var row) ? row : null;
    }

    public static HeroUnlocker CreateUnlocker(HeroInfo? hero, HeroScreenServices services, UIComponent? ui = null)
    {
        if (hero is null || ConfigQuery.IsEmptyRow(hero.Row))
            throw new NotSupportedException(string.Empty);
        var forms = ui ?? services.UI;
        return hero.Row.UnlockType switch
        {
            MoneyUnlock => new MoneyHeroUnlocker(hero, forms),
            MonthCardUnlock => new MonthCardHeroUnlocker(hero, services, forms),
            GemUnlock => new GemHeroUnlocker(hero, forms),
            _ => throw new NotSupportedException(hero.Id.ToString(CultureInfo.InvariantCulture)),
        };
    }

    /// <summary>
    /// Delivers one paid hero order and takes it off the pending list through <paramref name="takeOff"/>;
    /// false when it is no hero product or a hero could not be saved, so it stays pending.
    /// </summary>
    public static bool DeliverOrder(string productId, Func<string, bool> takeOff)
    {
        var row = ConfigQuery.FindRows(ConfigDatabase.GetTable<ShopTable>(), r => r.ProductId == productId).FirstOrDefault();
        if (ConfigQuery.IsEmptyRow(row) || !_isHeroProduct(row))
            return false;
        var heroes = Heroes;
        if (!new HeroGiftPackProduct(row, heroes, heroes.Store).DeliverHeroes())
        {
            _log.Error($"hero order {productId} could not be delivered; it stays pending");
            return false;
        }
        // Unlocking an owned hero grants nothing more, so a stop before this line costs nothing.
        if (!takeOff(productId))
            _log.Error($"hero order {productId} was delivered but stays on the pending list");
        return true;
    }

    /// <summary>
    /// Buys a gem hero. The gems and the hero are one save, so the player never pays for a hero they
    /// do not get, nor twice for one they own; memory follows the commit.
    /// </summary>
    public static GemPurchaseResult BuyWithGems(HeroInfo hero)
    {
        var heroes = Heroes;
        var currency = heroes.Currency;
        int price = hero.Row.UnlockPrice;
        if (currency.Bag.GetCount(hero.Id) >= 1 || hero.IsUnlocked)
            return GemPurchaseResult.AlreadyOwned;
        if (currency.GetDiamond() < price)
            return GemPurchaseResult.GemNotEnough;
        if (currency.StageConsumeDiamond(price, GemReason) is not { } charge)
            return GemPurchaseResult.PurchaseFailed;
        if (heroes.StageUnlock(hero.Id, HeroGiftPackProduct.Reason) is not { } unlock
            || !currency.Bag.Records.Worker.CommitStaged([charge, unlock]))
        {
            _log.Warning($"hero {hero.Id} was not unlocked; its {price} gems were not taken");
            return GemPurchaseResult.UnlockFailed;
        }
        return GemPurchaseResult.Unlocked;
    }
}
