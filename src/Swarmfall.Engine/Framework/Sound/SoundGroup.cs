namespace Swarmfall.Engine.Framework.Sound;

/// <summary>A track of sounds (music, effects, UI) with a fixed number of voices, a volume and a mute.</summary>
public sealed class SoundGroup
{
    private float _volume = 1f;

    internal SoundGroup(string name, int agentCount, bool avoidBeingReplacedBySamePriority)
    {
        Name = name;
        AgentCount = agentCount;
        AvoidBeingReplacedBySamePriority = avoidBeingReplacedBySamePriority;
    }

    public string Name { get; }

    /// <summary>Sounds the group plays at once, at most.</summary>
    public int AgentCount { get; }

    /// <summary>When full, a new sound of the same priority does not replace a playing one.</summary>
    public bool AvoidBeingReplacedBySamePriority { get; }

    public bool Mute { get; set; }

    /// <summary>0 to 1; out-of-range values are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The factor a running group fade applies, 0 to 1.</summary>
    public float FadeFactor { get; internal set; } = 1f;

    internal float FadeFrom;
    internal float FadeTo = 1f;
    internal float FadeDuration;
    internal float FadeTime;
}
