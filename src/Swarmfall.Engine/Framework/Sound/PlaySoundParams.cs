namespace Swarmfall.Engine.Framework.Sound;

/// <summary>How one sound plays.</summary>
public readonly record struct PlaySoundParams
{
    public PlaySoundParams() { }

    /// <summary>A sound replaces only playing sounds of lower priority when its group is full.</summary>
    public int Priority { get; init; }

    public bool Loop { get; init; }

    /// <summary>Volume within the group, 0 to 1.</summary>
    public float VolumeInSoundGroup { get; init; } = 1f;

    public float Pitch { get; init; } = 1f;

    /// <summary>Seconds to fade in from silence.</summary>
    public float FadeInSeconds { get; init; }
}
