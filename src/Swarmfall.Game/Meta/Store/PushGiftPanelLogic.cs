using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Store;

/// <summary>
/// UI form 201: the push gift on sale, its time left, price and rewards. Its buy button pays
/// through the payment manager; the form delivers the offer itself once paid.
/// </summary>
public sealed class PushGiftPanelLogic : UGuiForm
{
    public const string AssetName = "PushGiftPanelLogic";
    public const int FormId = 201;

    public const int EndsInTextId = 410;
    public const int PayingTextId = 83;
    public const int FailedTextId = 8901;
    public const int BonusTextId = 3400711;

    /// <summary>The first-purchase reward this form advertises on two-condition offers.</summary>
    public const string FirstPayRewardList = FirstPayRewardLogic.FirstPayRewardList;

    /// <summary>Owning this piece shows what two-condition offers merge it into.</summary>
    public const int PreviewTriggerId = 11013;

    /// <summary>The preview's cells in order, each at level 1: two of the piece make the next quality.</summary>
    public static readonly IReadOnlyList<int> PreviewItemIds = [11013, 11013, 11014];

    private const float OfferHeight = 860f;
    private const float BonusHeight = 260f;
    private const float PreviewHeight = 206f;

    private readonly List<ItemBox> _cells = [];
    private readonly List<ItemBox> _bonusCells = [];
    private readonly List<ItemBox> _previewCells = [];
    private Text? _title;
    private Text? _leftTime;
    private Text? _price;
    private UiElement? _rewards;
    private UiElement? _bonus;
    private UiElement? _bonusRewards;
    private UiElement? _preview;
    private bool _listening;

    private readonly StoreFormServices _services;

    public PushGiftPanelLogic(StoreFormServices services)
    {
        _services = services ?? throw new ArgumentNullException(nameof(services));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public ShopRow? Row { get; private set; }

    public string TitleText => _title?.Value ?? string.Empty;

    public string PriceText => _price?.Value ?? string.Empty;

    public IReadOnlyList<ItemBox> Cells => _cells;

    public bool IsBonusShown => _bonus?.ActiveSelf == true;

    public bool IsPreviewShown => _preview?.ActiveSelf == true;

    public IReadOnlyList<ItemBox> PreviewCells => _previewCells;

    private PushGiftManager Gifts => _services.PushGifts();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        StoreDialog.Column(Surface, AssetName, 920f, 860f, spacing: 26f)
            .Image("UI/push_gift", 200f, 200f, name: "banner").With(StoreDialog.KeepAspect)
            .Text(string.Empty, out _title, size: 60f, color: StoreDialog.Title, name: "titleText")
            .Text(string.Empty, out _leftTime, size: 36f, color: StoreDialog.Body, name: "leftTimeText")
            .Row(spacing: 20f, name: "rewardsContainer").With(StoreDialog.KeepHeights).Out(out _rewards).End()
            .Row(spacing: 20f, name: "demoWidget").With(StoreDialog.KeepHeights).Out(out _preview).End()
            .Column(spacing: 12f, name: "bonus").Out(out _bonus)
                .Text(BonusTextId, size: 34f, color: Color.FromHex("#FF9F43"))
                .Row(spacing: 16f, name: "firstPayRewardsContainer").With(StoreDialog.KeepHeights).Out(out _bonusRewards).End()
            .End()
            .Row(spacing: 32f).With(StoreDialog.KeepHeights)
                .Button(UiTextIds.CommonClose, () => Close(), width: 300f, height: 130f, color: StoreDialog.Secondary, name: "closeButton")
                .Button(string.Empty, OnBuyClick, width: 360f, height: 130f, color: StoreDialog.Primary, name: "buyButton").Out(out var buy)
            .End()
            .End();
        _price = buy.Find("label")!.GetComponent<Text>();
        FormParts.FontOnly(_title);
        FormParts.FontOnly(_leftTime);
        FormParts.FontOnly(_price!);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _services.Payments().AddListener(OnPaymentResult);
        _listening = true;
        // Orders paid earlier and never delivered come first; a push gift among them closes the form again.
        int bought = Gifts.Bought.Count;
        _services.Payments().Orders.DeliverPending();
        if (Gifts.Bought.Count > bought)
        {
            Close();
            return;
        }
        RefreshView();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        if (_listening)
            _services.Payments().RemoveListener(OnPaymentResult);
        _listening = false;
        base.OnClose(isShutdown, userData);
    }

    public void RefreshView()
    {
        Row = Gifts.GetCurrentRow();
        if (Row is not { } row)
        {
            // Nothing was ever offered: there is nothing to sell.
            Close(true);
            return;
        }
        _price!.Value = "$" + (row.Price ?? string.Empty);
        _title!.Value = LocalizedText.Get(row.NameId);
        _leftTime!.Value = LocalizedText.Get(EndsInTextId).TrimEnd() + " " + TimeLeft(Gifts.Record.LeftEndTime);
        // A tapped piece among the rewards opens its preview, as in a chest's list.
        StoreDialog.FillItems(_rewards!, _cells, (ConfigQuery.DecodeRewards(row) ?? []).Select(static r => (r[0], r[1])), _services.ItemSlots, EquipPreviewType.BoxPreview);
        bool twoConditions = row.ParamsLength == 4;
        bool showBonus = twoConditions && !FirstPayRewardLogic.HasClaimed() && !FirstPayRewardLogic.HasPay();
        bool showPreview = twoConditions && OwnsPreviewTrigger();
        _bonus!.SetActive(showBonus);
        _preview!.SetActive(showPreview);
        // The bonus block and the preview each add a row of cells below the offer's.
        float height = OfferHeight + (showBonus ? BonusHeight : 0f) + (showPreview ? PreviewHeight : 0f);
        FormParts.Body(FormParts.Root(Surface, AssetName)).Rect.SizeDelta = new Vector2(920f, height);
        if (showBonus)
            StoreDialog.FillItems(_bonusRewards!, _bonusCells, FirstPayRewardLogic.ParseRewards(), _services.ItemSlots);
        if (showPreview)
            StoreDialog.FillItems(_preview, _previewCells, PreviewItemIds.Select(static id => (id, 1)), _services.ItemSlots, EquipPreviewType.BoxPreview);
    }

    private static bool OwnsPreviewTrigger()
    {
        var equipment = PlayerData.Instance.Equipment.Manager as EquipmentManager
            ?? throw new InvalidOperationException("the push gift form opened before the player's equipment was loaded");
        return equipment.Items.Exists(static piece => piece.IsPiece && piece.Id == PreviewTriggerId);
    }

    /// <summary>Days and hours, hours and minutes, or minutes and seconds, as the other countdowns read.</summary>
    public static string TimeLeft(long ms) => CountdownFormat.Format(Math.Max(0L, ms), LocalizedText.Get);

    public void OnBuyClick()
    {
        if (Row is not { } row)
            return;
        var payments = _services.Payments();
        if (!_services.IsNetworkReachable())
        {
            Toast.ShowNetworkError();
            return;
        }
        if (!payments.EnsureReady())
        {
            Toast.ShowNetworkError();
            return;
        }
        _services.WaitingMask().Show(LocalizedText.Get(PayingTextId), -1f, false);
        payments.Purchase(row.ProductId ?? string.Empty, PushGiftManager.MakeExtra(row.Id));
    }

    // Answers every result while open; one that names no push gift is not this form's to take.
    private bool OnPaymentResult(string? placementId, bool success, string serialId, string? extra)
    {
        int id = PushGiftManager.ParseExtra(extra);
        if (id == 0 || Gifts.RowById(id) is null)
            return false;
        _services.WaitingMask().Hide();
        if (!success)
        {
            Toast.ShowToast(LocalizedText.Get(FailedTextId), Toast.LengthShort);
            return true;
        }
        bool delivered = _services.PushGiftDelivery().Deliver(id);
        if (delivered)
            Close();
        return delivered;
    }
}
