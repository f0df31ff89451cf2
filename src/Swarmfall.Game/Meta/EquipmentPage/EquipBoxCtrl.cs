/*
 * Holds one chest card's display state as plain properties, which the card view copies to the
 * screen, and turns button presses into purchases. AddEquipPack has to run first, because
 * refreshes and clicks return early while Product is null. The periodic tick then recomputes the
 * button flags and the advert countdown from the product's live state. Presses check keys, gems or
 * the advert, then meet in Draw, which buys, moves the pieces to the bag and opens the result
 * form. Outcomes go to analytics through the product's TrackBuy.
 */
using System.Globalization;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// The store card of one equipment chest: which draw buttons show, the key and advert lines, and
/// the purchases behind the buttons, each opening the chest opening form with what it drew.
/// </summary>
public sealed class EquipBoxCtrl(IChestCardHost host)
{
    public const int GemShortageFormId = UIFormIds.BuyDiamondForm;
    /// <summary>
    /// These are localized text ids for toasts; RefusalText picks among them when a purchase is
    /// refused.
    /// </summary>
    public const int NoKeyText = 9038;
    public const int NoAdvertText = 9012;
    public const int AdWaitText = 347;
    public const float ToastSeconds = 2f;
    public const int NoGemsText = 3300194;
    public const int BrokenChestText = 3300195;

    public EquipChestProduct? Product { get; private set; }

    public bool IsBig { get; private set; }

    public string AdPlacement { get; private set; } = "BuySmallBox";

    public bool AdAvailable { get; private set; } = true;

    public string OneOpenPriceText { get; private set; } = string.Empty;

    public string TenOpenPriceText { get; private set; } = string.Empty;

    public string KeyCountText { get; private set; } = "0/1";

    public bool IsKeyTipShown { get; private set; }

    public string LimitText { get; private set; } = string.Empty;

    /// <summary>
    /// Also serves as the memory of the previous refresh, which is how RefreshButtons notices the
    /// advert button appearing.
    /// </summary>
    public bool IsAdShown { get; private set; }

    /// <summary>The advert button shows, and a tap would find no video to play.</summary>
    public bool IsAdUnavailableShown { get; private set; }

    public bool IsKeyOpenShown { get; private set; }

    public bool IsOneOpenShown { get; private set; }

    public bool IsTenOpenShown { get; private set; }

    public bool IsAdCountdownShown { get; private set; }

    public string AdCountdownText { get; private set; } = string.Empty;

    public string AdCountText { get; private set; } = string.Empty;

    /// <summary>The card has been on screen; set once by the store page.</summary>
    public bool Exposed { get; private set; }

    public void Expose()
    {
        if (Exposed)
            return;
        Exposed = true;
        TrackAdShow();
    }

    /// <summary>The page was hidden: the next sight counts again.</summary>
    public void ResetExposure() => Exposed = false;

    /// <summary>
    /// Reports only when the card has been seen and its advert can be used, so calls made before
    /// Expose report nothing.
    /// </summary>
    public void TrackAdShow()
    {
        if (Product is { IsAdAvailable: true } && Exposed)
            host.TrackRewardVideoButtonShown(AdPlacement);
    }

    public void AddEquipPack(EquipChestProduct product)
    {
        // Set before the calls below, since BindLimitText and RefreshButtons do nothing without a
        // product.
        Product = product;
        IsBig = product.BoxId == EquipChestProduct.BigBox;
        // Chests other than the big one share the small box's placement.
        AdPlacement = IsBig ? "BuyBigBox" : "BuySmallBox";
        OneOpenPriceText = "x" + Text(product.OneDrawGemPrice);
        TenOpenPriceText = "x" + Text(product.TenDrawGemPrice);
        BindLimitText();
        ShowKeyCount(0);
        RefreshButtons();
    }

    public void BindLimitText()
    {
        if (Product is { } product)
            LimitText = product.LimitText(host.LocalizedText);
    }

    /// <summary>Once a second while the card is shown.</summary>
    public void OnIntervalTick()
    {
        RefreshButtons();
        RefreshAdCountdown();
    }

    public void RefreshButtons()
    {
        if (Product is not { } product)
            return;
        AdAvailable = product.IsAdAvailable;
        int keys = product.KeyCount;
        // IsAdShown still has the last refresh's value here, so this reports only the change from
        // hidden to available. Moving it below the switch would lose that change.
        if (!IsAdShown && AdAvailable)
            TrackAdShow();
        ShowKeyCount(keys);
        switch (product.BoxId)
        {
            // HasKeyOption is true for the big box even with no keys, so its key button can be
            // pressed empty-handed and answers with a toast.
            case EquipChestProduct.BigBox:
                (IsAdShown, IsKeyOpenShown, IsOneOpenShown, IsTenOpenShown) = (AdAvailable, product.HasKeyOption, false, false);
                break;
            // Holding a key swaps the single gem draw for the key draw; with 0 keys the gem button
            // returns.
            case EquipChestProduct.SmallBox:
                (IsAdShown, IsKeyOpenShown, IsOneOpenShown, IsTenOpenShown) = (AdAvailable, keys > 0, keys == 0, false);
                break;
            // IsAdShown is not assigned because this chest's IsAdAvailable is always false. The
            // ten-draw button shows whatever the key count.
            case EquipChestProduct.SBox:
                (IsKeyOpenShown, IsOneOpenShown, IsTenOpenShown) = (keys > 0, keys == 0, true);
                break;
        }
        // Ad-free players draw without a video, so a missing video matters only to the others.
        IsAdUnavailableShown = IsAdShown && !host.IsAdFree && !host.IsRewardVideoAvailable;
    }

    public void RefreshAdCountdown()
    {
        if (Product is not { } product || product.Services.Intervals.Get(product.AdSlotName) is not { } data)
            return;
        double seconds;
        // With uses left, the wait is the slot's own cooldown, and once that has passed the count
        // shows instead, such as "(2)". With none left, the wait runs to local midnight.
        if (data.HasUsesLeft)
        {
            if (data.IsCooledDown())
            {
                IsAdCountdownShown = false;
                AdCountText = "(" + Text(data.RemainingUses) + ")";
                return;
            }
            seconds = data.RemainingSeconds;
        }
        else
        {
            seconds = SecondsToLocalMidnight();
        }
        IsAdCountdownShown = true;
        AdCountdownText = FormatCountdown(seconds);
    }

    /// <summary>
    /// Fractions are dropped and negatives count as zero. For example, 3725.9 seconds fills text
    /// 196 with 1 and 2, while 125 seconds fills text 197 with 2 and 5.
    /// </summary>
    public string FormatCountdown(double seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, Math.Floor(seconds)));
        return span.Hours > 0
            ? Format(host.LocalizedText(196), span.Hours, span.Minutes)
            : Format(host.LocalizedText(197), span.Minutes, span.Seconds);
    }

    public void OnOneOpenClick() => GemDraw(1);

    public void OnTenOpenClick() => GemDraw(10);

    public void OnKeyOpenClick()
    {
        if (Product is not { } product)
            return;
        if (product.KeyCount < 1)
        {
            host.Toast(host.LocalizedText(NoKeyText), ToastSeconds);
            product.TrackBuy(PayType.Key, false, 1);
            return;
        }
        // Draw runs while the arguments are evaluated, so the event carries the real outcome. The
        // reported price is one key.
        product.TrackBuy(PayType.Key, Draw(PayType.Key, 1), 1);
    }

    public void OnAdClick()
    {
        if (Product is not { } product)
            return;
        if (host.IsAdFree)
            GrantAdDraw();
        else if (host.IsRewardVideoAvailable)
            host.ShowRewardVideoAd(AdPlacement, OnAdResult);
        else
        {
            // No video means no purchase attempt, but the failure is still tracked; advert draws
            // report the one-draw gem price.
            host.Toast(host.LocalizedText(NoAdvertText), ToastSeconds);
            product.TrackBuy(PayType.AD, false, product.OneDrawGemPrice);
        }
    }

    public void OnCountdownClick()
    {
        if (Product is not { } product || product.Services.Intervals.Get(product.AdSlotName) is not { } data)
            return;
        double seconds = data.HasUsesLeft ? data.RemainingSeconds : SecondsToLocalMidnight();
        host.Toast(Format(host.LocalizedText(AdWaitText), FormatCountdown(seconds)), ToastSeconds);
    }

    /// <summary>
    /// Only a rewarded video grants the draw; other results are tracked as failed.
    /// </summary>
    private void OnAdResult(AdResult result)
    {
        if (result == AdResult.Rewarded)
            GrantAdDraw();
        else
            Product?.TrackBuy(PayType.AD, false, Product.OneDrawGemPrice);
    }

    private void GrantAdDraw()
    {
        if (Product is not { } product)
            return;
        bool drawn = Draw(PayType.AD, 1);
        // The video's result may arrive after the press has already refreshed the card, so the
        // flags are recomputed here.
        RefreshButtons();
        product.TrackBuy(PayType.AD, drawn, product.OneDrawGemPrice);
    }

    private void GemDraw(int count)
    {
        if (Product is not { } product)
            return;
        // Callers pass only 1 or 10, the two counts Buy accepts for gems.
        int price = count == 10 ? product.TenDrawGemPrice : product.OneDrawGemPrice;
        int balance = product.Services.Currency.GetDiamond();
        if (balance < price)
        {
            // The form receives the missing amount: a price of 300 against a balance of 120 passes
            // 180.
            host.OpenForm(GemShortageFormId, price - balance);
            product.TrackBuy(PayType.Gem, false, price);
            return;
        }
        product.TrackBuy(PayType.Gem, Draw(PayType.Gem, count), price);
    }

    /// <summary>A draw that took nothing opens no form and says why.</summary>
    private bool Draw(PayType payType, int count)
    {
        // Callers have already returned if Product is null.
        var product = Product!;
        var result = product.Buy(payType, count);
        if (result != ChestDrawResult.Drawn)
        {
            host.Toast(host.LocalizedText(RefusalText(result)), ToastSeconds);
            return false;
        }
        // Taking the pieces empties the product's pending list and adds them to the bag before the
        // form opens. The limit line is rebound afterwards because the draw moved the countdowns.
        host.OpenForm(BoxDetailLogic.FormId, new EquipListHolder(product.TakeDrawnPieces(), product));
        BindLimitText();
        return true;
    }

    private void ShowKeyCount(int keys)
    {
        // One draw costs one key, so three keys read "3/1".
        KeyCountText = Text(keys) + "/1";
        IsKeyTipShown = keys > 0;
    }

    /// <summary>
    /// Uses the host's clock and zone, so 23:59:30 local time gives 30.
    /// </summary>
    private double SecondsToLocalMidnight()
    {
        var local = TimeUtil.UtcToLocal(host.Clock.UtcNow, host.Clock.LocalZone);
        return (local.Date.AddDays(1) - local).TotalSeconds;
    }

    /// <summary>The toast of a purchase that took nothing.</summary>
    public static int RefusalText(ChestDrawResult result) => result switch
    {
        ChestDrawResult.NotEnoughKeys => NoKeyText,
        ChestDrawResult.NotEnoughGems => NoGemsText,
        ChestDrawResult.AdUnavailable => NoAdvertText,
        ChestDrawResult.BadTable => BrokenChestText,
        _ => MergeResultForm.NotSavedText,
    };

    // Runs in click and tick handlers: a translation with a broken placeholder shows as written, never throws.
    private static string Format(string format, params object[] args) => EquipChestProduct.Format(format, args);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
