/*
 * Lays out the quick patrol dialog in OnInit, then gives each opening its own QuickPatrol over the
 * bean passed as user data. The two button handlers leave payment, server call and grant to that
 * object and turn the outcome it returns into a toast, another form or the reward display. A bag
 * listener, held from OnOpen to OnClose, keeps the colour of the vitality price current. Outside
 * an opening _quick is null, so the handlers check it first.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>UI form 258: one quick patrol for vitality or an advert.</summary>
public sealed class QuickPatrolPanel : UGuiForm
{
    public const int FormId = UIFormIds.QuickPatrolPanel;
    public const int VitalityShopFormId = UIFormIds.PowerBuyPanel;
    public const int SubtitleTextId = 252;
    /// <summary>
    /// The same span as QuickPatrol.ReportedSeconds: 300 * 60 = 18,000. Just the subtitle reads
    /// this one, so changing it alone alters the text and not the time passed along with the grant.
    /// </summary>
    public const int SubtitleMinutes = 300;
    public const string AdScene = "QuickPatorl";

    private static readonly Color _back = Color.FromHex("#1B2A47");
    private static readonly Color _short = new(213f / 255f, 51f / 255f, 56f / 255f, 1f);
    private static readonly Color _gray = Color.FromHex("#5A6478");

    private readonly PatrolServices _services;
    private readonly PatrolManager _manager;
    private PatrolRewardCells _cells = null!;
    /// <summary>
    /// Replaced at each opening because one instance accepts a single patrol: once the server has
    /// counted it, further presses can only finish its grant.
    /// </summary>
    private QuickPatrol? _quick;
    private Text _countTv = null!;
    private Text _powerTv = null!;
    private Button _powerBtn = null!;
    private UiElement _adBtn = null!;
    private UiElement _adPanel = null!;

    private readonly IItemSlotServices _slots;

    /// <param name="services">The patrol's parts, the player's grants among them.</param>
    public QuickPatrolPanel(PatrolServices services, IItemSlotServices slots)
    {
        _slots = slots ?? throw new ArgumentNullException(nameof(slots));
        _services = services ?? throw new ArgumentNullException(nameof(services));
        // Built on the same services that QuickPatrol receives in OnOpen, so the manager's grants
        // and the journal work on one store and one event pool.
        _manager = new PatrolManager(services);
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    /// <summary>The quick patrol of this opening; none before opening and after closing.</summary>
    public QuickPatrol? Quick => _quick;

    /// <summary>One cell per reward kind of this quick patrol, in one row.</summary>
    public PatrolRewardCells RewardCells => _cells;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, nameof(QuickPatrolPanel));
        var body = FormParts.Body(root);
        body.Rect.SizeDelta = new Vector2(900f, 1040f);
        UiSkin.Apply(body.GetOrAddComponent<Image>(), UiSkin.Panel).Color = _back;
        FormParts.Localized(UiBuilder.Text(body, "title", string.Empty, 0f, 440f, 800f, 100f, 64f, UiPalette.Pale), UiTextIds.QuickPatrolTitle);
        var subtitle = FormParts.FontOnly(UiBuilder.Text(body, "subtitleTv", string.Empty, 0f, 350f, 800f, 70f, 36f, Color.FromHex("#C9D6F0")));
        subtitle.Value = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(SubtitleTextId), SubtitleMinutes);
        var rewards = UiBuilder.Panel(body, "rewardListPanel", 0f, 170f, 820f, 230f, Color.FromHex("#15213A"));
        UiSkin.Apply(rewards.GetOrAddComponent<Image>(), UiSkin.Inset);
        // Zero columns makes a single row that scrolls sideways. At a pitch of 200 in a frame 820
        // wide, four kinds take 800 and fit; five take 1000 and the row scrolls, starting at its
        // left end.
        _cells = new PatrolRewardCells(rewards, 170f, new Vector2(200f, 200f), _slots, columns: 0);
        _countTv = FormParts.FontOnly(UiBuilder.Text(body, "countTv", string.Empty, 0f, -5f, 800f, 60f, 38f, Color.White));
        _powerBtn = UiBuilder.Button(body, "powerBtn", string.Empty, 0f, -130f, 560f, 140f, UiPalette.Green, OnPowerBtnClick);
        var powerLabel = _powerBtn.Element.Find("label")!;
        powerLabel.Rect.AnchoredPosition = new Vector2(-70f, 0f);
        FormParts.Localized(_powerBtn, UiTextIds.QuickPatrolPower);
        UiBuilder.Image(_powerBtn.Element, "powerIcon", "Item/stamina", 150f, 0f, 70f, 70f, UiPalette.Ember);
        _powerTv = UiBuilder.Text(_powerBtn.Element, "powerTv", "x" + QuickPatrol.VitalityCost.ToString(CultureInfo.InvariantCulture), 230f, 0f, 100f, 70f, 40f, Color.White, UiAlignment.MiddleLeft);
        UIButtonSound.AddTo(_powerBtn);
        _adPanel = UiBuilder.Panel(body, "adPanel", 0f, -290f, 560f, 140f);
        var adBtn = UiBuilder.Button(_adPanel, "adBtn", string.Empty, 0f, 0f, 560f, 140f, UiPalette.Blue, OnAdBtnClick);
        FormParts.Localized(adBtn, UiTextIds.QuickPatrolAd);
        UIButtonSound.AddTo(adBtn);
        _adBtn = adBtn.Element;
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(body, "closeBtn", string.Empty, 0f, -440f, 320f, 100f, UiPalette.Night, () => Close()), UiTextIds.CommonClose));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Without a bean _quick stays null, and both button handlers then return without doing
        // anything.
        if (userData is not QuickPatrolDetailBean detail)
            return;
        _quick = new QuickPatrol(_manager, detail, _services);
        RefreshView();
        _services.Bag().AddChangeListener(OnItemChanged);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Pairs with OnOpen; a listener left behind would keep the bag calling into a closed form.
        _services.Bag().RemoveChangeListener(OnItemChanged);
        // Must run before _quick is cleared, since the report reads the last accepted answer and
        // the remaining count from it.
        if (_quick is { } quick)
            quick.ReportClosed();
        _quick = null;
        base.OnClose(isShutdown, userData);
    }

    private void OnItemChanged(int itemId)
    {
        // The bag reports other items too, and vitality alone decides the colour of the price.
        if (itemId == ItemIds.Vitality)
            RefreshPowerCost();
    }

    private void RefreshView()
    {
        if (_quick is not { } quick)
            return;
        _cells.Show(quick.Detail.RewardList);
        _countTv.Value = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(253), quick.LifeLeft);
        // Grey is a tint, not a lock: the button still takes a press, which ends in NoneLeft and
        // its toast.
        if (_powerBtn.Element.GetComponent<Image>() is { } image)
            image.Color = quick.LifeLeft > 0 ? UiPalette.Green : _gray;
        _adPanel.SetActive(quick.HasAd);
        _adBtn.SetActive(quick.HasAd);
        if (quick.HasAd)
            RewardVideo.TrackButtonShown(AdScene);
        RefreshPowerCost();
    }

    /// <summary>
    /// Uses the same comparison as QuickPatrol.WithVitality, so the colour agrees with what a press
    /// will do: 15 held shows white, 14 shows red.
    /// </summary>
    private void RefreshPowerCost() =>
        _powerTv.Color = _services.Vitality() < QuickPatrol.VitalityCost ? _short : Color.White;

    private async void OnPowerBtnClick()
    {
        if (_quick is null)
            return;
        // Busy has no case on purpose of the flow: a second press while the first request is
        // pending changes nothing on screen.
        switch (await _quick.WithVitality())
        {
            case QuickPatrolOutcome.Granted:
                ShowGranted();
                break;
            case QuickPatrolOutcome.NoneLeft:
                Toast.ShowToast(LocalizedText.Get(259), Toast.LengthShort);
                break;
            case QuickPatrolOutcome.NotEnoughVitality:
                // This form stays open under the shop; a vitality change there comes back through
                // OnItemChanged and recolours the price.
                _services.UI.OpenUIForm(VitalityShopFormId);
                break;
            case QuickPatrolOutcome.ServerRefused:
                Toast.ShowToast(LocalizedText.Get(9008), Toast.LengthShort);
                break;
            // Two situations end here. If the journal refused the note, nothing was sent and the
            // next press starts over; if the save refused the grant after the server counted, the
            // next press only grants.
            case QuickPatrolOutcome.NotSaved:
                Toast.ShowToast(LocalizedText.Get(Data.Rewards.RewardGrantService.NotSavedTextId), Toast.LengthShort);
                break;
        }
    }

    private async void OnAdBtnClick()
    {
        if (_quick is not { } quick)
            return;
        bool premium = _services.IsAdFree();
        // Premium players need no video, so its availability matters to the others only.
        if (!premium && !_services.IsRewardVideoAvailable())
        {
            Toast.ShowToast(LocalizedText.Get(9012), Toast.LengthShort);
            return;
        }
        var outcome = await quick.WithAd(WatchVideo, premium);
        if (outcome == QuickPatrolOutcome.ServerRefused)
            Toast.ShowToast(LocalizedText.Get(9008), Toast.LengthShort);
        else if (outcome == QuickPatrolOutcome.NotSaved)
            Toast.ShowToast(LocalizedText.Get(Data.Rewards.RewardGrantService.NotSavedTextId), Toast.LengthShort);
        else if (outcome == QuickPatrolOutcome.Granted)
            ShowGranted();
    }

    /// <summary>
    /// Turns the advert callback into a task. Playing is not an ending and leaves the task open;
    /// Rewarded completes it with true, any other result with false. TrySetResult lets a repeated
    /// final callback pass, where SetResult would throw.
    /// </summary>
    private Task<bool> WatchVideo()
    {
        var watched = new TaskCompletionSource<bool>();
        _services.ShowRewardVideoAd(AdScene, result =>
        {
            if (result != Battle.Session.AdResult.Playing)
                watched.TrySetResult(result == Battle.Session.AdResult.Rewarded);
        });
        return watched.Task;
    }

    /// <summary>
    /// The rewards are read before Close, because OnClose clears _quick.
    /// </summary>
    private void ShowGranted()
    {
        if (_quick is { } quick)
            RewardPanelLogic.OnOpen([.. quick.Detail.RewardList.Select(static p => (p.Key, p.Value))], 0, null, _services.UI);
        Close();
    }
}
