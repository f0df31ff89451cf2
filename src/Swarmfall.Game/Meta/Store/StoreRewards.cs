using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store;

/// <summary>Grants what the store delivers and shows it in the reward panel.</summary>
public static class StoreRewards
{
    /// <summary>
    /// Grants with the delivery's mark in one save commit (<see cref="RewardGrantService.GrantWithMark"/>)
    /// and shows the panel; false, with nothing granted or marked, after telling the player the save failed.
    /// </summary>
    public static bool GrantWithMark(RewardGrantService service, IEnumerable<KeyValuePair<int, int>> rewards, string reason,
        Func<bool> mark, Action? marked = null)
    {
        if (service.GrantWithMark(rewards, reason, mark, marked, RewardShow.Panel) is not null)
            return true;
        Toast.ShowToast(LocalizedText.Get(RewardGrantService.NotSavedTextId), Toast.LengthShort);
        return false;
    }

    /// <summary>
    /// Spends the purchase's price and grants its goods with its mark in one save commit that the
    /// bag follows (<see cref="RewardGrantService.BuyWithMark"/>).
    /// </summary>
    public static ShopBuyOutcome Buy(RewardGrantService service, CurrencyStore currency, ShopPurchase purchase)
    {
        // One stack staged twice in one commit would have each write over the other.
        if (purchase.PriceItem == purchase.ItemId)
            throw new ArgumentException($"item {purchase.ItemId} is sold for itself ({purchase.Reason})", nameof(purchase));
        if (currency.StageSpend(purchase.PriceItem, purchase.Price, purchase.Reason) is not { } price)
            return ShopBuyOutcome.ShortOfPrice;
        return service.BuyWithMark(price, [new(purchase.ItemId, purchase.Count)], purchase.Reason, purchase.Mark, show: purchase.HoldForFly ? RewardShow.Held : RewardShow.Fly) is null
            ? ShopBuyOutcome.NotSaved
            : ShopBuyOutcome.Bought;
    }

}
