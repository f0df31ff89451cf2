namespace Swarmfall.Engine.Tweening;

/// <summary>What a tween does when one loop ends and another begins.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value.</summary>
    Restart,

    /// <summary>Play backwards on every second loop.</summary>
    Yoyo,

    /// <summary>Each loop starts where the last one ended.</summary>
    Incremental,
}
