using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.Video;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Scheduling;
using Swarmfall.Game.UI;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.App.Loading;

/// <summary>
/// The first run's story video: prepares and plays it, tells the loading form when playback
/// starts, offers a skip button, and ends the prologue when the video ends or is skipped.
/// </summary>
public sealed class LoadingVideoCtrl : Component
{
    public const string VideoFile = "LoadingVideo.mp4";
    public const float SkipButtonDelay = 2f;

    /// <summary>Real seconds a preparation may take before the player is told and offered a retry.</summary>
    public const float PrepareLimit = 5f;

    private const string StoryPicture = "UI/Story/story_";

    private static readonly LogChannel _log = Log.For("Startup");

    private VideoPlayer _player = null!;
    private UiSprite?[] _pictures = [];
    private Image? _picture;
    private UiElement? _view;
    private UiElement? _scene;
    private Text? _caption;
    private UiElement? _skip;
    private UiElement? _error;
    private Text? _errorText;
    private Action<int>? _eventCallback;
    private bool _isStartTold;
    private float _preparingFor;

    public VideoPlayer Player => _player;

    public bool IsSkipButtonShown { get; private set; }

    /// <summary>Why the video cannot play, while the prologue waits for a retry or a skip.</summary>
    public string? ErrorMessage { get; private set; }

    public void SetEventCallback(Action<int>? callback) => _eventCallback = callback;

    /// <summary>The skip button.</summary>
    public void OnSkip()
    {
        StartupAnalytics.ReportFunnel(StartupAnalytics.VideoSkip);
        TransitionHelper.DestroyPrologue();
    }

    /// <summary>Prepares the video again after an error.</summary>
    public void Retry()
    {
        ErrorMessage = null;
        _preparingFor = 0f;
        _player.Prepare();
    }

    protected override void Awake()
    {
        _player = AddComponent<VideoPlayer>();
        _player.ReleaseTargetTexture();
        _player.ErrorReceived += OnVideoError;
        _player.LoopPointReached += OnVideoEnd;
        _player.Prepared += OnPrepared;
    }

    protected override void Start()
    {
        BuildView();
        _player.Url = VideoFile;
        _player.Prepare();
        DelayedCall.InvokeAfter(this, ShowSkipButton, SkipButtonDelay);
    }

    protected override void Update()
    {
        RefreshView();
        if (!_player.IsPreparing || ErrorMessage is not null)
            return;
        _preparingFor += EngineTime.UnscaledDeltaTime;
        if (_preparingFor > PrepareLimit)
        {
            ErrorMessage = StartupText.Get(StartupText.VideoSlow);
            ShowSkipButton();
        }
    }

    protected override void OnDestroy()
    {
        _view?.Destroy();
        // Skipped or failed before playback began: the loading form must not stay over the run.
        if (!_isStartTold)
            LoadingPanel.ClosePanel();
    }

    private void ShowSkipButton() => IsSkipButtonShown = true;

    // The story is an animated scene: three panels, each sliding in over its third of the clip.
    private void BuildView()
    {
        if (StartupUi.GroupElement(StartupUi.PrologueGroup) is not { } group)
            return;
        _view = group.AddChild(TransitionHelper.PrologueName);
        _view.Rect.Stretch();
        UiBuilder.Fill(_view, "background", Color.Black);
        _scene = UiBuilder.Panel(_view, "videoPlayer", 0f, 160f, 900f, 900f, UiPalette.Panel);
        _pictures = new UiSprite?[StartupText.Story.Count];
        for (int i = 0; i < StartupText.Story.Count; i++)
            _pictures[i] = UiSkin.Find(StoryPicture + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_pictures[0] is null)
        {
            // Without the story art the panel keeps its plain sun and land.
            UiBuilder.Panel(_scene, "sun", 0f, 200f, 260f, 260f, UiPalette.Ember);
            UiBuilder.Panel(_scene, "land", 0f, -330f, 900f, 240f, UiPalette.Green);
        }
        else
        {
            _picture = UiBuilder.Panel(_scene, "picture", 0f, 0f, 900f, 900f).AddComponent(new Image { RaycastTarget = false });
            _scene.GetComponent<Image>()!.Color = Color.Clear;
        }
        _caption = UiBuilder.Text(_view, "caption", string.Empty, 0f, -500f, 960f, 160f, 44f, Color.White);
        _skip = UiBuilder.Button(_view, "btnSkip", StartupText.Get(StartupText.Skip), 380f, 860f, 240f, 110f, UiPalette.Blue, OnSkip).Element;
        _error = UiBuilder.Panel(_view, "error", 0f, -740f, 960f, 260f);
        _errorText = UiBuilder.Text(_error, "text", string.Empty, 0f, 60f, 960f, 100f, 40f, UiPalette.Pale);
        UiBuilder.Button(_error, "retry", StartupText.Get(StartupText.Retry), 0f, -60f, 360f, 110f, UiPalette.Blue, Retry);
        RefreshView();
    }

    private void RefreshView()
    {
        if (_view is null)
            return;
        _skip!.SetActive(IsSkipButtonShown);
        _error!.SetActive(ErrorMessage is not null);
        _errorText!.Value = ErrorMessage ?? string.Empty;
        var clip = _player.Clip;
        if (clip is null || _player.Frame < 0)
        {
            _scene!.SetActive(false);
            _caption!.Value = string.Empty;
            return;
        }
        _scene!.SetActive(true);
        float progress = Math.Clamp((float)_player.Frame / clip.FrameCount, 0f, 0.999f);
        int panel = (int)(progress * StartupText.Story.Count);
        float within = (progress * StartupText.Story.Count) - panel;
        _scene.Rect.AnchoredPosition = new System.Numerics.Vector2((1f - MathF.Min(1f, within * 4f)) * 1080f, 160f);
        _caption!.Value = StartupText.Get(StartupText.Story[panel]);
        if (_picture is not null && _pictures[panel] is { } picture)
            _picture.Sprite = picture;
    }

    private void OnPrepared(VideoPlayer player)
    {
        ShowSkipButton();
        player.Frame = 1;
        _isStartTold = true;
        _eventCallback?.Invoke(0);
        player.Play();
        StartupAnalytics.ReportFunnel(StartupAnalytics.VideoPlayStart);
    }

    private void OnVideoEnd(VideoPlayer player)
    {
        TransitionHelper.DestroyPrologue();
        StartupAnalytics.ReportFunnel(StartupAnalytics.VideoPlayEnd);
    }

    // The player's own message is for the log; the player reads a text of the game's.
    private void OnVideoError(VideoPlayer player, string message)
    {
        _log.Warning($"The story video failed: {message}");
        ErrorMessage = StartupText.Get(StartupText.VideoFailed);
        ShowSkipButton();
    }
}
