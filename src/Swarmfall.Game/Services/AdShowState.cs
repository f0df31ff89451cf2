namespace Swarmfall.Game.Services;

/// <summary>Outcome of one ad show request.</summary>
public enum AdShowState
{
    NotReady = 0,
    Playing = 1,
    Rewarded = 2,
    Closed = 3,
}
