using System.Globalization;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Services.PaymentDemo;

/// <summary>
/// The payment demo, in development builds only: signs in to the account service with a device
/// account and shows every step in its console. The payment kit's own calls are not in this build;
/// their buttons say so in the console.
/// </summary>
public sealed class DemoScript : UGuiForm
{
    public const string AssetName = "PaymentDemo";
    public const string SettingsFileName = "payment_demo.json";

    private readonly DemoConsole _console = new();
    private Text? _log;
    private Text? _placement;
    private DemoAccountClient? _client;
    private HttpDemoTransport? _transport;
    private DemoSettings? _settings;
    private int _placementIndex;

    public DemoConsole Console => _console;

    /// <summary>The placement id the selector shows; empty without settings.</summary>
    public string SelectedPlacement => _settings is { PlacementIds.Count: > 0 } s ? s.PlacementIds[_placementIndex % s.PlacementIds.Count] : string.Empty;

    /// <summary>The three sign-in requests in a chain; a failure ends it with only its request's trace.</summary>
    public void GetUserIdAndAccessToken()
    {
        if (_client is not { } client)
        {
            _console.Log("No demo settings: put " + SettingsFileName + " in the data folder.");
            return;
        }
        _console.Log("Get UserId and AccessToken...");
        client.GetRequestToken(
            _ => client.LoginWithDevice(
                () => client.GetUserInfo(() => _console.Log("Got! userId:" + client.UserId), static _ => { }),
                static _ => { }),
            static _ => { });
    }

    public void NextPlacement()
    {
        _placementIndex++;
        if (_placement is not null)
            _placement.Value = SelectedPlacement;
    }

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        if (Surface is not UiFormSurface { Root: { } root })
            return;
        new UiBuilder(root)
            .Panel("frame", 1000, 1700)
            .Column(spacing: 16, padding: 40)
                .Text("Payment demo", size: 56, name: "title")
                .Button("Placement", NextPlacement, width: 700, height: 90, name: "placement_selection")
                .Text(string.Empty, out _placement, size: 34, name: "placementId")
                .Button("Get UserId and AccessToken", GetUserIdAndAccessToken, width: 700, height: 90, name: "btnSignIn")
                .Button("InitSDK", () => Unavailable("InitSDK"), width: 700, height: 90, name: "btnInitSdk")
                .Button("InitIAP", () => Unavailable("InitIAP"), width: 700, height: 90, name: "btnInitIap")
                .Button("Purchase", () => Unavailable("Purchase"), width: 700, height: 90, name: "btnPurchase")
                .Text(string.Empty, out _log, size: 28, align: UiAlignment.UpperLeft, name: "lbl_log")
                .Button("Close", () => Close(), width: 360, height: 90, name: "btnClose")
            .End();
        _console.Changed += text =>
        {
            if (_log is not null)
                _log.Value = text;
        };
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        _settings = userData as DemoSettings;
        if (_settings is not null && _client is null)
        {
            _transport = new HttpDemoTransport(new HttpClient { Timeout = TimeSpan.FromSeconds(15) });
            var clock = Core.GameEnvironment.Current.Clock;
            _client = new DemoAccountClient(_settings, _transport, () => TimeZoneInfo.ConvertTimeFromUtc(clock.UtcNow, clock.LocalZone),
                Environment.MachineName, SdkLog.Log);
        }
        if (_placement is not null)
            _placement.Value = SelectedPlacement;
        _console.Log(string.Format(CultureInfo.InvariantCulture, "Demo opened; {0}", _settings is null ? "no settings" : "settings read"));
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        _transport?.Deliver();
    }

    // The payment kit's facade is not part of this build; say so rather than pretend.
    private void Unavailable(string operation) => _console.Log(operation + ": the payment kit is not in this build.");
}
