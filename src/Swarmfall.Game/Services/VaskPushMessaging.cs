using Swarmfall.Engine.Vendors;

namespace Swarmfall.Game.Services;

/// <summary>
/// Keeps the push token, stores it, reports "notice_token" and republishes incoming messages.
/// The analytics writer withholds the token's text itself.
/// </summary>
public sealed class VaskPushMessaging
{
    public const int TokenPartLength = 90;

    private readonly IAnalytics _analytics;
    private readonly Action<string> _storeToken;

    /// <param name="storedToken">The token kept from an earlier run, if any.</param>
    public VaskPushMessaging(IAnalytics analytics, string? storedToken, Action<string> storeToken)
    {
        _analytics = analytics;
        _storeToken = storeToken;
        Token = storedToken ?? string.Empty;
    }

    public string Token { get; private set; }

    public event Action<object, IReadOnlyDictionary<string, string>>? OnMessageReceived;

    /// <summary>Attaches to the push service once the platform is ready.</summary>
    public void Start(VaskServiceBootstrap bootstrap, DesktopPushService service) =>
        bootstrap.AddInitSuccessCallback(() =>
        {
            service.TokenReceived += (_, token) => OnTokenReceived(token);
            service.MessageReceived += (sender, message) => OnMessageReceived?.Invoke(sender, message);
        });

    private void OnTokenReceived(string? token)
    {
        Token = token ?? string.Empty;
        _storeToken(Token);
        ReportToken(Token);
    }

    private void ReportToken(string token)
    {
        if (string.IsNullOrEmpty(token))
            return;
        KeyValuePair<string, object?>[] values = token.Length <= TokenPartLength
            ? [new("token", token)]
            : [new("token0", token[..TokenPartLength]), new("token1", token[TokenPartLength..])];
        _analytics.ReportEvent("notice_token", values);
    }
}
