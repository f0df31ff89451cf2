namespace Swarmfall.Engine.Animation.Skeletal;

/// <summary>What a bone timeline drives.</summary>
public enum TimelineKind
{
    /// <summary>Degrees added to the setup rotation.</summary>
    Rotate,

    /// <summary>Offset added to the setup position.</summary>
    Translate,

    /// <summary>Factors on the setup scale.</summary>
    Scale,
}
