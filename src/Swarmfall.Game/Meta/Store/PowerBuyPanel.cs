/*
 * Builds a dialog with two energy offers, one paid in gems and one by rewarded video, and carries
 * out the purchase behind each button. OnInit creates the widgets once with empty texts, and
 * OnOpen fills them through RefreshTexts, so building must come before any refresh. Limits, prices
 * and the grants themselves belong to EnergyPurchase; the panel asks it, then turns the answer
 * into a toast, a close or a move to the gem shop. Both successful paths close the dialog and add
 * one step to the energy task.
 */
using System.Globalization;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// UI form 110: refills energy, 15 for gems at a price rising through the day or 5 for a rewarded
/// video, each three times a day. Opened from the top bar, the start button and the quick patrol.
/// </summary>
public sealed class PowerBuyPanel : UGuiForm
{
    public const string AssetName = "PowerBuyPanel";
    public const int FormId = UIFormIds.PowerBuyPanel;
    /// <summary>
    /// Passed both when the button's showing is tracked and when the video starts, so the two are
    /// reported under the same scene.
    /// </summary>
    public const string AdScene = "BuyPower";

    public const int TitleTextId = 3400706;
    public const int WatchTextId = 3400707;
    public const int LeftTodayTextId = 3300061;
    public const int NoneLeftTextId = 9026;
    public const int NoVideoTextId = 9012;
    public const int FailedTextId = 8901;

    private Text? _gemBuyCount;
    private Text? _gemAvailableCount;
    private Text? _gemCount;
    private Text? _adBuyCount;
    private Text? _adAvailableCount;

    private readonly StoreFormServices _services;

    public PowerBuyPanel(StoreFormServices services)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    /// <summary>
    /// Empty until OnInit has built the label, and until the first RefreshTexts.
    /// </summary>
    public string GemPriceText => _gemCount?.Value ?? string.Empty;

    public string GemLeftText => _gemAvailableCount?.Value ?? string.Empty;

    public string AdLeftText => _adAvailableCount?.Value ?? string.Empty;

    /// <summary>
    /// Asks the service again on each read, so a handler that checks and then buys keeps the result
    /// in a local.
    /// </summary>
    private EnergyPurchase Energy => _services.Energy();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        StoreDialog.Column(Surface, AssetName, 900f, 1000f, spacing: 28f)
            .Text(TitleTextId, size: 60f, color: StoreDialog.Title)
            .Row(spacing: 40f)
                .Column(spacing: 16f, name: "gemOffer")
                    .Image("Item/stamina", 160f, 160f, name: "gemEnergyIcon").With(StoreDialog.KeepAspect)
                    .Text(string.Empty, out _gemBuyCount, size: 48f, color: Engine.Rendering.Color.White, name: "gemBuyCount")
                    .Text(string.Empty, out _gemAvailableCount, size: 34f, color: StoreDialog.Body, name: "gemAvailableCount")
                    .Button(string.Empty, OnGemBuyClicked, out var gemButton, width: 340f, height: 130f, color: StoreDialog.Primary, name: "gemBuyBtn")
                .End()
                .Column(spacing: 16f, name: "adOffer")
                    .Image("Item/stamina", 160f, 160f, name: "adEnergyIcon").With(StoreDialog.KeepAspect)
                    .Text(string.Empty, out _adBuyCount, size: 48f, color: Engine.Rendering.Color.White, name: "adBuyCount")
                    .Text(string.Empty, out _adAvailableCount, size: 34f, color: StoreDialog.Body, name: "adAvailableCount")
                    .Button(WatchTextId, OnAdBuyClicked, width: 340f, height: 130f, color: Engine.Rendering.Color.FromHex("#E08A2E"), name: "adBuyBtn")
                .End()
            .End()
            .Button(UiTextIds.CommonClose, () => Close(), width: 360f, height: 120f, color: StoreDialog.Secondary, name: "closeBtn")
            .End();
        foreach (var text in (Text?[])[_gemBuyCount, _gemAvailableCount, _adBuyCount, _adAvailableCount])
            FormParts.FontOnly(text!);
        // The gem price reads as the gem picture and its count, as the store cards show it.
        var label = gemButton.Element.Find("label")!;
        // The button was built with an empty caption; its own child named "label" becomes the
        // price text that RefreshTexts writes, for example "x" followed by the price.
        _gemCount = label.GetComponent<Text>();
        // Moves the price right of centre to make room for the icon placed at -90 on the same
        // button.
        label.Rect.AnchoredPosition = new System.Numerics.Vector2(30f, 0f);
        var gem = UiBuilder.Image(gemButton.Element, "gemIcon", "Item/gem", -90f, 0f, 72f, 72f, StoreDialog.Primary);
        // The icon lies over the button, so it must not catch the taps meant for it.
        gem.GetComponent<Image>()!.RaycastTarget = false;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        RewardVideo.TrackButtonShown(AdScene);
        RefreshTexts();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // The bought energy flies to the top bar once the dialog is out of the way.
        if (!isShutdown)
            _services.Flights().Animate();
    }

    /// <summary>
    /// Reads counts and price afresh from EnergyPurchase. Throws if called before OnInit, as the
    /// text fields are still null then.
    /// </summary>
    public void RefreshTexts()
    {
        var energy = Energy;
        // The count lands in the localized text's {0} placeholder.
        string Left(int count) => string.Format(CultureInfo.CurrentCulture, LocalizedText.Get(LeftTodayTextId), count);
        _gemBuyCount!.Value = "x" + EnergyPurchase.GemEnergy.ToString(CultureInfo.InvariantCulture);
        _gemAvailableCount!.Value = Left(energy.GemBuysLeft);
        _gemCount!.Value = "x" + energy.NextGemPrice.ToString(CultureInfo.InvariantCulture);
        _adBuyCount!.Value = "x" + EnergyPurchase.AdEnergy.ToString(CultureInfo.InvariantCulture);
        _adAvailableCount!.Value = Left(energy.AdBuysLeft);
    }

    public void OnGemBuyClicked()
    {
        var energy = Energy;
        // Checked ahead of the gem balance, so a player with no purchases left gets the toast and
        // is not sent to buy gems for nothing.
        if (energy.GemBuysLeft == 0)
        {
            Toast.ShowToast(LocalizedText.Get(NoneLeftTextId), Toast.LengthShort);
            return;
        }
        int shortfall = energy.Shortfall(_services.Gems());
        if (shortfall > 0)
        {
            OpenGemShortage(shortfall);
            return;
        }
        // The purchase gives its own verdict even after the checks above, so shortage and used-up
        // limit are answered here again.
        switch (energy.BuyWithGems())
        {
            case EnergyBuyResult.Bought:
                // A normal close runs OnClose, which starts the energy flight.
                Close();
                // Counts one purchase, whatever amount of energy it gave.
                _services.Tasks().AddTakeVitality(1);
                break;
            case EnergyBuyResult.GemShortage:
                // Worked out again from the current gem balance, since the earlier shortfall was
                // not positive.
                OpenGemShortage(energy.Shortfall(_services.Gems()));
                break;
            case EnergyBuyResult.NoneLeft:
                Toast.ShowToast(LocalizedText.Get(NoneLeftTextId), Toast.LengthShort);
                break;
            default:
                Toast.ShowToast(LocalizedText.Get(FailedTextId), Toast.LengthShort);
                break;
        }
    }

    private void OpenGemShortage(int shortfall)
    {
        // This dialog closes before the gem form opens, which receives the number of missing gems
        // as its user data.
        Close(true);
        _services.UI.OpenUIForm(BuyDiamondFormLogic.FormId, shortfall);
    }

    public void OnAdBuyClicked()
    {
        // Stands before the premium branch, so premium players are held to the daily limit too.
        if (Energy.AdBuysLeft == 0)
        {
            Toast.ShowToast(LocalizedText.Get(NoneLeftTextId), Toast.LengthShort);
            return;
        }
        // Premium skips the video, and with it the availability check, but goes through the same
        // grant.
        if (_services.IsPremiumActive())
        {
            GrantAdEnergy();
            return;
        }
        if (!RewardVideo.IsAvailable)
        {
            Toast.ShowToast(LocalizedText.Get(NoVideoTextId), Toast.LengthShort);
            return;
        }
        // Nothing is paid here; the grant waits for the result handed to OnAdResult.
        RewardVideo.Show(AdScene, OnAdResult);
    }

    // A video closed before its end answers other than Rewarded and pays nothing.
    private void OnAdResult(AdResult result)
    {
        if (result == AdResult.Rewarded)
            GrantAdEnergy();
    }

    private void GrantAdEnergy()
    {
        // On refusal the dialog stays open and the task does not advance.
        if (!Energy.GrantAdEnergy())
        {
            Toast.ShowToast(LocalizedText.Get(FailedTextId), Toast.LengthShort);
            return;
        }
        // The video's answer can arrive when the form is no longer available; the energy is
        // already granted, so only the close is skipped and the task still counts.
        if (Available)
            Close();
        _services.Tasks().AddTakeVitality(1);
    }
}
