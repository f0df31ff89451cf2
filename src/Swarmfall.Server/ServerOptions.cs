using Swarmfall.Game.Core.Crypto;
using Swarmfall.Game.Data;
using Swarmfall.Game.Net;
using Swarmfall.Server.Store;

namespace Swarmfall.Server;

/// <summary>Keys, lifetimes and the clock of the local server; the defaults match the client's.</summary>
public sealed record ServerOptions
{
    /// <summary>Folder of the server's database; created when missing.</summary>
    public required string DataDir { get; init; }

    /// <summary>
    /// How hard each commit is pushed to the disk. Inside the game a power loss costs what the
    /// game's own saves would lose too; alone, the server syncs each commit unless told otherwise.
    /// </summary>
    public SaveDurability Durability { get; init; } = SaveDurability.Normal;

    public string ClientId { get; init; } = NetSettings.DefaultClientId;

    public CipherSettings Cipher { get; init; } = CipherSettings.Default;

    /// <summary>Where the login-code key starts in the client secret; the client's setting of the same name.</summary>
    public int LoginCodeKeyStart { get; init; } = 16;

    /// <summary>How long an access token is accepted; the client refreshes it after that.</summary>
    public TimeSpan AccessTokenLifetime { get; init; } = TimeSpan.FromHours(2);

    public TimeSpan DeviceTokenLifetime { get; init; } = TimeSpan.FromMinutes(5);

    public TimeSpan ActionTokenLifetime { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>
    /// How far a device-token request's timestamp may be from the server's clock. Clients send their
    /// local wall clock read as UTC, so this covers every time zone.
    /// </summary>
    public TimeSpan TimestampTolerance { get; init; } = TimeSpan.FromHours(15);

    /// <summary>
    /// Price of each product an order may name. The server fills it from the shop table it ships
    /// with when it starts; a test may name its own.
    /// </summary>
    public IReadOnlyDictionary<string, string>? ProductPrices { get; init; }

    /// <summary>The prices the server runs with; fails loudly on options the server did not start with.</summary>
    public IReadOnlyDictionary<string, string> ShopPrices =>
        ProductPrices ?? throw new InvalidOperationException($"{nameof(ProductPrices)} is not set: the server has no shop to order from");

    /// <summary>A gift-code book to honour in place of the one shipped with the server.</summary>
    public string? GiftCodesFile { get; init; }

    /// <summary>Largest request body: a full game-data save is a few kilobytes.</summary>
    public long MaxBodyBytes { get; init; } = 256 * 1024;

    /// <summary>Largest feedback body, which carries its screenshots.</summary>
    public long MaxFeedbackBodyBytes { get; init; } = 10L << 20;

    /// <summary>Connections open at once; null takes a share of the process's file descriptor limit.</summary>
    public int? MaxConnections { get; init; }

    /// <summary>Connections one address may hold open at once.</summary>
    public int MaxConnectionsPerAddress { get; init; } = 128;

    /// <summary>How long a connection may take to send a request's headers before it is closed.</summary>
    public TimeSpan RequestHeadersTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Device tokens one address may ask for per minute.</summary>
    public int DeviceTokensPerMinute { get; init; } = 30;

    /// <summary>Accounts one address may create per hour.</summary>
    public int AccountsPerHour { get; init; } = 20;

    /// <summary>Accounts all addresses together may create per hour.</summary>
    public int AccountsPerHourOverall { get; init; } = 600;

    /// <summary>Per-player caps of the store's short-lived rows.</summary>
    public StoreLimits StoreLimits { get; init; } = new();

    /// <summary>How often the store deletes what has run out.</summary>
    public TimeSpan SweepInterval { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>The server's clock; tests move it to expire tokens.</summary>
    public Func<DateTimeOffset> Clock { get; init; } = () => DateTimeOffset.UtcNow;

    public string ClientSecret => Cipher.ClientSecret;

    public string LoginCodeKey => ClientSecret.Substring(LoginCodeKeyStart, 16);

    public long NowMillis() => Clock().ToUnixTimeMilliseconds();

    /// <summary>Options from configuration keys (command line, environment), defaults for the rest.</summary>
    public static ServerOptions FromConfiguration(IConfiguration config)
    {
        string dataDir = config["data-dir"] ?? DefaultDataDir();
        var options = new ServerOptions { DataDir = dataDir, Durability = ParseDurability(config["synchronous"]) };
        if (config["client-id"] is { Length: > 0 } clientId)
            options = options with { ClientId = clientId };
        if (config["client-secret"] is { Length: > 0 } secret)
            options = options with { Cipher = options.Cipher with { ClientSecret = secret } };
        if (config["gift-codes"] is { Length: > 0 } giftCodes)
            options = options with { GiftCodesFile = giftCodes };
        if (int.TryParse(config["access-token-seconds"], out int seconds) && seconds > 0)
            options = options with { AccessTokenLifetime = TimeSpan.FromSeconds(seconds) };
        if (Positive(config, "max-connections") is { } connections)
            options = options with { MaxConnections = connections };
        if (Positive(config, "max-connections-per-address") is { } perAddress)
            options = options with { MaxConnectionsPerAddress = perAddress };
        if (Positive(config, "request-headers-seconds") is { } headerSeconds)
            options = options with { RequestHeadersTimeout = TimeSpan.FromSeconds(headerSeconds) };
        options.Cipher.Validate();
        return options;
    }

    private static int? Positive(IConfiguration config, string key) => config[key] is not { } text
        ? null
        : int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int value) && value > 0
            ? value
            : throw new ArgumentException($"--{key} takes a positive whole number, not \"{text}\"");

    private static SaveDurability ParseDurability(string? value) => value?.ToLowerInvariant() switch
    {
        null or "" or "full" => SaveDurability.Full,
        "normal" => SaveDurability.Normal,
        _ => throw new ArgumentException($"--synchronous takes full or normal, not \"{value}\""),
    };

    private static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "swarmfall", "server");
    }
}
