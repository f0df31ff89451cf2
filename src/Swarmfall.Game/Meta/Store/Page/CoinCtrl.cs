/*
 * Runs a shop cell that offers a coin pack free, for a video or for gems, in that order of
 * preference. Refresh asks the pack which offer stands and stores the answer in _isFree and _isAd;
 * OnTap goes by those stored flags, so a tap does what the cell last showed. Deliveries pass
 * through Deliver, which reports the result and refreshes the cell for the next offer.
 */
using System.Globalization;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store.Page;

/// <summary>A coin pack cell: gold for gems, the first pack also free once a day and then for videos.</summary>
public sealed class CoinCtrl : StoreCell
{
    public const string AdPlacement = "BuyCoin";

    private bool _isFree;
    private bool _isAd;

    public CoinPackProduct Pack { get; private set; } = null!;

    /// <summary>The cell of a coin pack at (x, y); its button is "coin" and the pack's index.</summary>
    public static CoinCtrl Build(Engine.UI.UiElement parent, CoinPackProduct pack, StoreCellHost host, float x, float y)
    {
        var cell = Make<CoinCtrl>(parent, "coin" + pack.Index.ToString(CultureInfo.InvariantCulture), x, y, host, UiPalette.Panel);
        cell.Pack = pack;
        Picture(cell.Root, Icon(pack.Index), 70f, 220f);
        cell.Line.Value = pack.Amount.ToString("N0", CultureInfo.InvariantCulture);
        cell.Refresh();
        return cell;
    }

    /// <summary>
    /// Three pictures serve whatever number of packs there is: index 0 gives "Shop/coin_1", and 2
    /// or more gives "Shop/coin_3".
    /// </summary>
    public static string Icon(int index) => "Shop/coin_" + (Math.Clamp(index, 0, 2) + 1).ToString(CultureInfo.InvariantCulture);

    public override void Refresh()
    {
        bool free = Pack.IsFree(), ad = Pack.IsAdOffer();
        // Compared before the fields are overwritten, so that refreshing an unchanged offer does
        // not track the video button again.
        bool changed = free != _isFree || ad != _isAd;
        _isFree = free;
        _isAd = ad;
        Tip.SetActive(_isFree || _isAd);
        if (changed)
            TrackAdShow();
        // Free wins over the video; the gem price shows when neither is on offer.
        if (_isFree)
            ShowPrice(LocalizedText.Get(UiTextIds.ChestFree), null);
        else if (_isAd)
            ShowAdPrice(LocalizedText.Get(UiTextIds.ChestFree));
        else
            ShowPrice("x" + Pack.GemPrice.ToString(CultureInfo.InvariantCulture), "Item/gem");
    }

    protected override void TrackAdShow()
    {
        if (Exposed && Pack.IsAdOffer())
            Host.Ui.TrackRewardVideoButtonShown(AdPlacement);
    }

    protected override void OnTap()
    {
        if (_isFree)
        {
            Deliver(PayType.Free);
            return;
        }
        if (_isAd)
        {
            Host.WatchAd(AdPlacement, () => Deliver(PayType.AD), () => Report(PayType.AD, false));
            return;
        }
        int gems = Host.Balance(StoreCellHost.GemItemId);
        if (gems < Pack.GemPrice)
        {
            // The form receives the missing amount: a price of 100 with 30 gems held passes 70.
            Host.Ui.OpenForm(StoreCellHost.GemShortageForm, Pack.GemPrice - gems);
            Report(PayType.Gem, false);
            return;
        }
        Deliver(PayType.Gem);
    }

    private void Deliver(PayType priceType)
    {
        bool ok = Pack.TryDeliver(priceType, 1);
        if (!ok)
            Host.Toast(StoreCellHost.FailedText);
        Report(priceType, ok);
        // Runs after a failure as well, so the stored flags match the pack before the next tap.
        Refresh();
    }

    /// <summary>
    /// The gem price is reported for free and video deliveries too; priceType tells them apart.
    /// </summary>
    private void Report(PayType priceType, bool ok) =>
        Host.Shop.ReportBuyItem("2", Pack.ReportName, Pack.GemPrice.ToString(CultureInfo.InvariantCulture), ShopItemType.Gold, priceType, ok, false);
}
