using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.UI;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Meta.Events;

/// <summary>
/// The sign-in button of the fight page: shown while the sign-in is open, with a red dot while a
/// day or chest can be taken. It opens the form, opens it by itself once a day from the start-up
/// popups, and takes in one request the days the player left untaken when the form closes.
/// </summary>
public sealed class DailySignInEntry(Func<DailySignInService> makeService, UIComponent ui, EventComponent events) : UiComponent
{
    public const int FeatureId = 24;
    public const string LastShownKey = "SignInLastShown";
    public const string ButtonName = "signInBtn";
    public const int LabelTextId = 3300174;
    public const string IconSprite = "UI/signin_calendar";

    // The visibility follows the feature rules, which can open the sign-in while the page is up.
    private const float CheckSeconds = 0.5f;

    private readonly Func<DailySignInService> _makeService = makeService ?? throw new ArgumentNullException(nameof(makeService));
    private readonly UIComponent _ui = ui ?? throw new ArgumentNullException(nameof(ui));
    private readonly EventComponent _events = events ?? throw new ArgumentNullException(nameof(events));
    private DailySignInService? _service;
    private float _sinceCheck;
    private bool _shownReported;

    public UiElement Alert { get; set; } = null!;

    /// <summary>The glow that pulses while the dot shows; none until its rig is read.</summary>
    public AnimJumpCtrl? JumpCtrl { get; set; }

    /// <summary>The state last held: fetched once, then the form's own, shared by its events.</summary>
    public SignInState? SignInState { get; private set; }

    public DailySignInService Service { get => _service ??= _makeService(); set => _service = value; }

    public override bool WantsUpdate => true;

    public static bool Unlock() => FeatureUnlockRules.IsOpen(FeatureId);

    /// <summary>Opens the form when the sign-in is open, the home tab is up and, without force, it was not shown today.</summary>
    public static bool Show(UIComponent ui, bool force, int selectedTab)
    {
        if (!Unlock() || selectedTab != TabSelection.HomeTab)
            return false;
        long now = TimeSync.Instance.GetFixTimestamp();
        long last = UserDbRepository.Instance.GetLong(LastShownKey, 0L);
        if (!force && last != 0 && PlayerDay.IsSameDay(last, now, PlayerDay.OffsetMinutes(NetServices.Current.Clock)))
            return false;
        return OpenSignInForm(ui);
    }

    /// <summary>Opens the form and notes when, so a day the player opened it by hand brings no automatic opening.</summary>
    public static bool OpenSignInForm(UIComponent ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (ui.OpenUIForm(DailySignInLogic.FormId) is null)
            return false;
        UserDbRepository.Instance.SetLong(LastShownKey, TimeSync.Instance.GetFixTimestamp());
        return true;
    }

    public void OnClickEntry() => OpenSignInForm(_ui);

    /// <summary>Shows or hides the entry by the feature rules; the first showing is reported.</summary>
    public void Check()
    {
        bool open = Unlock();
        // The holder stays active so the check keeps running while the button is hidden.
        Element.Find(ButtonName)?.SetActive(open);
        if (open && !_shownReported)
        {
            _shownReported = true;
            Service.LogEvent("show_task_button", ("type", "sign_in"));
            _ = RefreshAlert();
        }
    }

    protected override void OnAttached()
    {
        if (!_events.Check(SignInChangedEventArgs.EventId, OnSignInChanged))
            _events.Subscribe(SignInChangedEventArgs.EventId, OnSignInChanged);
        if (!_events.Check(CloseUIFormCompleteEventArgs.EventId, OnCloseUIFormComplete))
            _events.Subscribe(CloseUIFormCompleteEventArgs.EventId, OnCloseUIFormComplete);
    }

    protected override void OnDetached()
    {
        if (_events.Check(SignInChangedEventArgs.EventId, OnSignInChanged))
            _events.Unsubscribe(SignInChangedEventArgs.EventId, OnSignInChanged);
        if (_events.Check(CloseUIFormCompleteEventArgs.EventId, OnCloseUIFormComplete))
            _events.Unsubscribe(CloseUIFormCompleteEventArgs.EventId, OnCloseUIFormComplete);
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        _sinceCheck += unscaledDeltaTime;
        if (_sinceCheck < CheckSeconds)
            return;
        _sinceCheck = 0f;
        Check();
    }

    /// <summary>The red dot: lit while any day or chest of the held state can be taken.</summary>
    public async Task RefreshAlert()
    {
        SignInState ??= await Service.GetSignInState();
        if (SignInState is not { } state)
            return;
        bool claimable = state.Days.Exists(DailySignInService.IsClaimable) || state.Chests.Exists(DailySignInService.IsClaimable);
        bool on = claimable && Unlock();
        Alert.SetActive(on);
        JumpCtrl?.IsJump = on;
    }

    private void OnSignInChanged(object? sender, GameEventArgs e)
    {
        if (e is not SignInChangedEventArgs { State: { } state })
            return;
        SignInState = state;
        _ = RefreshAlert();
    }

    private void OnCloseUIFormComplete(object? sender, GameEventArgs e)
    {
        if (e is CloseUIFormCompleteEventArgs closed && closed.UIFormAssetName == UIExtension.UIFormPath(DailySignInLogic.AssetName))
            _ = ClaimPendingDays();
    }

    /// <summary>Days left untaken when the form closed are taken in one request; a refusal changes nothing.</summary>
    public async Task ClaimPendingDays()
    {
        if (SignInState is not { } state)
            return;
        var pending = state.Days.Where(DailySignInService.IsClaimable).ToList();
        if (pending.Count == 0 || !await Service.ClaimAndGrant(pending, pending.Count))
            return;
        foreach (var day in pending)
        {
            day.State = Missions.TaskState.Rewarded;
            Service.ReportDayClaimed(day);
        }
        _events.Fire(this, SignInChangedEventArgs.Create(state));
    }
}
