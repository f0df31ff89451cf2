using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Store.Page;

/// <summary>What the store page's cells need: the catalogue, the money road, balances, adverts and forms.</summary>
public sealed class StoreCellHost(ShopManager shop, MoneyPurchase money, IChestCardHost ui)
{
    public const int GemItemId = 1;
    public const int CoinItemId = 2;
    public const int GemShortageForm = 136;
    public const int CoinShortageForm = 137;
    public const int EquipBuyConfirmForm = 148;
    public const int ShopBuyConfirmForm = 256;
    public const int FailedText = 8901;
    public const int NoVideoText = 9012;

    public ShopManager Shop { get; } = shop;

    public MoneyPurchase Money { get; } = money;

    public IChestCardHost Ui { get; } = ui;

    /// <summary>Icons, texts and tips of the cells' item boxes.</summary>
    public required IItemSlotServices ItemSlots { get; init; }

    /// <summary>The player's count of an item (gems, gold).</summary>
    public Func<int, int> Balance { get; init; } = static _ => 0;

    public ITaskProgress? Tasks { get; init; }

    /// <summary>Shows the reward panel for one item and count.</summary>
    public Action<int, int> ShowReward { get; init; } = static (_, _) => { };

    public void Toast(int textId) => Ui.Toast(Ui.LocalizedText(textId), 2f);

    /// <summary>Runs a rewarded video (or skips it for the advert-free card); false when none could be shown.</summary>
    public void WatchAd(string placement, Action granted, Action failed)
    {
        if (Ui.IsAdFree)
        {
            granted();
            return;
        }
        if (!Ui.IsRewardVideoAvailable)
        {
            Toast(NoVideoText);
            failed();
            return;
        }
        Ui.ShowRewardVideoAd(placement, result =>
        {
            if (result == Battle.Session.AdResult.Rewarded)
                granted();
            else if (result != Battle.Session.AdResult.Playing)
                failed();
        });
    }
}
