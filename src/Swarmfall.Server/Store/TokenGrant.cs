namespace Swarmfall.Server.Store;

/// <summary>The tokens one grant hands out: a new access token and the refresh token that replaces the one used.</summary>
public sealed record TokenGrant(string OpenId, string AccessToken, string RefreshToken);
