namespace Swarmfall.Game.Net;

/// <summary>Result codes both sides of the protocol agree on.</summary>
public static class ServerResultCodes
{
    public const int Success = 0;

    /// <summary>The client gave up: offline, server down, or an answer it could not read.</summary>
    public const int ClientFailure = -1;

    /// <summary>The gift code was redeemed by this player before.</summary>
    public const int GiftCodeUsed = 2000;

    /// <summary>
    /// No such gift code. Not 10002: that code makes the client log in again and resend, which
    /// would turn a mistyped code into a second login.
    /// </summary>
    public const int GiftCodeUnknown = 2001;

    /// <summary>Game-data upload failed; the entries were kept and shown locally.</summary>
    public const int KeptForLater = -1008;

    /// <summary>The player is not logged in to the game server; the client logs in again.</summary>
    public const int NotLoggedIn = 10002;

    /// <summary>The upload's sync id is not the server's.</summary>
    public const int SyncIdMismatch = 10018;

    /// <summary>The access token has expired; the client refreshes it.</summary>
    public const int TokenExpired = 10402;

    /// <summary>Refused parameters or data.</summary>
    public const int BadRequest = 10400;

    /// <summary>An access token the server does not know, or not the open id's.</summary>
    public const int TokenInvalid = 10401;

    /// <summary>A one-use request token that is missing, spent or expired.</summary>
    public const int RequestTokenInvalid = 10403;

    /// <summary>The thing asked for does not exist.</summary>
    public const int NotFound = 10404;

    /// <summary>A request id the server has seen from this player: the same request sent again.</summary>
    public const int RequestReplayed = 10408;

    /// <summary>The reward was already taken.</summary>
    public const int AlreadyTaken = 10409;

    /// <summary>The activity instance is not the running one (its period is over).</summary>
    public const int ActivityOver = 10410;

    /// <summary>A take of paid goods that no payment of this account recorded by the server backs.</summary>
    public const int NotPaid = 10412;

    /// <summary>Too many requests of this kind from one address; try again later.</summary>
    public const int TooManyRequests = 10429;

    /// <summary>The server's disk is full: nothing was stored; try again later.</summary>
    public const int StorageFull = 10507;
}
