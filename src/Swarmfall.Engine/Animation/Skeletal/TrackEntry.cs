namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>One animation playing, or queued, on a track of <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletalAnimation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public SkeletalAnimation Animation { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds played, scaled by the time scales; grows past the duration.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>Seconds still to wait before it plays.</summary>
    public float Delay { get; internal set; }

    /// <summary>This entry's own speed factor.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>How strongly it poses over the tracks below, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>The entry that follows this one on its track.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Whether a non-looping entry has reached its end.</summary>
    public bool IsComplete { get; internal set; }

    /// <summary>Whether it has started playing.</summary>
    public bool HasStarted { get; internal set; }

    /// <summary>The time inside the animation: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime => ToAnimationTime(TrackTime);

    /// <summary>Once each time an animation play completes (every loop when looping).</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>When the entry stops being the current one of its track.</summary>
    public event Action<TrackEntry>? End;

    /// <summary>For each event key the play passes.</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal float ToAnimationTime(float trackTime)
    {
        float duration = Animation.Duration;
        if (duration <= 0f)
            return 0f;
        return Loop ? trackTime % duration : Math.Min(trackTime, duration);
    }

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);
}
