using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Animation.Frames;

/// <summary>Plays frame clips of one sheet; raises <see cref="Completed"/> at the end of each play.</summary>
public sealed class FrameAnimator(SpriteSheet sheet)
{
    private float _time;

    public SpriteSheet Sheet { get; } = sheet ?? throw new ArgumentNullException(nameof(sheet));

    /// <summary>The clip playing or last played; null before the first.</summary>
    public FrameClip? Clip { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Speed factor; 0 holds the frame.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Mirrors the drawn frame.</summary>
    public bool FlipX { get; set; }

    /// <summary>Index into the clip's frames.</summary>
    public int ClipFrame { get; private set; }

    /// <summary>The sheet frame shown.</summary>
    public int CurrentFrame => Clip is null ? 0 : Clip.Frames[ClipFrame];

    /// <summary>The texture cell shown.</summary>
    public RectangleF CurrentRect => Sheet.FrameRect(CurrentFrame);

    /// <summary>Each loop of a looping clip, and once at the end of a clip that plays once.</summary>
    public event Action<FrameAnimator, FrameClip>? Completed;

    /// <summary>Starts the clip from its first frame, unless it is playing already and restart is false.</summary>
    public void Play(FrameClip clip, bool restart = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!restart && IsPlaying && ReferenceEquals(Clip, clip))
            return;
        Clip = clip;
        _time = 0f;
        ClipFrame = 0;
        IsPlaying = true;
    }

    /// <summary>Holds the current frame.</summary>
    public void Stop() => IsPlaying = false;

    public void Update(float deltaSeconds)
    {
        var clip = Clip;
        if (!IsPlaying || clip is null || !(deltaSeconds > 0f) || !float.IsFinite(deltaSeconds))
            return;
        _time += deltaSeconds * TimeScale;
        float duration = clip.Duration;
        int frames = clip.Frames.Count;
        if (clip.Loop)
        {
            while (_time >= duration)
            {
                _time -= duration;
                Completed?.Invoke(this, clip);
                if (!ReferenceEquals(Clip, clip) || !IsPlaying)
                    return;
            }
            ClipFrame = Math.Min((int)(_time * clip.FramesPerSecond), frames - 1);
            return;
        }
        if (_time >= duration)
        {
            ClipFrame = frames - 1;
            IsPlaying = false;
            Completed?.Invoke(this, clip);
            return;
        }
        ClipFrame = Math.Min((int)(_time * clip.FramesPerSecond), frames - 1);
    }
}
