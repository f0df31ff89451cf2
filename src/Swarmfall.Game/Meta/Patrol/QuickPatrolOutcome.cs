namespace Swarmfall.Game.Meta.Patrol;

/// <summary>How a quick patrol attempt ended.</summary>
public enum QuickPatrolOutcome
{
    Granted,
    NoneLeft,
    NotEnoughVitality,
    Busy,
    ServerRefused,

    /// <summary>The video was not watched to its end: nothing counted, nothing paid.</summary>
    NotRewarded,

    /// <summary>The server counted it but the save refused the reward: nothing paid yet, the next try pays it without a new count.</summary>
    NotSaved,
}
