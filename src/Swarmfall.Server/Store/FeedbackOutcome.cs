namespace Swarmfall.Server.Store;

/// <summary>What became of a player's feedback.</summary>
public enum FeedbackOutcome
{
    Kept,

    /// <summary>The player sent the same text before; nothing new was kept.</summary>
    Same,

    /// <summary>The player has as much feedback kept as the server keeps for one player.</summary>
    TooMany,

    /// <summary>The store keeps as many screenshots as it keeps for everyone together.</summary>
    StoreFull,
}
