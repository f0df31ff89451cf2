namespace Swarmfall.Game.Meta.Events;

/// <summary>A challenge's progress, stored as its int value; it only ever rises.</summary>
public enum ChallengeState
{
    Locked = 0,
    ChallengeAble = 1,
    Passed = 2,
    Received = 3,
}
