/*
 * Builds and drives the patrol dialog around one loaded PatrolDetail. OnInit builds the widgets,
 * OnOpen resets the state and starts Load, and Load stores the detail and calls Redraw. OnUpdate
 * then recounts the patrol time about once a second from the last receive timestamp, and loads
 * again when the manager's next tick is due. A claim that pays out also ends in Load, while a
 * finished quick patrol only raises a counter in the held detail and redraws. Most handlers and
 * draw methods return early while no detail is held, so nothing is claimed or counted before a
 * load has succeeded.
 */
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Patrol;

/// <summary>UI form 257: the patrol time, what accrued, the claim and the way to a quick patrol.</summary>
public sealed class PatrolPanel : UGuiForm
{
    public const int FormId = UIFormIds.PatrolPanel;
    public const int QuickPatrolFormId = UIFormIds.QuickPatrolPanel;
    public const int MaxAfkCaptionTextId = 247;
    public const int MaxAfkHoursTextId = 254;
    public const int PerHourTextId = 249;
    public const int EmptyTipTextId = 3300093;
    public const int RewardColumns = 4;
    public const string StandInFigure = "UI/figure";

    /// <summary>The animal that walks the patrol, as a skeletal figure; it bounds in once, then trots on.</summary>
    public const string AnimalRig = "patrol_fox";
    /// <summary>
    /// Played once on opening; OnAnimalCompleted compares the finished animation's name with this
    /// one to know when to start AnimalLoop.
    /// </summary>
    public const string AnimalIntro = "skill1";
    public const string AnimalLoop = "skill2";

    /// <summary>The hero in battle walks the patrol; the plain figure while no hero art is found.</summary>
    public static string FigureSprite()
    {
        // The id goes into the sprite name culture-free, so hero 3 looks up "Hero/hero_3".
        string hero = "Hero/hero_" + Heroes.HeroManager.Current.FightingHeroId.ToString(CultureInfo.InvariantCulture);
        return UiSkin.Find(hero) is not null ? hero : StandInFigure;
    }

    private static readonly Color _back = Color.FromHex("#1B2A47");
    private static readonly Color _gray = Color.FromHex("#5A6478");

    private readonly PatrolServices _services;
    private readonly PatrolManager _manager;
    /// <summary>
    /// The widget fields from here on are null until OnInit has built them, so nothing may draw
    /// before that.
    /// </summary>
    private PatrolRewardCells _cells = null!;
    private Text _timeTv = null!;
    private Text _goldUnitTv = null!;
    private Text _expUnitTv = null!;
    private Text _emptyTipsTv = null!;
    private Text _maxAfkTv = null!;
    private Button _receiveBtn = null!;
    private Text _receiveTv = null!;
    private Text _receiveCountDownTv = null!;
    private Button _quickPatrolBtn = null!;
    private UiElement _quickPatrolTip = null!;
    private FormFigure _animal = null!;
    private UiElement _loadingView = null!;
    private UiElement _errorView = null!;
    /// <summary>
    /// Null until a load succeeds, and null again on open and close. Load takes null to mean a
    /// first load, which shows the loading view and is reported. The object is changed in place:
    /// OnUpdate rewrites its time count and OnQuickPatrolDone raises its counters.
    /// </summary>
    private PatrolDetail? _detail;
    /// <summary>
    /// Real seconds since the last one-second tick in OnUpdate.
    /// </summary>
    private float _sinceTick;
    /// <summary>
    /// Held for the whole of Load, so that ticks, the retry button and a claim can't run two loads
    /// at once.
    /// </summary>
    private bool _isRefreshing;
    /// <summary>
    /// Held while a claim is awaited, so a second tap or the guide's tap can't claim the same
    /// detail twice.
    /// </summary>
    private bool _isClaiming;
    /// <summary>
    /// Set from the opening's user data and cleared by the first load that returns, so later
    /// reloads don't bring the claim guide up again.
    /// </summary>
    private bool _openedByGuide;

    /// <summary>After a guided opening has loaded, how long before the claim is pointed at.</summary>
    public const float ClaimGuideDelay = 0.2f;

    // Counts down to the claim guide; below zero when none is due.
    private float _claimGuideIn = -1f;

    private readonly IItemSlotServices _slots;

    /// <param name="services">The patrol's parts, the player's grants among them.</param>
    public PatrolPanel(PatrolServices services, IItemSlotServices slots)
    {
        _slots = slots ?? throw new ArgumentNullException(nameof(slots));
        _services = services ?? throw new ArgumentNullException(nameof(services));
        _manager = new PatrolManager(services);
        OpenAnimation = UIFormAnimation.NormalDialog;
    }

    public PatrolDetail? Detail => _detail;

    /// <summary>The patrolling animal.</summary>
    public FormFigure Animal => _animal;

    /// <summary>One cell per reward kind the patrol holds now.</summary>
    public PatrolRewardCells RewardCells => _cells;

    /// <summary>The form's own model, for the walks that check when the next tick is due.</summary>
    public PatrolManager Patrol => _manager;

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        var root = FormParts.Root(Surface, nameof(PatrolPanel));
        var body = FormParts.Body(root);
        body.Rect.SizeDelta = new Vector2(960f, 1460f);
        UiSkin.Apply(body.GetOrAddComponent<Image>(), UiSkin.Panel).Color = _back;
        FormParts.Localized(UiBuilder.Text(body, "title", string.Empty, 0f, 650f, 860f, 100f, 68f, UiPalette.Pale), UiTextIds.PatrolTitle);
        var stage = UiBuilder.Panel(body, "stage", 0f, 420f, 860f, 300f, Color.FromHex("#24406B"));
        UiSkin.Apply(stage.GetOrAddComponent<Image>(), UiSkin.Inset);
        _animal = FormFigure.Attach(stage, "sgAnimal", AnimalRig, 0f, -20f, this);
        _animal.Element.Rect.LocalScale = new Vector2(1.2f, 1.2f);
        FormParts.Localized(UiBuilder.Text(body, "timeCaption", string.Empty, 0f, 225f, 860f, 60f, 38f, Color.FromHex("#C9D6F0")), UiTextIds.PatrolTime);
        _timeTv = UiBuilder.Text(body, "patrolTimeCountTv", string.Empty, 0f, 160f, 860f, 80f, 60f, Color.White);
        _goldUnitTv = RateRow(body, "goldUnit", -215f, "Item/gold", UiTextIds.PatrolGold);
        _expUnitTv = RateRow(body, "expUnit", 215f, "Item/exp_account", UiTextIds.PatrolExp);
        FormParts.Localized(UiBuilder.Text(body, "rewardsCaption", string.Empty, 0f, -45f, 860f, 60f, 40f, UiPalette.Pale), UiTextIds.PatrolRewards);
        var rewards = UiBuilder.Panel(body, "rewardListPanel", 0f, -255f, 880f, 360f, Color.FromHex("#15213A"));
        UiSkin.Apply(rewards.GetOrAddComponent<Image>(), UiSkin.Inset);
        // Four columns of 210 and two rows of 170 come to 840 by 340, which fits the 880 by 360
        // panel. Change the cell step and the panel size together.
        _cells = new PatrolRewardCells(rewards, 160f, new Vector2(210f, 170f), _slots, RewardColumns, minRows: 2);
        _emptyTipsTv = FormParts.Localized(UiBuilder.Text(rewards, "rewardEmptyTipsTv", string.Empty, 0f, 0f, 820f, 100f, 40f, Color.FromHex("#9FB0CF")), EmptyTipTextId);
        _maxAfkTv = FormParts.FontOnly(UiBuilder.Text(body, "maxAfkTv", string.Empty, 0f, -465f, 860f, 60f, 36f, Color.FromHex("#C9D6F0")));
        _quickPatrolBtn = UiBuilder.Button(body, "quickPatrolBtn", string.Empty, -225f, -570f, 400f, 140f, UiPalette.Blue, OnQuickPatrolClick);
        FormParts.Localized(_quickPatrolBtn, UiTextIds.PatrolQuick);
        _quickPatrolTip = UiBuilder.Image(_quickPatrolBtn.Element, "quickPatrolTip", "UI/red_dot", 180f, 55f, 44f, 44f, Color.FromHex("#E5403A"));
        UIButtonSound.AddTo(_quickPatrolBtn);
        _receiveBtn = UiBuilder.Button(body, "receiveBtn", string.Empty, 225f, -570f, 400f, 140f, UiPalette.Green, OnReceiveClick);
        // The button's own label is kept because DrawReceive hides it while the countdown, centred
        // on the same button, is showing. This relies on the button having a child named "label"
        // with a Text on it.
        _receiveTv = FormParts.Localized(_receiveBtn.Element.Find("label")!.GetComponent<Text>()!, UiTextIds.PatrolClaim);
        _receiveCountDownTv = FormParts.FontOnly(UiBuilder.Text(_receiveBtn.Element, "receiveCountDownTv", string.Empty, 0f, 0f, 380f, 100f, 44f, Color.White));
        UIButtonSound.AddTo(_receiveBtn);
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(body, "closeBtn", string.Empty, 0f, -675f, 300f, 80f, UiPalette.Night, () => Close()), UiTextIds.CommonClose));
        _loadingView = UiBuilder.Panel(body, "loadingView", 0f, -100f, 900f, 900f, _back);
        FormParts.Localized(UiBuilder.Text(_loadingView, "label", string.Empty, 0f, 0f, 860f, 100f, 44f, Color.White), Events.DailySignInLogic.LoadingTextId);
        _errorView = UiBuilder.Panel(body, "errorView", 0f, -100f, 900f, 900f, _back);
        FormParts.Localized(UiBuilder.Text(_errorView, "label", string.Empty, 0f, 80f, 860f, 100f, 44f, Color.White), 9006);
        // After a failed first load the detail is still null, so a retry counts as a first load
        // again: it shows the loading view and is reported once more.
        UIButtonSound.AddTo(FormParts.Localized(UiBuilder.Button(_errorView, "retryBtn", string.Empty, 0f, -80f, 400f, 120f, UiPalette.Green, () => _ = Load()), UiTextIds.CommonRetry));
        // Both views start hidden; Load alone switches them from here on.
        _loadingView.SetActive(false);
        _errorView.SetActive(false);
    }

    // Caption over value, so a long caption in any language keeps clear of the figure.
    private static Text RateRow(UiElement body, string name, float x, string icon, int captionId)
    {
        // Each row is 410 wide and the callers place them at -215 and 215, which leaves 20 between
        // them. Only the value text is returned, since Redraw fills it in while the caption stays
        // as set here.
        var row = UiBuilder.Panel(body, name, x, 50f, 410f, 110f, Color.FromHex("#15213A"));
        UiSkin.Apply(row.GetOrAddComponent<Image>(), UiSkin.Inset);
        UiBuilder.Image(row, "icon", icon, -150f, 0f, 76f, 76f, UiPalette.Ember);
        FormParts.Localized(UiBuilder.Text(row, "caption", string.Empty, 45f, 24f, 290f, 46f, 28f, Color.FromHex("#C9D6F0")), captionId);
        return FormParts.FontOnly(UiBuilder.Text(row, "value", string.Empty, 45f, -22f, 290f, 56f, 38f, Color.White));
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Only a boxed true marks a guided opening; null or any other user data counts as opened
        // by the player.
        _openedByGuide = userData is true;
        _claimGuideIn = -1f;
        _detail = null;
        _sinceTick = 0f;
        _animal.Play(AnimalIntro, false);
        _animal.Completed += OnAnimalCompleted;
        // Paired with the Unsubscribe in OnClose. Without that pair a reopened form would handle
        // one quick patrol twice and raise its counter by two.
        _services.Event.Subscribe(QuickPatrolDoneEventArgs.EventId, OnQuickPatrolDone);
        _ = Load();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        _services.Event.Unsubscribe(QuickPatrolDoneEventArgs.EventId, OnQuickPatrolDone);
        _animal.Completed -= OnAnimalCompleted;
        _animal.Reset();
        // Drops the scheduled tick and then the detail, so a later opening starts from its own
        // load and not from a due time left by this one.
        _manager.ClearNextTick();
        _detail = null;
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        FollowClaimGuide(realElapsedSeconds);
        // Real time is summed, so the tick keeps its pace whatever the scaled game time does.
        // While no detail is held the sum goes on growing, so after a load of over a second the
        // first tick comes at once.
        _sinceTick += realElapsedSeconds;
        if (_sinceTick < 1f || _detail is not { } detail)
            return;
        // The overshoot is dropped, which does no harm: the time count is worked out afresh from
        // the timestamp, not added up tick by tick.
        _sinceTick = 0;
        // Past the cap the count is no longer advanced. With a cap of 28800 it stops at 28801, and
        // DrawTime still shows 28800.
        if (detail.PatrolTimeCount > detail.MaxAfk)
        {
            DrawTime();
            return;
        }
        long now = _services.Now();
        // Must come before both draws, as they read the count from the detail.
        detail.PatrolTimeCount = PatrolManager.SecondsSince(detail.LastReceiveTimeStamp, now);
        DrawTime();
        DrawReceive();
        // No tick is due at the cap or after a claim; the claim reloads itself.
        if (_manager.NextTickAtMs != 0 && now >= _manager.NextTickAtMs)
            _ = Load();
    }

    private void OnAnimalCompleted(string animation)
    {
        // The name check lets only the intro start the loop; a completion of the loop itself is
        // ignored.
        if (animation == AnimalIntro)
            _animal.Play(AnimalLoop, true);
    }

    private async Task Load()
    {
        if (_isRefreshing)
            return;
        _isRefreshing = true;
        // Copied before the await, because the field is cleared further down and ReportShown still
        // needs to know how the form was opened.
        bool byGuide = _openedByGuide;
        // A later reload that returns null leaves the old detail on screen without the error view,
        // and isn't reported.
        bool first = _detail is null;
        if (first)
            _loadingView.SetActive(true);
        try
        {
            var detail = await _manager.ReloadPatrolDetail();
            _loadingView.SetActive(false);
            if (detail is null)
            {
                _openedByGuide = false;
                if (first)
                    _errorView.SetActive(true);
            }
            else
            {
                _detail = detail;
                if (_openedByGuide)
                    _claimGuideIn = ClaimGuideDelay;
                _openedByGuide = false;
                _errorView.SetActive(false);
                Redraw();
                // Fired after the detail is stored and drawn, so listeners that look at this form
                // see the new state.
                _services.Event.Fire(this, PatrolDetailRefreshedEventArgs.Create(detail.LastReceiveTimeStamp, detail.DetailBean.AdCount));
            }
            if (first)
                ReportShown(detail, byGuide);
        }
        catch (Exception e) when (e is InvalidDataException or Config.ConfigException)
        {
            PatrolLog.Warn($"patrol load failed: {e.Message}");
            _loadingView.SetActive(false);
            Toast.ShowToast(LocalizedText.Get(9008), Toast.LengthShort);
        }
        finally
        {
            _isRefreshing = false;
        }
    }

    // The patrol guide's second step: point at the claim once, and claim when the player taps it.
    private void FollowClaimGuide(float elapsed)
    {
        // Zero or more means the guide is due. From 0.2, frames of 0.15 give 0.05 and then -0.1,
        // which opens it; being negative, the value then keeps this branch shut until a load sets
        // it again.
        if (_claimGuideIn >= 0f)
        {
            _claimGuideIn -= elapsed;
            if (_claimGuideIn < 0f)
                _services.UI.OpenUIForm(FunctionGuideLogic.FormId,
                    new GuideTarget(PatrolManager.PatrolFeature, _receiveBtn.Element.Rect.ScreenCenter, 1));
        }
        // Reached on every update, whether or not the delay is running, since the player may tap
        // long after the guide was opened. The entry is taken before the claim runs, and the claim
        // goes through the same checks as a tap on the button.
        if (FeatureUnlockRules.PendingGuides.TryGetValue(PatrolManager.PatrolFeature, out var entry) && entry is GuideTarget { Step: 1, Done: true })
        {
            GuideTarget.Take(PatrolManager.PatrolFeature, 1);
            OnReceiveClick();
        }
    }

    private void ReportShown(PatrolDetail? detail, bool byGuide)
    {
        // Load calls this inside its own try, which doesn't catch these two exception types.
        // Catching them here keeps a failed report from breaking a load that worked.
        try
        {
            _services.Analytics().ReportEvent("show_patrol_page",
            [
                new("type", _manager.IsQuickPatrolUnlocked() ? "1" : "0"),
                new("patrol_time", detail?.PatrolTimeCount ?? 0L),
                new("source", byGuide ? "fun_guide" : "user_click"),
                new("result", detail is null ? "api_error" : "success"),
            ]);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            PatrolLog.Warn($"show_patrol_page report failed: {e.Message}");
        }
    }

    private async void OnReceiveClick()
    {
        // The same waiting test as in DrawReceive. It has to be repeated because the grey look
        // only tints the button and doesn't stop clicks.
        if (_detail is not { } detail || _isClaiming || (detail.Enable && detail.IntervalTime - detail.PatrolTimeCount > 0))
            return;
        _isClaiming = true;
        try
        {
            var paid = await _manager.Claim(detail);
            // Null means the claim failed, and the manager's flag picks the message: not saved, or
            // the general one. The returns inside this try still clear the claiming flag, but skip
            // the reload at the end.
            if (paid is null)
            {
                int text = _manager.WasLastClaimUnsaved ? Data.Rewards.RewardGrantService.NotSavedTextId : 9008;
                Toast.ShowToast(LocalizedText.Get(text), Toast.LengthShort);
                return;
            }
            // An empty result paid nothing, so the form is redrawn without counting a patrol or
            // opening the reward panel.
            if (paid.Count == 0)
            {
                Redraw();
                return;
            }
            _services.CountPatrol();
            RewardPanelLogic.OnOpen([.. paid.Select(static p => (p.Key, p.Value))], 0, null, _services.UI);
        }
        finally
        {
            _isClaiming = false;
        }
        // The claim restarted the patrol: load it again, so the next tick is scheduled and shown.
        await Load();
    }

    private void OnQuickPatrolClick()
    {
        if (_detail is not { } detail)
        {
            Toast.ShowToast(LocalizedText.Get(9006), Toast.LengthShort);
            return;
        }
        // The grey button still takes clicks, so a player who has no quick patrol left gets a
        // message instead of silence.
        if (!_manager.CanQuickPatrol(detail.DetailBean.AdCount, detail.DetailBean.LifeCount))
        {
            Toast.ShowToast(LocalizedText.Get(259), Toast.LengthShort);
            return;
        }
        _services.UI.OpenUIForm(QuickPatrolFormId, _manager.BuildQuickPatrolDetail(detail.DetailBean.AdCount, detail.DetailBean.LifeCount));
    }

    private void OnQuickPatrolDone(object? sender, GameEventArgs e)
    {
        if (_detail is null || e is not QuickPatrolDoneEventArgs done)
            return;
        // Counted locally, without a reload, so the button, its dot and the next click's check
        // agree with what was just used. Any type other than an ad counts as a life patrol.
        if (done.UsedType == Net.PatrolType.Ad)
            _detail.DetailBean.AdCount++;
        else
            _detail.DetailBean.LifeCount++;
        Redraw();
        _services.Event.Fire(this, PatrolDetailRefreshedEventArgs.Create(_detail.LastReceiveTimeStamp, _detail.DetailBean.AdCount));
    }

    private void Redraw()
    {
        if (_detail is not { } detail)
            return;
        DrawTime();
        _goldUnitTv.Value = Format(PerHourTextId, PatrolManager.FormatPerHour(detail.GoldUnit, detail.GoldAddition));
        _expUnitTv.Value = Format(PerHourTextId, PatrolManager.FormatPerHour(detail.ExpUnit, detail.ExpAddition));
        _cells.Show(detail.RewardList);
        _emptyTipsTv.Element.SetActive(detail.RewardList.Count == 0);
        // Seconds to hours with at most two decimals and always a point: 28800 gives "8", 5400
        // gives "1.5".
        _maxAfkTv.Value = LocalizedText.Get(MaxAfkCaptionTextId) + " " + Format(MaxAfkHoursTextId, (detail.MaxAfk / 3600f).ToString("0.##", CultureInfo.InvariantCulture));
        _quickPatrolBtn.Element.SetActive(detail.UnlockQuickPatrol);
        // The dot depends on the ad patrols alone; with only life patrols left the button is blue
        // but has no dot.
        _quickPatrolTip.SetActive(detail.UnlockQuickPatrol && PatrolManager.HasAdQuickPatrol(detail.DetailBean.AdCount));
        SetLook(_quickPatrolBtn, _manager.CanQuickPatrol(detail.DetailBean.AdCount, detail.DetailBean.LifeCount) ? UiPalette.Blue : _gray);
        // Alone, the receive button takes the middle of the row, wider.
        _receiveBtn.Element.Rect.AnchoredPosition = new Vector2(detail.UnlockQuickPatrol ? 225f : 0f, -570f);
        _receiveBtn.Element.Rect.SizeDelta = new Vector2(detail.UnlockQuickPatrol ? 400f : 600f, 140f);
        DrawReceive();
    }

    private void DrawTime()
    {
        if (_detail is not { } detail)
            return;
        // Capped for display only; the detail keeps the larger count. From one hour on the text
        // gets hours and minutes, below that minutes and seconds: 3725 gives 1 and 2, 125 gives 2
        // and 5.
        long s = Math.Min(detail.PatrolTimeCount, detail.MaxAfk);
        _timeTv.Value = s >= 3600
            ? string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(196), s / 3600, s % 3600 / 60)
            : string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(197), s / 60, s % 60);
    }

    private void DrawReceive()
    {
        if (_detail is not { } detail)
            return;
        // With an interval of 600 and a count of 505, 95 seconds remain and the button shows 1 and
        // 35. When Enable is false there is no wait, whatever remains.
        long remaining = detail.IntervalTime - detail.PatrolTimeCount;
        bool waiting = remaining > 0 && detail.Enable;
        _receiveTv.Element.SetActive(!waiting);
        _receiveCountDownTv.Element.SetActive(waiting);
        if (waiting)
            _receiveCountDownTv.Value = string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(197), remaining / 60, remaining % 60);
        SetLook(_receiveBtn, waiting ? _gray : UiPalette.Green);
    }

    private static void SetLook(Button button, Color color)
    {
        // Changes the colour only, and does nothing on a button without an Image. Whether a click
        // counts is decided in the click handlers.
        if (button.Element.GetComponent<Image>() is { } image)
            image.Color = color;
    }

    /// <summary>
    /// The value is already text, so callers must format numbers themselves before passing them in.
    /// </summary>
    private static string Format(int textId, string value) =>
        string.Format(CultureInfo.InvariantCulture, LocalizedText.Get(textId), value);
}
