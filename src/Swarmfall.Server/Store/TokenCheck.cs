namespace Swarmfall.Server.Store;

/// <summary>What the server knows of an access token presented with an open id.</summary>
public enum TokenCheck
{
    Valid,
    Unknown,
    Expired,
}
