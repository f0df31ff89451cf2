namespace Swarmfall.Server.Store;

/// <summary>How many rows of each short-lived kind the store keeps for one player, and how long it remembers spent ones.</summary>
public sealed record StoreLimits
{
    /// <summary>Request ids remembered per player; a player past it is refused until older ids run out.</summary>
    public int SeenRequestsPerPlayer { get; init; } = 10_000;

    /// <summary>Unused action tokens per player; asking for more drops the oldest.</summary>
    public int ActionTokensPerPlayer { get; init; } = 100;

    /// <summary>Access tokens per player; a new one drops the oldest, which a client never holds on to.</summary>
    public int AccessTokensPerPlayer { get; init; } = 16;

    /// <summary>Spent refresh tokens remembered per player.</summary>
    public int SpentRefreshTokensPerPlayer { get; init; } = 64;

    /// <summary>Feedback messages kept per player; more are refused.</summary>
    public int FeedbackPerPlayer { get; init; } = 100;

    /// <summary>Screenshots kept per player, over all their feedback; feedback past it is refused.</summary>
    public int FeedbackImagesPerPlayer { get; init; } = 60;

    /// <summary>Screenshot bytes kept per player, over all their feedback: two feedbacks' worth at their largest.</summary>
    public long FeedbackImageBytesPerPlayer { get; init; } = 8L << 20;

    /// <summary>Screenshot bytes the whole store keeps; past it feedback with screenshots is refused, text alone still kept.</summary>
    public long FeedbackImageBytesOverall { get; init; } = 512L << 20;

    /// <summary>Orders a player may have open (issued, not paid); past it a new one is refused until old ones run out.</summary>
    public int OpenOrdersPerPlayer { get; init; } = 20;

    /// <summary>How long an open order is kept; a checkout abandoned longer ago is forgotten.</summary>
    public TimeSpan OpenOrderLifetime { get; init; } = TimeSpan.FromDays(1);

    /// <summary>How long an expired access token is still told apart from an unknown one, so its owner refreshes it.</summary>
    public TimeSpan ExpiredAccessTokenMemory { get; init; } = TimeSpan.FromDays(7);

    /// <summary>How long a spent refresh token is remembered.</summary>
    public TimeSpan SpentRefreshTokenMemory { get; init; } = TimeSpan.FromDays(30);
}
