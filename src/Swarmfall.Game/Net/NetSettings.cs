using Swarmfall.Game.Core.Crypto;

namespace Swarmfall.Game.Net;

/// <summary>
/// Addresses, keys and limits of the game server and the account service; supplied with the build
/// or by the desktop program. The client only reads them.
/// </summary>
public sealed record NetSettings
{
    public const string DefaultClientId = "3b8e1f0a6c2d4e9f7a5b1c3d8e0f2a46";

    /// <summary>Origin of the game server, no trailing slash; paths are appended to it.</summary>
    public string GameServerUrl { get; init; } = "http://127.0.0.1:5080";

    /// <summary>Origin of the account service, no trailing slash.</summary>
    public string AccountServiceUrl { get; init; } = "http://127.0.0.1:5080";

    /// <summary>The account service's client id: 32 lower-case hex digits.</summary>
    public string ClientId { get; init; } = DefaultClientId;

    /// <summary>Holds the client secret shared by the game server and the account service.</summary>
    public CipherSettings Cipher { get; init; } = CipherSettings.Default;

    /// <summary>Where the 16 characters of the login-code key start in the client secret.</summary>
    public int LoginCodeKeyStart { get; init; } = 16;

    public int AppVersionCode { get; init; } = 22;

    public string AppVersionName { get; init; } = "1.0.0";

    /// <summary>Addresses the network probe pings in turn to tell "offline" from "server down".</summary>
    public IReadOnlyList<string> ProbeAddresses { get; init; } = ["1.1.1.1", "8.8.8.8", "9.9.9.9"];

    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Whole-exchange limit, so a server that accepts but never answers cannot hold a call.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(15);

    public string ClientSecret => Cipher.ClientSecret;

    /// <summary>The AES key of the login code, cut from the client secret.</summary>
    public string LoginCodeKey => ClientSecret.Substring(LoginCodeKeyStart, 16);

    /// <summary>Throws when a value cannot work, so a bad setting fails at start-up.</summary>
    public void Validate()
    {
        Cipher.Validate();
        if (ClientId is not { Length: 32 })
            throw new InvalidOperationException("The client id must be 32 lower-case hexadecimal digits.");
        if (LoginCodeKeyStart < 0 || LoginCodeKeyStart > 16)
            throw new InvalidOperationException($"The login-code key start {LoginCodeKeyStart} is outside 0..16.");
        if (!Uri.TryCreate(GameServerUrl, UriKind.Absolute, out _))
            throw new InvalidOperationException($"The game server address '{GameServerUrl}' is not an absolute URL.");
        if (!Uri.TryCreate(AccountServiceUrl, UriKind.Absolute, out _))
            throw new InvalidOperationException($"The account service address '{AccountServiceUrl}' is not an absolute URL.");
        if (ProbeAddresses is not { Count: > 0 })
            throw new InvalidOperationException("The network probe needs at least one address.");
    }
}
