namespace Swarmfall.Game.Meta.Main;

/// <summary>Where the first run's guide is: nothing shown, move, pick up, kill.</summary>
public enum BattleGuideStep
{
    Hide = 0,
    Move = 1,
    Pickup = 2,
    Kill = 3,
}
