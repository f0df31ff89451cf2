/*
 * Builds the ladder's widgets once in OnInit, then redraws them from the GrowthFundActivity model.
 * Opening the form subscribes to payment results, draws what the model already holds and then asks
 * the server for the claims. A purchase begins in Buy and ends in OnPaymentResult, while
 * OnRewardClick awaits its claim itself; both end in Refresh. Refresh turns the model's state into
 * colours, locks, ticks and visible buttons, and needs the widgets and lists that OnInit fills.
 */
using System.Globalization;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// The growth fund form (200): one line per level of the ladder with its free reward and the two
/// tiers' rewards, reached lines lit and the others grey, and the buttons that buy the tiers. A tap
/// on a reward claims it.
/// </summary>
public sealed class GrowthFundPanelLogic : UGuiForm
{
    public const string AssetName = "GrowthFundPanelLogic";
    public const int FormId = 200;

    public const int TitleTextId = 3600023;
    public const int FreeTextId = 3600025;
    public const int LevelTextId = 3600026;
    public const int NetworkErrorTextId = 250;
    public const int NotBoughtTextId = 417;
    public const int PurchaseFailedTextId = 8901;
    public const int NotPaidTextId = 8908;
    public const int NotReachedTextId = 9045;
    public const int ClaimedTextId = 9050;
    public const int WaitingTextId = 83;

    private const float LineHeight = 104f;

    private static readonly Color _back = Color.FromHex("#1E2B40");
    private static readonly Color _line = Color.FromHex("#2A3A58");
    private static readonly Color _grey = Color.FromHex("#5A6070");

    /// <summary>
    /// Filled row by row with three cells each, so the cell of row i and column c sits at i * 3 +
    /// c.
    /// </summary>
    private readonly List<GrowthFundReward> _cells = [];
    private readonly List<(GrowthFundRow Row, Text Label, Image Back)> _lines = [];
    private Button _buy1 = null!;
    private Button _buy2 = null!;
    private Image _progress = null!;
    private UiElement _networkError = null!;
    private UiElement _networkLoading = null!;
    private GrowthFundActivity? _fund;

    private readonly IItemSlotServices _slots;

    public GrowthFundPanelLogic(IItemSlotServices slots)
    {
        _slots = slots ?? throw new ArgumentNullException(nameof(slots));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public IReadOnlyList<GrowthFundReward> Cells => _cells;

    public UiElement NetworkLoading => _networkLoading;

    /// <summary>
    /// Resolved on first use and then kept, so the payment listener is added to and removed from
    /// the same model's services.
    /// </summary>
    private GrowthFundActivity Fund => _fund ??= GrowthFundActivity.Current;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var body = PackFormParts.Body(Surface, AssetName, 1720f, _back);
        UiBuilder.Image(body, "banner", "UI/fund_banner", 0f, 730f, 900f, 250f, UiPalette.Green);
        FormParts.Localized(UiBuilder.Text(body, "title", string.Empty, 90f, 740f, 640f, 100f, 66f, UiPalette.Pale), TitleTextId);
        // Column centres indexed by TypeIndex: 0 free, 1 and 2 the tiers. Headings and cells share
        // them, which keeps each reward under its heading.
        float[] xs = [-150f, 110f, 370f];
        FormParts.Localized(UiBuilder.Text(body, "head0", string.Empty, xs[0], 570f, 240f, 56f, 34f, Color.White), FreeTextId).BestFit = true;
        FormParts.Localized(UiBuilder.Text(body, "head1", string.Empty, xs[1], 570f, 240f, 56f, 34f, UiPalette.Ember), GrowthFundActivity.TierRow(1).NameId).BestFit = true;
        FormParts.Localized(UiBuilder.Text(body, "head2", string.Empty, xs[2], 570f, 240f, 56f, 34f, UiPalette.Ember), GrowthFundActivity.TierRow(2).NameId).BestFit = true;
        var bar = UiBuilder.Panel(body, "progressBg", -400f, 0f, 16f, 1000f);
        UiSkin.Apply(bar.AddComponent(new Image { Color = Color.FromHex("#14203A"), RaycastTarget = false }), UiSkin.BarBack);
        // Fills from the top because the lines run downwards in row order.
        _progress = UiBuilder.Panel(bar, "progressInner", 0f, 0f, 16f, 1000f).AddComponent(new Image
        {
            Color = UiPalette.Green, RaycastTarget = false, Type = ImageType.Filled, FillMethod = FillMethod.Vertical, FillOrigin = FillOrigin.Top, FillAmount = 0f,
        });
        // The caption stays empty here; Refresh writes the price into the button's "label" child.
        _buy1 = UiBuilder.Button(body, "buyButton1", string.Empty, -220f, -580f, 360f, 110f, UiPalette.Green, () => Buy(1));
        _buy2 = UiBuilder.Button(body, "buyButton2", string.Empty, 220f, -580f, 360f, 110f, UiPalette.Green, () => Buy(2));
        UIButtonSound.AddTo(_buy1);
        UIButtonSound.AddTo(_buy2);
        _networkLoading = PackFormParts.Cover(body, "networkLoading", 0f, 1100f, PackFormParts.LoadingTextId);
        _networkError = PackFormParts.Cover(body, "networkError", 0f, 1100f, NetworkErrorTextId);
        PackFormParts.CloseButton(body, -730f, Close);
        BuildLines(body, xs);
    }

    private void BuildLines(UiElement body, float[] xs)
    {
        var rows = Fund.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Each row sits one LineHeight below the last: 490, 386, 282 and so on. The panel is 8
            // units shorter than that step, which leaves a gap between lines.
            float y = 490f - (i * LineHeight);
            var line = UiBuilder.Panel(body, "line" + row.Id.ToString(CultureInfo.InvariantCulture), 40f, y, 880f, LineHeight - 8f);
            var back = UiSkin.Apply(line.AddComponent(new Image { Color = _line, RaycastTarget = false }), UiSkin.Inset);
            var label = FormParts.FontOnly(UiBuilder.Text(body, "level" + row.Id.ToString(CultureInfo.InvariantCulture), string.Empty, -330f, y, 170f, 60f, 36f, Color.White));
            _lines.Add((row, label, back));
            for (int c = 0; c < 3; c++)
            {
                // Row id plus column is also the id under which the model keeps the reward's
                // state: row id 10 would give 10, 11 and 12. Row ids must therefore lie at least
                // three apart, or two cells would share a state.
                var holder = UiBuilder.Panel(body, "cell" + (row.Id + c).ToString(CultureInfo.InvariantCulture), xs[c], y, 96f, 96f);
                var cell = holder.AddComponent(new GrowthFundReward { Row = row, TypeIndex = c });
                cell.Build(OnRewardClick, _slots);
                _cells.Add(cell);
            }
        }
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Paired with the removal in OnClose; without it a closed form would go on reacting to
        // purchases.
        Fund.Services.Payments.AddListener(OnPaymentResult);
        Refresh();
        // Not awaited, so the form opens at once with the state drawn by Refresh while the request
        // runs.
        _ = UpdateUI();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        // Uses the field rather than the property, so closing a form that never touched the model
        // does not look one up.
        _fund?.Services.Payments.RemoveListener(OnPaymentResult);
    }

    // The reward panel over a claim keeps this form on screen as it is.
    protected override void OnPause()
    {
    }

    /// <summary>Asks the server for the claims and redraws; a failed answer shows the network view over what was shown.</summary>
    public async Task UpdateUI()
    {
        _networkError.SetActive(false);
        _networkLoading.SetActive(true);
        var result = await Fund.RequestDetail();
        _networkLoading.SetActive(false);
        // Only -1 counts as a failed request here; any other code goes on to the delivery and the
        // redraw.
        if (result.Code == -1)
        {
            _networkError.SetActive(true);
            return;
        }
        // Runs before Refresh so that whatever the delivery changes in the model is drawn in the
        // same pass.
        Fund.Services.Payments.Orders.DeliverPending();
        Refresh();
    }

    /// <summary>Level labels, cells and buy buttons from the model as it is now.</summary>
    public void Refresh()
    {
        int level = Fund.PlayerLevel;
        int reached = 0;
        foreach (var (row, label, back) in _lines)
        {
            bool isReached = level >= row.Level;
            reached += isReached ? 1 : 0;
            label.Value = LocalizedText.Format(LevelTextId, row.Level);
            label.Color = isReached ? Color.White : _grey;
            back.Color = isReached ? _line : Color.FromHex("#232833");
        }
        // The cell keeps the highest state it has been given, so a lower one from the model does
        // not remove its tick.
        foreach (var cell in _cells)
            cell.Show(level >= cell.Row.Level, !Fund.IsUnlocked(cell.TypeIndex), Fund.StateOf(cell.Row.Id + cell.TypeIndex));
        // The cast avoids integer division: 3 of 12 lines reached gives 0.25, not 0. An empty
        // ladder skips the division and shows an empty bar.
        _progress.FillAmount = _lines.Count == 0 ? 0f : reached / (float)_lines.Count;
        var tiers = Fund.BoughtTiers();
        // Depends on the button having a child named "label" with a Text on it; a missing one
        // would throw here.
        _buy1.Element.Find("label")!.GetComponent<Text>()!.Value = "$" + GrowthFundActivity.TierRow(1).Price;
        _buy2.Element.Find("label")!.GetComponent<Text>()!.Value = "$" + GrowthFundActivity.TierRow(2).Price;
        _buy1.Element.SetActive(!tiers.Contains(1));
        _buy2.Element.SetActive(!tiers.Contains(2));
    }

    private void Toast(int textId) => Fund.Services.Toast(LocalizedText.Get(textId));

    public void Buy(int tier)
    {
        var payments = Fund.Services.Payments;
        if (!Fund.Services.IsNetworkReachable())
        {
            Toast(NetworkErrorTextId);
            return;
        }
        if (!payments.EnsureReady())
        {
            Toast(NetworkErrorTextId);
            return;
        }
        // Raised before the purchase starts, so that a result arriving at once still finds the
        // mask to hide.
        Fund.Services.ShowWaiting(LocalizedText.Get(WaitingTextId), WaitingMask.DefaultTimeout);
        // The tier number travels as the extra value, "1" or "2", by which OnPaymentResult
        // recognises its own purchases.
        payments.Purchase(GrowthFundActivity.TierRow(tier).ProductId ?? string.Empty, tier.ToString(CultureInfo.InvariantCulture));
    }

    // The tier's own delivery has run by now; this unlocks the column on screen.
    private bool OnPaymentResult(string? productId, bool success, string serialId, string? extra)
    {
        // Results of other purchases are left alone, including any waiting mask they may have
        // raised.
        if (extra is not ("1" or "2"))
            return false;
        Fund.Services.HideWaiting();
        if (!success)
            Toast(PurchaseFailedTextId);
        Refresh();
        return false;
    }

    /// <summary>A tap on a reward: refused below its level, on a tier not bought, or once taken; free rewards go from the lowest up.</summary>
    public async void OnRewardClick(GrowthFundReward cell)
    {
        // The order of the checks decides the message: a reward that is both too high and on an
        // unbought tier reports the level.
        if (Fund.PlayerLevel < cell.Row.Level)
        {
            Toast(NotReachedTextId);
            return;
        }
        if (!Fund.IsUnlocked(cell.TypeIndex))
        {
            Toast(NotBoughtTextId);
            return;
        }
        int mission = cell.Row.Id + cell.TypeIndex;
        int state = Fund.StateOf(mission);
        if (state == GrowthFundActivity.Rewarded)
        {
            Toast(ClaimedTextId);
            return;
        }
        // Despite its name, InComplete is the one state that lets a claim through. IsBusy drops a
        // second tap while the first claim is awaited.
        if (state != GrowthFundActivity.InComplete || cell.IsBusy)
            return;
        // Free rewards only: a tap is silently ignored while the row just before still has its
        // free reward in the InComplete state. Index 0 has no row before it, and -1 means the row
        // was not found; both skip this check. The tier columns can be claimed in any order.
        if (cell.TypeIndex == 0 && Fund.Rows.FindIndex(r => r.Id == cell.Row.Id) is > 0 and var index
            && Fund.StateOf(Fund.Rows[index - 1].Id) == GrowthFundActivity.InComplete)
            return;
        cell.IsBusy = true;
        Fund.Services.ShowWaiting(string.Empty, 60f);
        try
        {
            int code = await Fund.Claim(cell.Row, cell.TypeIndex);
            if (code == -1)
                Toast(NetworkErrorTextId);
            else if (code == ServerResultCodes.NotPaid)
                Toast(NotPaidTextId);
        }
        finally
        {
            // In the finally block so that a claim that throws still frees the cell and lifts the
            // mask.
            cell.IsBusy = false;
            Fund.Services.HideWaiting();
            Refresh();
        }
    }
}
