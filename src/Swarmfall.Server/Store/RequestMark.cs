namespace Swarmfall.Server.Store;

/// <summary>What remembering a request id found.</summary>
public enum RequestMark
{
    /// <summary>A new id, remembered now.</summary>
    New,

    /// <summary>The same request sent again.</summary>
    Seen,

    /// <summary>The player has sent more requests than the server remembers for one player at a time.</summary>
    TooMany,
}
