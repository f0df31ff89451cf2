namespace Swarmfall.Game.Data.Rewards;

/// <summary>How a grant reaches the player's eyes once it is saved.</summary>
public enum RewardShow
{
    /// <summary>The top bar counts it at once; nothing flies.</summary>
    Quiet,

    /// <summary>Held on the top bar for a flight a later screen starts, as a run's rewards fly in on the main form.</summary>
    Held,

    /// <summary>Held, then flown to the top bar at once.</summary>
    Fly,

    /// <summary>Held, shown in the reward panel, and flown to the top bar as the panel closes.</summary>
    Panel,
}
