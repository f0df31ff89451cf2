/*
 * Runs one dialog over the shared PurchaseGiftPackManager, which owns the offer and grants the
 * goods, while the form keeps the selected period, the pack being bought and the timers. OnInit
 * builds the widgets, OnOpen starts to listen for payment results and loads the offer, and a good
 * load selects a tab, which rebuilds the cells. A cell's tap enters HandlePurchase: a free pack is
 * claimed from here, while a paid one goes to the store and its outcome returns through
 * OnPurchaseResult. OnUpdate redraws the countdown once a second and starts a new load when the
 * daily period has ended.
 */
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// The gift pack form (146): a tab per period, the period's packs with their three rewards, price
/// or free advert button and discount badge, and the countdown to the period's end. It loads the
/// offer as it opens, delivers packs paid earlier, then shows the daily tab.
/// </summary>
public sealed class PurchaseGiftPackPanelLogic : UGuiForm
{
    public const string AssetName = "PurchaseGiftPackPanelLogic";
    public const int FormId = 146;

    public const int TitleTextId = 3600017;
    public const int OrderFailedTextId = 8904;
    public const int HasPurchasedTextId = 9004;
    public const int NoNetworkTextId = 9006;
    public const int NotReadyTextId = 9008;
    public const int AdsWaitingTextId = 9012;
    public const int WaitingTextId = 83;
    public const int CountdownPrefixTextId = 3600027;
    public const string CountdownColour = "#77DE01";

    private static readonly Color _back = Color.FromHex("#22304A");

    private readonly List<GiftPackItem> _cells = [];
    private PurchaseTitleBar _titleBar = null!;
    private Text _txtType = null!;
    private Text _txtCountDown = null!;
    private UiElement _grid = null!;
    private UiElement _loadingMaskPanel = null!;
    private UiElement _networkErrorPanel = null!;
    private UiElement _loadFailedPanel = null!;
    /// <summary>
    /// Null until Packs is first read. OnUpdate and OnClose test this field because the property
    /// throws while no manager is set.
    /// </summary>
    private PurchaseGiftPackManager? _manager;
    /// <summary>
    /// Set as a purchase starts and cleared by its payment result or by closing; OnPurchaseResult
    /// answers only for this pack.
    /// </summary>
    private DailyGiftPack? _buyingPack;
    /// <summary>
    /// True while LoadPanelData runs, so that open, retry and countdown cannot start overlapping
    /// loads.
    /// </summary>
    private bool _loading;
    /// <summary>
    /// Seconds to the next countdown redraw; it starts at zero, so the first update draws at once.
    /// </summary>
    private float _clock;
    /// <summary>
    /// Seconds before an ended period may trigger another load; zero or below means it may.
    /// </summary>
    private float _endedReloadWait;

    /// <summary>
    /// Seconds between two loads while the offer shows a period that has ended: the server may not have
    /// turned the day yet, and a load a second is no use to anyone.
    /// </summary>
    public const float EndedReloadSeconds = 30f;

    private readonly IItemSlotServices _slots;

    public PurchaseGiftPackPanelLogic(IItemSlotServices slots)
    {
        _slots = slots ?? throw new ArgumentNullException(nameof(slots));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public PackType SelectedPackType { get; private set; }

    public IReadOnlyList<GiftPackItem> Cells => _cells;

    public UiElement LoadingMask => _loadingMaskPanel;

    public UiElement LoadFailedPanel => _loadFailedPanel;

    private PurchaseGiftPackManager Packs => _manager ??= PurchaseGiftPackManager.Current;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = PackFormParts.Body(Surface, AssetName, 1500f, _back);
        UiBuilder.Image(body, "icon", "UI/gift_pack", -380f, 680f, 120f, 120f, UiPalette.Ember);
        FormParts.Localized(UiBuilder.Text(body, "title", string.Empty, 0f, 680f, 600f, 100f, 68f, UiPalette.Pale), TitleTextId);
        _titleBar = body.AddComponent(new PurchaseTitleBar());
        _titleBar.Build(body, 560f);
        // Must be in place before the first load, since the load shows its packs by selecting a
        // tab.
        _titleBar.SetOnSelectChangedListener(OnTitleBarSelectChanged);
        _txtType = FormParts.FontOnly(UiBuilder.Text(body, "txtType", string.Empty, 0f, 440f, 900f, 70f, 50f, Color.White));
        _txtCountDown = FormParts.FontOnly(UiBuilder.Text(body, "txtCountDown", string.Empty, 0f, 380f, 900f, 50f, 36f, Color.White));
        // The countdown wraps its time in a color tag, which needs rich text.
        _txtCountDown.RichText = true;
        _grid = UiBuilder.Panel(body, "gridParent", 0f, -80f, 940f, 860f);
        _loadingMaskPanel = PackFormParts.Cover(body, "loadingMaskPanel", -40f, 1300f, PackFormParts.LoadingTextId);
        _networkErrorPanel = PackFormParts.Cover(body, "networkErrorPanel", -40f, 1300f, NoNetworkTextId);
        _loadFailedPanel = PackFormParts.RetryCover(body, "loadFailedPanel", -40f, 1300f, NoNetworkTextId, () => _ = LoadPanelData());
        PackFormParts.CloseButton(body, -680f, Close);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Paired with the removal in OnClose, so the form hears payment results only while it is
        // open.
        Packs.Services.Payments.AddListener(OnPurchaseResult);
        _networkErrorPanel.SetActive(!Packs.Services.IsNetworkReachable());
        // Lets a reopened form reload at once if it finds the day ended, whatever wait the last
        // showing left.
        _endedReloadWait = 0f;
        _ = LoadPanelData();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        _manager?.Services.Payments.RemoveListener(OnPurchaseResult);
        _buyingPack = null;
    }

    // The reward panel over a take keeps this form on screen as it is.
    protected override void OnPause()
    {
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        if (_manager is null)
            return;
        _networkErrorPanel.SetActive(!Packs.Services.IsNetworkReachable());
        _endedReloadWait -= realElapsedSeconds;
        _clock -= realElapsedSeconds;
        if (_clock > 0f)
            return;
        // Set to one second rather than increased by it, so a long frame causes one redraw and not
        // a burst to catch up.
        _clock = 1f;
        HandleCountDown();
    }

    /// <summary>Loads the offer, delivers packs paid earlier and shows the daily tab; a failed load says so, with a retry.</summary>
    public async Task<bool> LoadPanelData()
    {
        // False here means a load is already under way, not that one failed; the covers are left
        // to that load.
        if (_loading)
            return false;
        _loading = true;
        _loadFailedPanel.SetActive(false);
        _loadingMaskPanel.SetActive(true);
        try
        {
            bool loaded = await Packs.LoadData();
            _loadingMaskPanel.SetActive(false);
            if (!loaded)
            {
                _loadFailedPanel.SetActive(true);
                return false;
            }
            // Runs after the load so that the manager finds the listed pack, marks it purchased
            // and uses the server's period end, and before the tab is selected so that the new
            // cells already show the mark.
            Packs.Services.Payments.Orders.DeliverPending();
            _titleBar.Select(PackType.Day, true);
            RefreshTitleBarAlert();
            return true;
        }
        finally
        {
            // Also reached when a delivery or the drawing throws; a flag left set would block
            // every later load.
            _loading = false;
        }
    }

    private void OnTitleBarSelectChanged(PackType type, bool force)
    {
        if (type == PackType.None)
            return;
        Packs.Services.Analytics.ReportEvent("show_dailypurchasegift_page", [new("type", (int)type)]);
        SelectedPackType = type;
        var packs = Packs.GetPacks(type);
        // The advert button counts as shown only if the period still has an unclaimed free pack.
        if (packs.Exists(static p => p.IsAdOffer && !p.IsPurchased))
            RewardVideo.TrackButtonShown(SceneNameFor(type));
        RefreshDataUI(packs);
        HandleCountDown();
    }

    public static string SceneNameFor(PackType type) => type switch
    {
        PackType.Month => "GiftPackMonthly",
        PackType.Week => "GiftPackWeekly",
        _ => "GiftPackDaily",
    };

    public static int TitleOf(PackType type) => type switch
    {
        PackType.Day => 439,
        PackType.Week => 440,
        _ => 441,
    };

    private void RefreshDataUI(List<DailyGiftPack> packs)
    {
        _txtType.Value = LocalizedText.Get(TitleOf(SelectedPackType));
        // Goes from the last child to the first, so a removal cannot shift the indices still to be
        // visited.
        for (int i = _grid.ChildCount - 1; i >= 0; i--)
            _grid.GetChild(i).Destroy();
        _cells.Clear();
        for (int i = 0; i < packs.Count; i++)
        {
            // Rows are 410 high and 440 apart, which leaves a gap of 30: the first sits at 220,
            // the second at -220.
            var holder = UiBuilder.Panel(_grid, "pack" + packs[i].ShopId, 0f, 220f - (i * 440f), 920f, 410f);
            try
            {
                var cell = holder.AddComponent(new GiftPackItem());
                cell.Build(_slots);
                cell.UpdateData(packs[i], HandlePurchase);
                // Reached only once the cell is built and filled; one that throws is hidden and
                // stays out of the list, and the other packs still show.
                _cells.Add(cell);
            }
            catch (Exception e)
            {
                MonthCardManager.Log.Error($"gift pack cell {packs[i].ShopId} not shown: {e.Message}");
                holder.SetActive(false);
            }
        }
    }

    private void HandleCountDown()
    {
        if (SelectedPackType == PackType.None)
            return;
        // The daily period is checked first on every tab, because its end makes the whole offer
        // due for a reload. With two days left in the week but none in the day, the weekly tab
        // shows zeros and reloads; otherwise it shows its own time.
        long remaining = Packs.GetRemainingMs(PackType.Day);
        if (remaining > 0)
        {
            if (SelectedPackType != PackType.Day)
                remaining = Packs.GetRemainingMs(SelectedPackType);
            _txtCountDown.Value = LocalizedText.Get(CountdownPrefixTextId) + "<color=" + CountdownColour + ">" + PurchaseGiftPackManager.FormatCountdown(remaining) + "</color>";
            return;
        }
        _txtCountDown.Value = LocalizedText.Get(CountdownPrefixTextId) + "<color=" + CountdownColour + ">" + PurchaseGiftPackManager.FormatCountdown(0) + "</color>";
        if (_endedReloadWait > 0f)
            return;
        // Set before the load starts, so the next one-second ticks find the wait running; if the
        // server still lists the ended day, the next try comes about 30 seconds later.
        _endedReloadWait = EndedReloadSeconds;
        _ = LoadPanelData();
    }

    public void RefreshTitleBarAlert()
    {
        foreach (var type in PurchaseGiftPackManager.Periods)
            _titleBar.ShowAlertVisibility(type, Packs.Tracker.RefreshFreeRewardAlert(type, Packs.GetPacks(type)));
    }

    private void RefreshCells()
    {
        foreach (var cell in _cells)
        {
            if (cell.Element.ActiveSelf)
                cell.RefreshPurchasedStatus();
        }
    }

    private void Toast(int textId) => Packs.Services.Toast(LocalizedText.Get(textId));

    /// <summary>A cell's buy button: a free pack by advert (or at once with the premium card), a paid one on the store's sheet.</summary>
    public void HandlePurchase(DailyGiftPack? pack)
    {
        try
        {
            if (pack is null)
            {
                Toast(OrderFailedTextId);
                return;
            }
            // Checked before the network, so a taken pack gets its own message even offline, and
            // no purchase is reported.
            if (pack.IsPurchased)
            {
                Toast(HasPurchasedTextId);
                return;
            }
            if (!Packs.Services.IsNetworkReachable())
            {
                Toast(NoNetworkTextId);
                Packs.ReportBuy(pack.ShopRow, false, PayType.Money);
                return;
            }
            _buyingPack = pack;
            if (pack.IsAdOffer)
                TakeFree(pack);
            else
                BuyPaid(pack);
        }
        catch (Exception e)
        {
            MonthCardManager.Log.Error($"gift pack {pack?.ShopId} could not be bought: {e.Message}");
            Toast(OrderFailedTextId);
        }
    }

    private void TakeFree(DailyGiftPack pack)
    {
        if (MonthCardPrivileges.IsPremiumActive())
        {
            // The claim runs while the arguments are evaluated, so the report carries its real
            // outcome.
            Packs.ReportBuy(pack.ShopRow, FreeTaken(pack), PayType.AD);
            return;
        }
        if (!RewardVideo.IsAvailable)
        {
            Toast(AdsWaitingTextId);
            Packs.ReportBuy(pack.ShopRow, false, PayType.AD);
            return;
        }
        // Only a Rewarded result leads to the claim; any other ending is reported as unsuccessful
        // and grants nothing.
        RewardVideo.Show(SceneNameFor(SelectedPackType), result =>
        {
            bool rewarded = result == Battle.Session.AdResult.Rewarded;
            Packs.ReportBuy(pack.ShopRow, rewarded, PayType.AD);
            if (rewarded)
                FreeTaken(pack);
        });
    }

    private bool FreeTaken(DailyGiftPack pack)
    {
        bool taken = Packs.ClaimFree(pack);
        if (!taken)
            Toast(OrderFailedTextId);
        // Marks and dots are redrawn after a refused claim too, so they follow the manager's state
        // either way.
        RefreshCells();
        RefreshTitleBarAlert();
        return taken;
    }

    private void BuyPaid(DailyGiftPack pack)
    {
        var payments = Packs.Services.Payments;
        if (!payments.EnsureReady())
        {
            Toast(NotReadyTextId);
            Packs.ReportBuy(pack.ShopRow, false, PayType.Money);
            return;
        }
        // The mask stays up until OnPurchaseResult hides it or the timeout passed here runs out.
        Packs.Services.ShowWaiting(LocalizedText.Get(WaitingTextId), WaitingMask.DefaultTimeout);
        payments.Purchase(pack.PlacementId, string.Empty);
    }

    // The pack's own delivery has run by now; this tells the player and refreshes the marks.
    private bool OnPurchaseResult(string? productId, bool success, string serialId, string? extra)
    {
        // Results for other products, or with no purchase under way here, are ignored, so they
        // neither hide the mask nor show a message.
        if (_buyingPack is not { } pack || pack.PlacementId != productId)
            return false;
        Packs.Services.HideWaiting();
        _buyingPack = null;
        // Success only says the payment went through; IsPurchased says the grant was saved. If the
        // save was refused after payment, the purchase is reported as failed, logged and announced
        // as failed.
        bool delivered = success && pack.IsPurchased;
        Packs.ReportBuy(pack.ShopRow, delivered, PayType.Money);
        if (success && !delivered)
            Packs.Services.LogException(new InvalidOperationException($"订单支付完成但领奖逻辑异常,检查Shop表奖励配置 shopId = {pack.ShopId}"));
        if (!delivered)
            Toast(OrderFailedTextId);
        RefreshCells();
        RefreshTitleBarAlert();
        // Never claims the result as handled, because the delivery takes the order off the pending
        // list itself.
        return false;
    }
}
