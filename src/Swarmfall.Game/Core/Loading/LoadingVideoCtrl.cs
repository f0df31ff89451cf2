using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Video;
using Swarmfall.Game.Core.Procedures;
using Swarmfall.Game.Core.Scheduling;
using EngineTime = Swarmfall.Engine.Timing.Time;

namespace Swarmfall.Game.Core.Loading;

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

    private VideoPlayer _player = null!;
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
        _player.Url = VideoFile;
        _player.Prepare();
        DelayedCall.InvokeAfter(this, ShowSkipButton, SkipButtonDelay);
    }

    protected override void Update()
    {
        if (!_player.IsPreparing || ErrorMessage is not null)
            return;
        _preparingFor += EngineTime.UnscaledDeltaTime;
        if (_preparingFor > PrepareLimit)
            OnVideoError(_player, "The story video is taking too long to start.");
    }

    protected override void OnDestroy()
    {
        // Skipped or failed before playback began: the loading form must not stay over the run.
        if (!_isStartTold)
            LoadingPanel.ClosePanel();
    }

    private void ShowSkipButton() => IsSkipButtonShown = true;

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

    private void OnVideoError(VideoPlayer player, string message)
    {
        ErrorMessage = message;
        ShowSkipButton();
    }
}
