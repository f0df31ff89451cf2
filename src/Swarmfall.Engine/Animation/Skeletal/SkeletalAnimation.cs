namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>A named animation of a skeleton: bone and slot keys and event keys.</summary>
public sealed class SkeletalAnimation
{
    private readonly Timeline[] _timelines;
    private readonly SkeletonEvent[] _events; // by time

    internal SkeletalAnimation(string name, float duration, Timeline[] timelines, SkeletonEvent[] events)
    {
        Name = name;
        Duration = duration;
        _timelines = timelines;
        _events = events;
    }

    public string Name { get; }

    /// <summary>Seconds of one play.</summary>
    public float Duration { get; }

    /// <summary>Event keys in time order.</summary>
    public IReadOnlyList<SkeletonEvent> Events => _events;

    /// <summary>Poses the skeleton at the animation time, blended over the current pose by alpha.</summary>
    public void Apply(Skeleton skeleton, float time, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (alpha <= 0f)
            return;
        alpha = Math.Min(alpha, 1f);
        foreach (var timeline in _timelines)
            timeline.Apply(skeleton, time, alpha);
    }

    /// <summary>Adds the event keys in (from, to] of animation time.</summary>
    internal void CollectEvents(float from, float to, List<SkeletonEvent> into)
    {
        foreach (var e in _events)
        {
            if (e.Time > from && e.Time <= to)
                into.Add(e);
        }
    }
}
