using System.Collections;
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.App.GameLogic;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.App.Loading;

/// <summary>
/// The first form: logo, welcome page with a start button, the optional privacy box, then the
/// progress bar and a tip while the loading sequence runs. At 100 it hands over to the prologue
/// (first run) or moves the game logic on to the main menu.
/// </summary>
public sealed class LoadingPanel : UGuiForm, ILoadingView
{
    public const string AssetName = "LoadingPanel";
    public const float MaxProgress = 100f;
    public const float ProgressTweenSeconds = 0.3f;
    public const int PrivacyToastTextId = 3300166;
    public const string AcceptPrivacySetting = "ACCEPT_PRIVACY";

    /// <summary>Seconds of frames the start button waits for the login before loading offline.</summary>
    public const float LoginWaitSeconds = 3f;

    private static readonly LogChannel _log = Log.For("Startup");

    private View? _view;
    private bool _loadingStarted;
    private bool _showPrivacy;
    private float _progressTarget;
    private int _progressRoutineVersion;
    private int _guideVersion;

    /// <summary>The open form, or none.</summary>
    public static LoadingPanel? Instance { get => _instance.Value; private set => _instance.Value = value; }
    private static readonly HostState<LoadingPanel?> _instance = new();

    /// <summary>The start-loading state whose routine the start button runs.</summary>
    public static StartLoadingState? GameLogicStartLoading => _gameLogicStartLoading.Value;
    private static readonly HostState<StartLoadingState?> _gameLogicStartLoading = new();

    /// <summary>The remote flag that asks for the privacy box.</summary>
    public required Func<bool> ShowPrivacyFlag { get; init; }

    /// <summary>The login the start button runs.</summary>
    public required IStartupLogin Login { get; init; }

    /// <summary>Shows a short message.</summary>
    public required Action<string, float> ShowToast { get; init; }

    public bool IsLoadingStarted => _loadingStarted;

    public bool IsProgressShown { get; private set; }

    public bool IsStartButtonShown { get; private set; } = true;

    public bool IsPrivacyPanelShown => _showPrivacy;

    /// <summary>The privacy check box.</summary>
    public bool IsPrivacyTicked { get; private set; }

    public bool IsPrivacyGuideShown { get; private set; }

    /// <summary>The guide hand's height above its rest point over the check box.</summary>
    public float HandOffsetY { get; private set; }

    public float RingScale { get; private set; } = 0.8f;

    public float RingAlpha { get; private set; }

    /// <summary>The bar's value, moving towards the last progress set.</summary>
    public float ProgressValue { get; private set; }

    public string ProgressText { get; private set; } = string.Empty;

    public float LogoScale { get; private set; } = 1f;

    public string TipText { get; private set; } = string.Empty;

    public string? TipIcon { get; private set; }

    /// <summary>Every progress set, in order.</summary>
    public List<float> ProgressHistory { get; } = new();

    public static void SetGameLogicStartLoading(StartLoadingState state) => _gameLogicStartLoading.Value = state;

    /// <summary>Moves the game logic from start-loading to the main menu state; nothing in any other state.</summary>
    public static void GoToNextStep()
    {
        var machine = GameLogicStateMachine.Instance;
        if (machine.CurrentStateIdOrNone == GameLogicState.StartLoading)
            machine.ChangeState(GameLogicState.Outside, true);
    }

    /// <summary>Closes the open form; nothing when it is not open.</summary>
    public static void ClosePanel()
    {
        if (Instance is not { Available: true } panel)
            return;
        panel.StopPrivacyGuide();
        panel.Close(true);
        Instance = null;
    }

    public void OnStartGameButtonClick()
    {
        if (_loadingStarted)
            return;
        if (_showPrivacy && !IsPrivacyTicked)
            ShowToast(LoadingMaskTipPanelLogic.Text(PrivacyToastTextId), Toast.LengthShort);
        else
            _ = StartGame();
        StartupAnalytics.Report("click_welcome_start_button", "is_pravacy_show", _showPrivacy);
    }

    public void TogglePrivacy()
    {
        if (_loadingStarted)
            return;
        bool wasTicked = IsPrivacyTicked;
        IsPrivacyTicked = !wasTicked;
        if (wasTicked)
            StartPrivacyGuide();
        else
            StopPrivacyGuide();
    }

    public void SetProgress(float percent)
    {
        ProgressHistory.Add(percent);
        ProgressText = ((int)percent).ToString(CultureInfo.InvariantCulture) + "%";
        _progressTarget = percent;
        StartRoutine(TweenProgress(ProgressValue, percent, ++_progressRoutineVersion));
        if (percent != MaxProgress)
            return;
        StartupAnalytics.ReportFunnel(StartupAnalytics.ResourceLoadingEnd);
        if (NewPlayerCheck.IsNewPlayer)
        {
            TransitionHelper.PlayPrologue(OnPrologueEvent);
            NewPlayerCheck.MarkPrologueStarted();
        }
        else
        {
            GoToNextStep();
        }
    }

    public void ShowTip()
    {
        if (LoadingTipPicker.Pick(TipScene.EnterLoading) is not { } tip)
            return;
        TipText = LoadingMaskTipPanelLogic.Text(tip.DescTextId);
        TipIcon = LoadingTipPicker.IconOf(tip) is { Length: > 0 } icon ? icon : null;
    }

    public void ShowError(string cause, Action retry) => StartupError.Show(StartupText.Get(StartupText.LoadingFailed), retry, cause);

    /// <summary>A policy link of the privacy sentence was clicked; only web addresses open, and only before loading.</summary>
    public void OnPolicyLinkClick(string url)
    {
        if (_loadingStarted || !_showPrivacy || !LinkOpener.IsWebAddress(url))
            return;
        LinkOpener.OpenUrl(url);
    }

    /// <summary>Callback of the prologue: 0 means playback started.</summary>
    public void OnPrologueEvent(int code)
    {
        if (code == 0)
            ClosePanel();
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        Instance = this;
        _showPrivacy = ShowPrivacyFlag();
        if (StartupUi.FormRoot(this) is { } root)
            _view = new View(root, this);
    }

    protected override void OnUpdate(float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(elapsedSeconds, realElapsedSeconds);
        _view?.Refresh(this);
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        Instance = this;
        if (ProcedureSplash.FindDefaultBackground() is { } background)
            GameObject.DestroyImmediate(background);
        StartRoutine(PlayLogoIntro());
    }

    protected override void OnPause()
    {
    }

    private void StartPrivacyGuide()
    {
        IsPrivacyGuideShown = true;
        StartRoutine(PrivacyGuide(++_guideVersion));
    }

    private void StopPrivacyGuide()
    {
        _guideVersion++;
        IsPrivacyGuideShown = false;
        HandOffsetY = 0f;
        RingScale = 0.8f;
        RingAlpha = 0f;
    }

    // The hand bobs over the box on a one-second cycle; the ring joins after 0.66 s and pulses in step.
    private IEnumerator PrivacyGuide(int version)
    {
        float t = 0f;
        while (version == _guideVersion)
        {
            float hand = t % 1f;
            HandOffsetY = hand < 0.33f ? Lerp(0f, 7f, hand / 0.33f)
                : hand < 0.66f ? Lerp(7f, -30f, (hand - 0.33f) / 0.33f)
                : Lerp(-30f, 0f, (hand - 0.66f) / 0.34f);
            if (t >= 0.66f)
            {
                float ring = (t - 0.66f) % 1f;
                RingScale = ring < 0.67f ? Lerp(0.8f, 1.5f, ring / 0.67f) : 1.5f;
                RingAlpha = ring < 0.33f ? ring / 0.33f : ring < 0.67f ? 1f - ((ring - 0.33f) / 0.34f) : 0f;
            }
            yield return null;
            t += DeltaTime;
        }
    }

    private static float Lerp(float from, float to, float k) => from + ((to - from) * Math.Clamp(k, 0f, 1f));

    private async Task StartGame()
    {
        IsProgressShown = true;
        SetProgress(5);
        StartupAnalytics.ReportFunnel(StartupAnalytics.UserLoginStart);
        IsStartButtonShown = false;
        var login = RunLogin();
        var waited = new TaskCompletionSource();
        StartRoutine(WaitForLogin(login, waited));
        await Task.WhenAny(login, waited.Task);
        var failure = login.Exception?.GetBaseException();
        if (!Available)
            return;
        var sinceLaunch = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        var outcome = login.IsCompleted ? "ended" : "still waiting";
        _log.Info($"Login at start-up {outcome} at frame {Swarmfall.Engine.Timing.Time.FrameCount}, {sinceLaunch.TotalMilliseconds:0} ms after launch");
        SetProgress(10);
        StartupAnalytics.SetDescribe(StartupAnalytics.UserLoginEnd, Login.IsLoggedIn ? "True" : "False");
        StartupAnalytics.ReportFunnel(StartupAnalytics.UserLoginEnd);
        StartupAnalytics.ReportFunnel(StartupAnalytics.ResourceLoadingStart);
        // Timed even once the funnel is done: the next funnel event carries the loading's length.
        StartupAnalytics.TimeFunnel();
        _loadingStarted = true;
        if (GameLogicStartLoading is { } state)
            StartRoutine(state.LoadingSequence());
        // The game plays offline when the login fails; the failure only goes to the log.
        if (failure is not null)
            _log.Error("Login failed at start-up", failure);
    }

    private async Task RunLogin()
    {
        Login.RestoreAccount();
        await Login.LoginAsync();
    }

    // A slow server must not hold the player at the welcome page: past the limit the game goes on
    // offline, and the login finishes behind the loading.
    private IEnumerator WaitForLogin(Task login, TaskCompletionSource waited)
    {
        // Frame time: a headless run's fixed frames end the wait after 180 frames, however quick they are.
        for (float t = 0f; t < LoginWaitSeconds && !login.IsCompleted; t += UnscaledDeltaTime)
            yield return null;
        waited.TrySetResult();
    }

    private IEnumerator PlayLogoIntro()
    {
        LogoScale = 0.5f;
        yield return ScaleLogo(0.5f, 1.05f, 0.5f);
        yield return ScaleLogo(1.05f, 1f, 0.1f);
        StartupAnalytics.Report("show_welcome_page", "is_pravacy_show", _showPrivacy);
        StartupAnalytics.ReportFunnel(StartupAnalytics.EnterWelcomePage);
        if (GameEntry.Framework.Setting.GetInt(AcceptPrivacySetting, 0) != 1)
            Manager?.OpenUIForm(UIExtension.UIFormPath(PrivacyNoticePanel.AssetName), StartupUi.LoadingGroup, UIExtension.OpenPriority);
        else if (StartupRoad.Options.AutoStart)
            OnStartGameButtonClick();
    }

    private IEnumerator ScaleLogo(float from, float to, float seconds)
    {
        float t = 0f;
        while (t < seconds)
        {
            t += DeltaTime;
            LogoScale = from + ((to - from) * Math.Clamp(t / seconds, 0f, 1f));
            yield return null;
        }
        LogoScale = to;
    }

    // A newer progress takes the bar over from wherever this one has got to.
    private IEnumerator TweenProgress(float from, float to, int version)
    {
        float t = 0f;
        while (t < ProgressTweenSeconds && version == _progressRoutineVersion)
        {
            t += UnscaledDeltaTime;
            ProgressValue = from + ((to - from) * Math.Clamp(t / ProgressTweenSeconds, 0f, 1f));
            yield return null;
        }
        if (version == _progressRoutineVersion)
            ProgressValue = _progressTarget;
    }

    // The form's layout on the UI canvas; the form's state above is what it shows.
    private sealed class View
    {
        private readonly UiElement _logo;
        private readonly UiElement _progress;
        private readonly Image _bar;
        private readonly Text _percent;
        private readonly Text _tip;
        private readonly Image _tipIcon;
        private string? _shownIcon;
        private readonly Button _start;
        private readonly UiElement _privacy;
        private readonly Image _tick;
        private readonly UiElement _hand;
        private readonly UiElement _ring;
        private readonly Image _ringImage;

        private const string Hills = "UI/loading_hills";
        private const string TapRing = "UI/tap_ring";
        private const string TapHand = "UI/tap_hand";

        public View(UiElement root, LoadingPanel form)
        {
            UiBuilder.Fill(root, "background", UiPalette.Night);
            UiBuilder.Image(root, "ground", Hills, 0f, -760f, 1080f, 400f, UiPalette.Panel);
            _logo = UiBuilder.Panel(root, "m_Logo", 0f, 430f, 860f, 340f);
            Emblem(_logo);
            UiBuilder.Text(_logo, "title", SplashView.Title, 0f, -120f, 860f, 150f, 130f, UiPalette.Pale);
            _tip = UiBuilder.Text(root, "tipContent", string.Empty, 0f, -330f, 900f, 200f, 40f, Color.White);
            _tipIcon = UiBuilder.Panel(root, "tipIcon", -380f, -330f, 170f, 170f).AddComponent(new Image { PreserveAspect = true, RaycastTarget = false });
            _tipIcon.Element.SetActive(false);
            _progress = UiBuilder.Panel(root, "m_ProgressContainer", 0f, -600f, 860f, 160f);
            var track = UiBuilder.Panel(_progress, "m_ProgressSlider", 0f, 0f, 800f, 44f, UiPalette.Night);
            if (UiSkin.Find(UiSkin.BarBack) is { } trackLook)
                UiSkin.Show(track.GetComponent<Image>()!, trackLook);
            var fill = track.AddChild("fill");
            fill.Rect.Stretch();
            _bar = UiSkin.Apply(fill.AddComponent(new Image { Color = UiPalette.Ember, Type = ImageType.Filled, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false }), UiSkin.BarFill);
            _percent = UiBuilder.Text(_progress, "m_ProgressText", string.Empty, 0f, 70f, 400f, 70f, 44f, UiPalette.Pale);
            _start = UiBuilder.Button(root, "m_StartButton", StartupText.Get(StartupText.Start), 0f, -600f, 520f, 160f, UiPalette.Green, form.OnStartGameButtonClick);
            _privacy = UiBuilder.Panel(root, "PanelPrivacy", 0f, -800f, 900f, 90f);
            var box = UiBuilder.Button(_privacy, "BtnPrivacy", string.Empty, -400f, 0f, 70f, 70f, Color.White, form.TogglePrivacy);
            _tick = UiBuilder.Panel(box.Element, "tick", 0f, 0f, 44f, 44f, UiPalette.Green).GetComponent<Image>()!;
            var sentence = UiBuilder.Text(_privacy, "TxtPrivacy", StartupText.Get(StartupText.PrivacySentence), 50f, 0f, 780f, 90f, 34f, Color.White, UiAlignment.MiddleLeft);
            sentence.RichText = true;
            sentence.RaycastTarget = true;
            sentence.Element.AddComponent(new PolicyLinkClick(form.OnPolicyLinkClick));
            _ring = UiBuilder.Image(_privacy, "ImgArea", TapRing, -400f, 0f, 110f, 110f, Color.White);
            _ringImage = _ring.GetComponent<Image>()!;
            _hand = UiBuilder.Image(_privacy, "ImgHand", TapHand, -410f, 24f, 50f, 70f, UiPalette.Pale);
        }

        // The drawn emblem over the title; a turned square while the art is missing.
        private static void Emblem(UiElement logo)
        {
            if (UiSkin.Find(UiSkin.Logo) is not { } art)
            {
                UiBuilder.Panel(logo, "core", 0f, 40f, 180f, 180f, UiPalette.Ember).Rect.Rotation = 45f;
                return;
            }
            var core = UiBuilder.Panel(logo, "core", 0f, 130f, 300f, 300f);
            core.AddComponent(new Image { Sprite = art, PreserveAspect = true, RaycastTarget = false });
        }

        // With its picture the tip's text moves right to make room; without one it stays centred.
        private void ShowTipIcon(string? icon)
        {
            _shownIcon = icon;
            var art = icon is null ? null : GameSprites.Ui(icon);
            _tipIcon.Sprite = art;
            _tipIcon.Element.SetActive(art is not null);
            _tip.Rect.AnchoredPosition = new Vector2(art is null ? 0f : 100f, -330f);
            _tip.Rect.SizeDelta = new Vector2(art is null ? 900f : 700f, 200f);
        }

        public void Refresh(LoadingPanel form)
        {
            _logo.Rect.LocalScale = new Vector2(form.LogoScale, form.LogoScale);
            _progress.SetActive(form.IsProgressShown);
            _bar.FillAmount = form.ProgressValue / MaxProgress;
            _percent.Value = form.ProgressText;
            _tip.Value = form.TipText;
            if (_shownIcon != form.TipIcon)
                ShowTipIcon(form.TipIcon);
            _start.Element.SetActive(form.IsStartButtonShown);
            _privacy.SetActive(form.IsPrivacyPanelShown);
            _tick.Element.SetActive(form.IsPrivacyTicked);
            _hand.SetActive(form.IsPrivacyGuideShown);
            _ring.SetActive(form.IsPrivacyGuideShown);
            _hand.Rect.AnchoredPosition = new Vector2(-410f, 24f + form.HandOffsetY);
            _ring.Rect.LocalScale = new Vector2(form.RingScale, form.RingScale);
            _ringImage.Color = Color.White.WithAlpha(form.RingAlpha * 0.6f);
        }
    }
}
