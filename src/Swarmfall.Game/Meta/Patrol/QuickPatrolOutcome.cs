namespace Swarmfall.Game.Meta.Patrol;

/// <summary>How a quick patrol attempt ended.</summary>
public enum QuickPatrolOutcome
{
    Granted,
    NoneLeft,
    NotEnoughVitality,
    Busy,
    ServerRefused,
}
