using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.Wiring;

namespace Swarmfall.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> in real time. <see cref="Prepare"/> looks the source up through
/// <see cref="ClipSource"/> over a few frames, as a decoder would; then prepared, started, end-reached
/// or error events follow, all on the main thread.
/// </summary>
public sealed class VideoPlayer : Component
{
    private float _time;
    private int _prepareFramesLeft = -1;

    private static readonly Wire<Func<string, VideoClip?>> _clipSource = new("VideoPlayer.ClipSource");

    /// <summary>Finds a clip by source name, returning none when there is no such clip; the host sets it.</summary>
    public static Func<string, VideoClip?> ClipSource { get => _clipSource.Value; set => _clipSource.Value = value; }

    /// <summary>Frames a preparation takes.</summary>
    public static int PrepareFrames { get => _prepareFrames.Value; set => _prepareFrames.Value = value; }
    private static readonly HostState<int> _prepareFrames = new(() => 2);

    /// <summary>The source name, such as a file name in the streaming folder.</summary>
    public string? Url { get; set; }

    public VideoClip? Clip { get; private set; }

    public bool IsPreparing => _prepareFramesLeft >= 0;

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The frame shown; -1 before playback.</summary>
    public long Frame { get; set; } = -1;

    /// <summary>Seconds played.</summary>
    public double PlayTime => _time;

    public event Action<VideoPlayer>? Prepared;

    public event Action<VideoPlayer>? Started;

    public event Action<VideoPlayer>? LoopPointReached;

    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Forgets the shown picture and any earlier preparation.</summary>
    public void ReleaseTargetTexture()
    {
        Frame = -1;
        IsPlaying = false;
    }

    public void Prepare()
    {
        IsPrepared = false;
        IsPlaying = false;
        Clip = null;
        _prepareFramesLeft = Math.Max(0, PrepareFrames);
    }

    /// <summary>Starts from the current frame; prepares first when needed.</summary>
    public void Play()
    {
        if (!IsPrepared)
        {
            if (!IsPreparing)
                Prepare();
            return;
        }
        if (IsPlaying)
            return;
        IsPlaying = true;
        if (Frame < 0)
            Frame = 0;
        _time = Frame / Clip!.FrameRate;
        Started?.Invoke(this);
    }

    public void Stop()
    {
        IsPlaying = false;
        Frame = -1;
        _time = 0;
    }

    protected internal override void Update()
    {
        if (IsPreparing)
        {
            if (_prepareFramesLeft-- > 0)
                return;
            FinishPrepare();
            return;
        }
        if (!IsPlaying || Clip is null)
            return;
        _time += Time.UnscaledDeltaTime;
        Frame = (long)(_time * Clip.FrameRate);
        if (Frame >= Clip.FrameCount)
        {
            Frame = Clip.FrameCount - 1;
            IsPlaying = false;
            LoopPointReached?.Invoke(this);
        }
    }

    private void FinishPrepare()
    {
        _prepareFramesLeft = -1;
        var clip = string.IsNullOrEmpty(Url) ? null : ClipSource(Url);
        if (clip is null)
        {
            ErrorReceived?.Invoke(this, $"Video '{Url}' cannot be opened.");
            return;
        }
        Clip = clip;
        IsPrepared = true;
        Prepared?.Invoke(this);
    }
}
