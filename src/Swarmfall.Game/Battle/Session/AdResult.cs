namespace Swarmfall.Game.Battle.Session;

/// <summary>How a rewarded video ended; only <see cref="Rewarded"/> grants anything.</summary>
public enum AdResult
{
    NotReady = 0,
    Playing = 1,
    Rewarded = 2,
    Closed = 3,
}
