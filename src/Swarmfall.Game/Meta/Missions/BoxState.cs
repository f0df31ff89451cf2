namespace Swarmfall.Game.Meta.Missions;

/// <summary>State of a main-mission progress box.</summary>
public enum BoxState
{
    Received = 0,
    Locked = 1,
    Receivable = 2,
}
