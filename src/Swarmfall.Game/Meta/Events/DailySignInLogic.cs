using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// The daily sign-in form (144): the days of the sign-in in two rows of five, today's spinning its
/// red dot until tapped, the cycle's chests over a bar of signed days, and the countdown to the
/// next sign-in day. It loads and claims through <see cref="DailySignInService"/> and tells the
/// entry of every change with <see cref="SignInChangedEventArgs"/>.
/// </summary>
public sealed class DailySignInLogic : UGuiForm
{
    public const string AssetName = "DailySignInLogic";
    public const int FormId = 144;

    public const int TitleTextId = 3300170;
    public const int DayTextId = 3300171;
    public const int CountdownTextId = 3300172;
    public const int SignedDaysTextId = 3300173;
    public const int HoursMinutesTextId = 196;
    public const int ClaimFailedTextId = 250;

    public const int DayCells = 10;

    // Chests sit over the bar at their day of the cycle.
    private static readonly int[] _chestDays = [3, 7, 10];

    private const float BarWidth = 800f;
    private const float CountdownRefreshSeconds = 10f;

    private static readonly Color _back = Color.FromHex("#22304A");
    private static readonly Color _cell = Color.FromHex("#2F4266");
    private static readonly Color _cellTaken = Color.FromHex("#1E7A4A");

    private readonly List<DailySignInItem> _items = [];
    private readonly List<SignInChestBox> _chests = [];
    private readonly Dictionary<SignInDayInfo, SignInChestBox> _chestBoxMap = [];

    private DailySignInService? _service;
    private float _countdownTimer;
    private Text _acDay = null!;
    private Text _refreshCountdown = null!;
    private Image _acPgIv = null!;
    private UiElement _loadingView = null!;
    private UiElement _errorView = null!;
    private UiElement _preview = null!;
    private ItemBox _previewBox = null!;

    private readonly Func<DailySignInService> _makeService;

    private readonly IItemSlotServices _slots;

    // The main screen's entry hears the new state on it.
    private readonly EventComponent _events;

    public DailySignInLogic(Func<DailySignInService> makeService, IItemSlotServices slots, EventComponent events)
    {
        _events = events ?? throw new ArgumentNullException(nameof(events));
        _makeService = makeService ?? throw new ArgumentNullException(nameof(makeService));
        _slots = slots ?? throw new ArgumentNullException(nameof(slots));
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    /// <summary>The state shown; none before the first load and after closing.</summary>
    public SignInState? SignInState { get; private set; }

    public IReadOnlyList<DailySignInItem> Items => _items;

    public IReadOnlyList<SignInChestBox> Chests => _chests;

    public UiElement ErrorView => _errorView;

    /// <summary>Where the form loads and claims; the live server's unless a test sets it before opening.</summary>
    public DailySignInService Service { get => _service ??= _makeService(); set => _service = value; }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, AssetName);
        // The dimmed background closes the form; the panel itself takes its own taps.
        if (root.Find("Mask") is { } mask)
        {
            var bgBtn = mask.AddComponent(new Button { TargetGraphic = mask.GetComponent<Image>(), PressedScale = 1f });
            bgBtn.OnClick.AddListener(OnClickClose);
        }
        var body = FormParts.Body(root);
        body.Rect.SizeDelta = new Vector2(980f, 1420f);
        UiSkin.Apply(body.GetOrAddComponent<Image>(), UiSkin.Panel).Color = _back;
        FormParts.Localized(UiBuilder.Text(body, "title", string.Empty, 0f, 630f, 860f, 100f, 68f, UiPalette.Pale), TitleTextId);
        _refreshCountdown = FormParts.FontOnly(UiBuilder.Text(body, "refreshCountdown", string.Empty, 0f, 550f, 860f, 60f, 38f, Color.FromHex("#C9D6F0")));
        for (int i = 0; i < DayCells; i++)
        {
            float x = -380f + (i % 5 * 190f);
            float y = 370f - (i / 5 * 280f);
            _items.Add(new DailySignInItem(UiBuilder.Panel(body, "day" + (i + 1).ToString(CultureInfo.InvariantCulture), x, y, 176f, 260f), _cell, _cellTaken, _slots));
        }
        FormParts.Localized(UiBuilder.Text(body, "signedTitle", string.Empty, -250f, -130f, 400f, 60f, 40f, Color.White, UiAlignment.MiddleLeft), SignedDaysTextId);
        _acDay = UiBuilder.Text(body, "acDay", "0", 10f, -130f, 160f, 60f, 48f, UiPalette.Ember, UiAlignment.MiddleLeft);
        var bar = UiBuilder.Panel(body, "acPg", 0f, -330f, BarWidth, 32f);
        UiSkin.Apply(bar.AddComponent(new Image { Color = Color.FromHex("#14203A"), RaycastTarget = false }), UiSkin.BarBack);
        var fill = UiBuilder.Panel(bar, "acPgIv", 0f, 0f, BarWidth, 32f);
        _acPgIv = UiSkin.Apply(fill.AddComponent(new Image { Color = UiPalette.Ember, RaycastTarget = false, Type = ImageType.Filled, FillAmount = 0f }), UiSkin.BarFill);
        for (int i = 0; i < _chestDays.Length; i++)
        {
            float x = (-BarWidth / 2f) + (BarWidth * _chestDays[i] / DayCells) - (i == _chestDays.Length - 1 ? 40f : 0f);
            _chests.Add(new SignInChestBox(UiBuilder.Panel(body, "chest" + (i + 1).ToString(CultureInfo.InvariantCulture), x, -230f, 150f, 150f)));
        }
        _preview = UiBuilder.Panel(body, "preview", 0f, -80f, 200f, 200f, UiPalette.Panel);
        _previewBox = ItemBox.Create(UiBuilder.Panel(_preview, "ItemBox", 0f, 0f, 170f, 170f), _slots);
        _preview.SetActive(false);
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(body, "closeBtn", string.Empty, 0f, -610f, 360f, 120f, UiPalette.Blue, OnClickClose), UiTextIds.CommonClose));
        _loadingView = UiBuilder.Panel(body, "loadingView", 0f, 120f, 900f, 700f, _back);
        FormParts.Localized(UiBuilder.Text(_loadingView, "label", string.Empty, 0f, 0f, 860f, 100f, 44f, Color.White), LoadingTextId);
        _errorView = UiBuilder.Panel(body, "errorView", 0f, 120f, 900f, 700f, _back);
        FormParts.Localized(UiBuilder.Text(_errorView, "label", string.Empty, 0f, 80f, 860f, 100f, 44f, Color.White), ClaimFailedTextId);
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(_errorView, "retryBtn", string.Empty, 0f, -80f, 400f, 120f, UiPalette.Green, OnClickRetry), UiTextIds.CommonRetry));
        _loadingView.SetActive(false);
        _errorView.SetActive(false);
    }

    public const int LoadingTextId = 3300175;

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _preview.SetActive(false);
        _ = Refresh(true);
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        SignInState = null;
    }

    // Pausing under the reward panel keeps this form on screen as it is.
    protected override void OnPause()
    {
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        foreach (var item in _items)
            item.Spin(realElapsedSeconds);
        foreach (var chest in _chests)
            chest.Spin(realElapsedSeconds);
        if (SignInState is null)
            return;
        _countdownTimer -= realElapsedSeconds;
        if (_countdownTimer > 0f)
            return;
        UpdateCountdown();
        _countdownTimer = CountdownRefreshSeconds;
    }

    public void OnClickClose() => Close();

    public void OnClickRetry() => _ = Refresh(true);

    /// <summary>Loads the report and shows it; a failed load shows the error view and leaves the rest as it was.</summary>
    public async Task Refresh(bool showLoading)
    {
        _errorView.SetActive(false);
        _loadingView.SetActive(showLoading);
        var state = await Service.GetSignInState();
        _loadingView.SetActive(false);
        ReportPageShown(state is not null);
        if (state is null)
        {
            _errorView.SetActive(true);
            return;
        }
        SignInState = state;
        UpdateProgress();
        _countdownTimer = 0f;
        UpdateCountdown();
        for (int i = 0; i < state.Days.Count && i < _items.Count; i++)
            _items[i].InitData(state.Days[i], OnClickDay);
        _chestBoxMap.Clear();
        for (int i = 0; i < state.Chests.Count && i < _chests.Count; i++)
        {
            _chests[i].InitData(state.Chests[i], OnClickChest);
            _chestBoxMap[state.Chests[i]] = _chests[i];
        }
        FireChanged();
    }

    /// <summary>The bar fills with the signed days of the cycle shown; the count stands beside it.</summary>
    public static float Progress(SignInState state) =>
        state.CycleEnd < state.SigninDays ? 1f : 1f - ((state.CycleEnd - state.SigninDays) / (float)DayCells);

    private void UpdateProgress()
    {
        if (SignInState is not { } state)
            return;
        _acPgIv.FillAmount = Math.Clamp(Progress(state), 0f, 1f);
        _acDay.Value = state.SigninDays.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Hours and minutes to the end of the sign-in day; a passed end shows no time left.</summary>
    public static string CountdownText(long endTime, long now)
    {
        var left = TimeSpan.FromMilliseconds(Math.Max(0L, endTime - now));
        string inner = LocalizedText.Format(HoursMinutesTextId, left.Hours, left.Minutes);
        return LocalizedText.Format(CountdownTextId, inner);
    }

    private void UpdateCountdown()
    {
        if (SignInState is { } state)
            _refreshCountdown.Value = CountdownText(state.EndTime, TimeSync.Instance.GetFixTimestamp());
    }

    /// <summary>Takes one day or chest; a refusal says so with a toast and leaves it to be tapped again.</summary>
    public async Task<bool> ClaimReward(SignInDayInfo info, bool isDay)
    {
        if (!DailySignInService.IsClaimable(info))
            return false;
        if (await Service.ClaimAndGrant([info], isDay ? 1 : 0))
            return true;
        Toast.ShowToast(LocalizedText.Get(ClaimFailedTextId), Toast.LengthShort);
        return false;
    }

    public async void OnClickDay(SignInDayInfo info, DailySignInItem item)
    {
        if (!await ClaimReward(info, true))
            return;
        item.SetState(TaskState.Rewarded);
        FireChanged();
        Service.ReportDayClaimed(info);
        // The signed days only the server counts: a new report moves the bar and may open a chest.
        await Refresh(false);
    }

    public async void OnClickChest(SignInDayInfo info, SignInChestBox box)
    {
        if (box.State != TaskState.FinishedNoReward || !info.IsCurrent)
        {
            ShowPreview(info, box);
            return;
        }
        _preview.SetActive(false);
        if (!await ClaimReward(info, false))
            return;
        box.SetState(TaskState.Rewarded);
        Service.ReportChestClaimed(info);
        if (info.Next is { } next && SignInState is { } state)
        {
            next.IsCurrent = DailySignInService.IsClaimable(next);
            if (_chestBoxMap.TryGetValue(next, out var nextBox))
                nextBox.SetState(next.State);
            state.AwardDays++;
            UpdateProgress();
            FireChanged();
        }
        else
        {
            // The last chest of the cycle: the next report brings the next cycle.
            await Refresh(false);
        }
    }

    // The chest's reward, above the chest; tapping it again, or another, moves or hides it.
    private void ShowPreview(SignInDayInfo info, SignInChestBox box)
    {
        if (info.Rewards.Count == 0)
            return;
        bool same = _preview.ActiveSelf && _preview.Rect.AnchoredPosition.X == box.Element.Rect.AnchoredPosition.X;
        _preview.SetActive(!same);
        _preview.Rect.AnchoredPosition = new Vector2(box.Element.Rect.AnchoredPosition.X, box.Element.Rect.AnchoredPosition.Y + 180f);
        _previewBox.SetItemData(info.Rewards[0].ItemId, info.Rewards[0].Count);
    }

    private void FireChanged()
    {
        if (SignInState is { } state)
            _events.Fire(this, SignInChangedEventArgs.Create(state));
    }

    private void ReportPageShown(bool success) =>
        Service.LogEvent("show_task_page", ("type", "sign_in"), ("result", success ? "success" : "api_error"));
}
