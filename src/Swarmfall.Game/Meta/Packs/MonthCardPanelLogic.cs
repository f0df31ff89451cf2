/*
 * Draws both month cards from the stored records and tracks the state of the server sync behind
 * them. OnInit builds the elements once; OnOpen subscribes, loads the config values and draws what
 * is stored, and OnUpdate starts a sync whenever the network is there and LoadState is None.
 * LoadState goes from None to Doing, then to Finish or Failed, and falls back to None when the
 * network is lost. Refill redraws after a sync, a claim, a payment result or CardsChanged, and
 * relies on FillFixedValues having run. OnClose removes the subscriptions.
 */
using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// The month card form (143): the normal and the premium card side by side with what each grants,
/// its price or the days it has left, and a buy or a claim button. It syncs the cards with the
/// server as it opens; purchases and claims go through <see cref="MonthCardManager"/>.
/// </summary>
public sealed class MonthCardPanelLogic : UGuiForm
{
    public const string AssetName = "MonthCardPanelLogic";
    public const int FormId = 143;

    public const int TitleTextId = 3600003;
    public const int OnPurchaseTextId = 3600004;
    public const int EveryDayTextId = 3600005;
    public const int ClaimTextId = 3600006;
    public const int ClaimedTextId = 3600007;
    public const int SkipAdvertsTextId = 3600008;
    public const int NotActiveTextId = 1474;
    /// <summary>
    /// Refill builds the status line from three pieces: this text, the number of days, then
    /// DayTextId.
    /// </summary>
    public const int LeftTimeTextId = 410;
    public const int DayTextId = 411;
    /// <summary>
    /// This text and the next two are formats that take one argument, the coloured number from
    /// Bonus.
    /// </summary>
    public const int PatrolEarningTextId = 1502;
    public const int QuickPatrolTextId = 1503;
    public const int MaxEnergyTextId = 1505;
    public const int PurchaseFailedTextId = 8901;
    public const int PurchaseSucceedTextId = 9009;
    public const int NetworkErrorTextId = 9006;

    public const string ShowPageEvent = "show_monthcard_page";
    /// <summary>
    /// Eight hex digits without the leading #, which Bonus adds inside the tag.
    /// </summary>
    public const string BonusColour = "87D600FF";

    private static readonly Color _back = Color.FromHex("#22304A");
    private static readonly Color _normalFace = Color.FromHex("#1F3A66");
    private static readonly Color _premiumFace = Color.FromHex("#3E2466");

    /// <summary>
    /// Filled once in OnInit; FillFixedValues and Refill loop over it, so a card missing here is
    /// never drawn.
    /// </summary>
    private readonly Dictionary<MonthCardType, CardView> _views = [];
    private UiElement _loadingMaskPanel = null!;
    private UiElement _networkErrorPanel = null!;
    private UiElement _loadFailedPanel = null!;
    private MonthCardManager? _manager;
    /// <summary>
    /// The card whose purchase this form started, or null. OnPayResult reacts only to a result for
    /// this card, so orders started elsewhere get no toast from here.
    /// </summary>
    private MonthCardType? _buying;

    private readonly IItemSlotServices _slots;

    public MonthCardPanelLogic(IItemSlotServices slots)
    {
        _slots = slots ?? throw new ArgumentNullException(nameof(slots));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    /// <summary>None, loading, loaded, or failed until the retry.</summary>
    public MonthCardLoadState LoadState { get; private set; }

    public UiElement LoadingMask => _loadingMaskPanel;

    public UiElement NetworkErrorPanel => _networkErrorPanel;

    public UiElement LoadFailedPanel => _loadFailedPanel;

    /// <summary>
    /// Fetched at first use, because MonthCardManager.Current throws before the payments step has
    /// run. The instance is then kept, so OnClose unsubscribes from the same manager OnOpen
    /// subscribed to.
    /// </summary>
    private MonthCardManager Cards => _manager ??= MonthCardManager.Current;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = PackFormParts.Body(Surface, AssetName, 1500f, _back);
        FormParts.Localized(UiBuilder.Text(body, "title", string.Empty, 0f, 680f, 900f, 100f, 68f, UiPalette.Pale), TitleTextId);
        _views[MonthCardType.Normal] = BuildCard(body, MonthCardType.Normal, -245f, _normalFace, "UI/month_card_normal");
        _views[MonthCardType.Premium] = BuildCard(body, MonthCardType.Premium, 245f, _premiumFace, "UI/month_card_premium");
        _loadingMaskPanel = PackFormParts.Cover(body, "loadingMaskPanel", 20f, 1260f, PackFormParts.LoadingTextId);
        _networkErrorPanel = PackFormParts.Cover(body, "networkErrorPanel", 20f, 1260f, NetworkErrorTextId);
        _loadFailedPanel = PackFormParts.RetryCover(body, "loadFailedPanel", 20f, 1260f, NetworkErrorTextId, Retry);
        PackFormParts.CloseButton(body, -680f, Close);
    }

    private CardView BuildCard(UiElement body, MonthCardType card, float x, Color face, string art)
    {
        string side = card == MonthCardType.Normal ? "Normal" : "Premium";
        var panel = UiBuilder.Panel(body, "card" + side, x, 20f, 470f, 1240f);
        UiSkin.Apply(panel.AddComponent(new Image { Color = face, RaycastTarget = false }), UiSkin.Inset);
        var view = new CardView { Card = card };
        UiBuilder.Image(panel, "face", art, 0f, 470f, 240f, 240f, UiPalette.Ember);
        var name = UiBuilder.Text(panel, "name", string.Empty, 0f, 320f, 440f, 70f, 48f, UiPalette.Pale);
        name.BestFit = true;
        // Without a Shop row the name stays blank and the rest of the card is still built.
        if (MonthCardManager.TryGetRowOf(card, out var row))
            FormParts.Localized(name, row.NameId);
        FormParts.Localized(UiBuilder.Text(panel, "onPurchase", string.Empty, -110f, 235f, 220f, 50f, 32f, Color.White), OnPurchaseTextId);
        FormParts.Localized(UiBuilder.Text(panel, "everyDay", string.Empty, 110f, 235f, 220f, 50f, 32f, Color.White), EveryDayTextId);
        view.PurchaseReward = ItemBox.Create(UiBuilder.Panel(panel, "item" + side + "PurchaseReward", -110f, 110f, 170f, 170f), _slots);
        view.DailyReward = ItemBox.Create(UiBuilder.Panel(panel, "item" + side + "DailyReward", 110f, 110f, 170f, 170f), _slots);
        // Only the premium card has a place for a hero. On the normal card both hero fields stay
        // null, and Refill tests for that.
        if (card == MonthCardType.Premium)
        {
            view.HeroImage = ItemBox.Create(UiBuilder.Panel(panel, "imgPremiumPurchaseRewardHero", -110f, -40f, 130f, 130f), _slots);
            view.HeroName = FormParts.FontOnly(UiBuilder.Text(panel, "txtPremiumPurchaseRewardHeroName", string.Empty, 90f, -40f, 250f, 60f, 36f,
                UiPalette.Pale, UiAlignment.MiddleLeft));
            view.HeroName.BestFit = true;
        }
        // The premium lines start lower to leave room for the hero row at -40. They run at -190,
        // -250, -310 and -370, above the status at -440; the normal card needs just -60 and -120.
        float lineY = card == MonthCardType.Premium ? -190f : -60f;
        view.PatrolEarning = Line(panel, "txt" + side + "PatrolEaringsCount", lineY);
        view.QuickPatrols = Line(panel, "txt" + side + "QuickPatrolsCount", lineY - 60f);
        if (card == MonthCardType.Premium)
        {
            view.MaxEnergy = Line(panel, "txtPremiumMaxEnergyCount", lineY - 120f);
            // A fixed text, localized here once, so no field keeps it and Refill does not touch
            // it.
            FormParts.Localized(Line(panel, "txtPremiumSkipAdverts", lineY - 180f), SkipAdvertsTextId).Color = UiPalette.Pale;
        }
        view.Status = FormParts.FontOnly(UiBuilder.Text(panel, "txt" + side + "Status", string.Empty, 0f, -440f, 440f, 56f, 36f, Color.FromHex("#C9D6F0")));
        view.Buy = UiBuilder.Button(panel, "btnBuy" + side, string.Empty, 0f, -540f, 340f, 110f, UiPalette.Green, () => OnClickBuy(card));
        // The price is written on the buy button's own label. The lookup depends on the button
        // having a child named "label".
        view.Price = view.Buy.Element.Find("label")!.GetComponent<Text>()!;
        UIButtonSound.AddTo(view.Buy);
        view.Claim = UiBuilder.Button(panel, "btnGetReward" + side, string.Empty, 0f, -540f, 340f, 110f, UiPalette.Ember, () => _ = OnClickClaim(card));
        view.ClaimLabel = FormParts.FontOnly(view.Claim.Element.Find("label")!.GetComponent<Text>()!);
        UIButtonSound.AddTo(view.Claim);
        // Buy and claim sit on the same spot, so one of them has to be hidden. Claim starts
        // hidden, and Refill then switches the pair by whether the card is in force.
        view.Claim.Element.SetActive(false);
        return view;
    }

    private static Text Line(UiElement panel, string name, float y)
    {
        var text = UiBuilder.Text(panel, name, string.Empty, 0f, y, 440f, 52f, 34f, Color.White);
        text.BestFit = true;
        // Needed for the colour tag that Bonus puts around the numbers; without it the tag would
        // show as plain text.
        text.RichText = true;
        return FormParts.FontOnly(text);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // The manager outlives the form, so both subscriptions are paired with their removal in
        // OnClose. Left in place, they would pile up with each opening and handle every event
        // several times.
        Cards.Services.Payments.AddListener(OnPayResult);
        Cards.CardsChanged += OnCardsChanged;
        Cards.Services.Analytics.ReportEvent(ShowPageEvent, []);
        LoadState = MonthCardLoadState.None;
        _loadFailedPanel.SetActive(false);
        // Has to come before Refill, which reads the amounts, price and rewards set here. Refill
        // then shows the stored records at once, before the server has answered.
        FillFixedValues();
        Refill();
        // Without network LoadState stays None, and OnUpdate starts the load once the network is
        // there.
        if (Cards.Services.IsNetworkReachable())
            StartLoad();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Reads the field rather than Cards, so closing a form that never used the manager does
        // not touch Current, which may throw.
        if (_manager is { } manager)
        {
            manager.Services.Payments.RemoveListener(OnPayResult);
            manager.CardsChanged -= OnCardsChanged;
        }
        // A result that comes in after the form is opened again is then not taken for a purchase
        // of this visit.
        _buying = null;
    }

    // The reward panel over a claim keeps this form on screen as it is.
    protected override void OnPause()
    {
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        if (_manager is null)
            return;
        if (Cards.Services.IsNetworkReachable())
        {
            _networkErrorPanel.SetActive(false);
            if (LoadState == MonthCardLoadState.None)
                StartLoad();
        }
        else
        {
            // Drops even Finish and Failed, so the cards are synced afresh when the network
            // returns, without the player pressing retry.
            LoadState = MonthCardLoadState.None;
            _networkErrorPanel.SetActive(true);
        }
    }

    private async void StartLoad()
    {
        // Set before the first await, so the next OnUpdate no longer finds None and does not start
        // a second load.
        LoadState = MonthCardLoadState.Doing;
        _loadFailedPanel.SetActive(false);
        _loadingMaskPanel.SetActive(true);
        bool synced = await Refresh();
        _loadingMaskPanel.SetActive(false);
        if (!synced)
        {
            // Buying or claiming on cards that are not the server's would go wrong: the player retries instead.
            _loadFailedPanel.SetActive(true);
            LoadState = MonthCardLoadState.Failed;
            return;
        }
        // Paid orders still pending wait for a successful sync. RepairHeroes follows because it
        // acts only while the premium card is in force, which a delivery can bring about.
        Cards.Services.Payments.Orders.DeliverPending();
        Cards.RepairHeroes();
        LoadState = MonthCardLoadState.Finish;
    }

    /// <summary>The failure cover's button: loads again, or waits for the network when there is none.</summary>
    public void Retry()
    {
        // Ignores a press when no failure is standing, for example while a load is already
        // running.
        if (LoadState != MonthCardLoadState.Failed)
            return;
        _loadFailedPanel.SetActive(false);
        if (Cards.Services.IsNetworkReachable())
            StartLoad();
        else
            LoadState = MonthCardLoadState.None;
    }

    /// <summary>Syncs with the server and refills; false, with the form as it was, when the sync failed.</summary>
    public async Task<bool> Refresh()
    {
        try
        {
            // An exception from the sync is logged and turned into false, which StartLoad shows as
            // the failure cover.
            await Cards.SyncWithServer();
        }
        catch (Exception e)
        {
            MonthCardManager.Log.Error($"MonthCardPanelLogic:RefreshOnMonthCardChanged failed: {e.Message}");
            return false;
        }
        Refill();
        return true;
    }

    private void OnCardsChanged() => Refill();

    private void FillFixedValues()
    {
        foreach (var view in _views.Values)
        {
            var card = view.Card;
            // A new detail at each opening. Patrol income is stored as a fraction and shown in
            // percent, so 0.25 becomes 25. Energy is 0 for the normal card, which has no line for
            // it.
            view.Detail = new MonthCardDetail
            {
                DailyDiamond = (int)MonthCardConfig.ValueFor(card, MonthCardEquityType.Diamond),
                PatrolEarning = (int)(MonthCardConfig.ValueFor(card, MonthCardEquityType.PatrolIncome) * 100f),
                QuickPatrol = (int)MonthCardConfig.ValueFor(card, MonthCardEquityType.PatrolTimes),
                MaxEnergy = card == MonthCardType.Premium ? (int)MonthCardConfig.ValueFor(card, MonthCardEquityType.EnergyCeiling) : 0,
            };
            if (!MonthCardManager.TryGetRowOf(card, out var row))
                continue;
            view.Detail.Price = row.Price ?? string.Empty;
            view.Detail.PurchaseRewards = ConfigQuery.DecodeRewards(row) ?? [];
        }
    }

    /// <summary>Writes every card's texts, items and buttons from the stored records.</summary>
    public void Refill()
    {
        foreach (var view in _views.Values)
        {
            var detail = view.Detail;
            long remaining = Cards.GetRemainingMs(view.Card);
            // Whole days, rounded down: two and a half days left give 2, and the last few hours
            // give 0, which still counts as in force. Only -1 means not active; it also covers a
            // card never bought and one with exactly 0 ms left.
            detail.LeftDays = remaining > 0 ? (int)(remaining / PlayerDay.DayMs) : -1;
            if (!Cards.IsActive(Cards.GetMonthCardInfo(view.Card)))
                detail.LeftDays = -1;
            view.Status.Value = detail.LeftDays < 0
                ? LocalizedText.Get(NotActiveTextId)
                : LocalizedText.Get(LeftTimeTextId) + detail.LeftDays.ToString(CultureInfo.InvariantCulture) + LocalizedText.Get(DayTextId);
            foreach (var reward in detail.PurchaseRewards)
            {
                // A reward is an id and a count; an entry of any other length is skipped.
                if (reward.Length != 2)
                    continue;
                // A hero goes to its own box where the card has one. Other rewards share the
                // single purchase box, so the last one in the row is what shows.
                if (PackGrant.IsHero(reward[0]) && view.HeroImage is { } image)
                    ShowHero(image, view.HeroName, reward[0]);
                else
                    view.PurchaseReward.SetItemData(reward[0], reward[1]);
            }
            view.DailyReward.SetItemData(ItemIds.Diamond, detail.DailyDiamond);
            view.PatrolEarning.Value = LocalizedText.Format(PatrolEarningTextId, Bonus(detail.PatrolEarning, "%"));
            view.QuickPatrols.Value = LocalizedText.Format(QuickPatrolTextId, Bonus(detail.QuickPatrol, string.Empty));
            // On the normal card MaxEnergy is null and the whole assignment is skipped, including
            // the formatting.
            view.MaxEnergy?.Value = LocalizedText.Format(MaxEnergyTextId, Bonus(detail.MaxEnergy, string.Empty));
            view.Price.Value = "$" + detail.Price;
            bool active = detail.LeftDays >= 0;
            view.Buy.Element.SetActive(!active);
            view.Claim.Element.SetActive(active);
            // Also true for a card with no stored record, but its claim button is hidden then. A
            // greyed button can still be pressed; ClaimDaily pays 0 in that case.
            bool claimed = Cards.HasGetRewardDiamondToday(view.Card);
            view.ClaimLabel.Value = LocalizedText.Get(claimed ? ClaimedTextId : ClaimTextId);
            view.ClaimLabel.Color = new Color(1f, 1f, 1f, claimed ? 0.6f : 1f);
            view.Claim.Element.GetComponent<Image>()!.Color = claimed ? Color.FromHex("#6B6F7A") : UiPalette.Ember;
        }
    }

    // The hero's picture, and its name beside it rather than on the cell.
    private static void ShowHero(ItemBox image, Text? name, int heroId)
    {
        image.SetItemData(heroId, 1);
        image.ScrollItemLogic.CountText?.Element.SetActive(false);
        if (name is null)
            return;
        if (ConfigQuery.TryGetRow(ConfigDatabase.GetTable<HeroTable>(), heroId, out var row))
            name.Value = LocalizedText.Get(row.Name);
        else
            MonthCardManager.Log.Warning($"Table config Error. HeroRow is Empty {heroId}");
    }

    /// <summary>
    /// The plus sign is fixed: 25 with "%" reads +25%, and 0 reads +0. The text must have RichText
    /// on.
    /// </summary>
    public static string Bonus(int value, string suffix) =>
        "<color=#" + BonusColour + ">+" + value.ToString(CultureInfo.InvariantCulture) + suffix + "</color>";

    public void OnClickBuy(MonthCardType card)
    {
        MonthCardManager.Log.Info((card == MonthCardType.Normal ? "购买普通月卡 " : "购买高级月卡 ") + card);
        // BuyMonthCard returns null when the purchase did not start, and _buying is then cleared,
        // since no result is to be expected.
        _buying = Cards.BuyMonthCard(card) is not null ? card : null;
    }

    // The product's own delivery runs first; this only tells the player what came of it.
    private bool OnPayResult(string? productId, bool success, string serialId, string? extra)
    {
        if (_buying is not { } card || !MonthCardManager.IsMonthCardProduct(productId, out var row) || row.Id != (int)card)
            return false;
        _buying = null;
        Cards.Services.HideWaiting();
        _loadingMaskPanel.SetActive(false);
        // The store's success is not enough: the save may have refused the delivery and left the
        // order pending. Only a record in force counts, so a paid but undelivered card is reported
        // and shown as failed.
        bool delivered = success && Cards.IsActive(Cards.GetMonthCardInfo(card));
        Cards.ReportCardBuy(row, delivered);
        Cards.Services.Toast(LocalizedText.Get(delivered ? PurchaseSucceedTextId : PurchaseFailedTextId));
        Refill();
        return false;
    }

    /// <summary>Today's diamonds of a card, with the reward panel; nothing when taken today already.</summary>
    public async Task OnClickClaim(MonthCardType card)
    {
        _loadingMaskPanel.SetActive(true);
        try
        {
            int amount = await Cards.ClaimDaily(card);
            // 0 covers a claim already taken, a card not in force, and a refusal by the server or
            // the save; no reward panel opens then.
            if (amount > 0)
            {
                MonthCardManager.Log.Info($"MonthCardPanelLogic:钻石入账 {amount}");
                Cards.Services.ShowRewards([[ItemIds.Diamond, amount]]);
            }
        }
        finally
        {
            // In the finally block so that a claim that throws does not leave the form covered.
            _loadingMaskPanel.SetActive(false);
            Refill();
        }
    }

    private sealed class CardView
    {
        public MonthCardType Card { get; init; }

        /// <summary>
        /// Replaced by FillFixedValues at each opening; LeftDays alone is rewritten by every
        /// Refill.
        /// </summary>
        public MonthCardDetail Detail { get; set; } = new();

        public ItemBox PurchaseReward { get; set; } = null!;

        public ItemBox DailyReward { get; set; } = null!;

        public ItemBox? HeroImage { get; set; }

        public Text? HeroName { get; set; }

        public Text PatrolEarning { get; set; } = null!;

        public Text QuickPatrols { get; set; } = null!;

        public Text? MaxEnergy { get; set; }

        public Text Status { get; set; } = null!;

        public Button Buy { get; set; } = null!;

        public Text Price { get; set; } = null!;

        public Button Claim { get; set; } = null!;

        public Text ClaimLabel { get; set; } = null!;
    }
}
