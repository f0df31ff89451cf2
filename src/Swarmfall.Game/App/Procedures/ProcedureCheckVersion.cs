/*
 * Requests version information for this platform and decides whether the version list must be
 * updated first. SendRequest starts the web request, OnWebRequestComplete checks the answer and
 * hands it to the updater, and OnUpdate then changes to ProcedureUpdateVersion or
 * ProcedureVerifyResources. Each failure shows an error whose retry is SendRequest, and the phase
 * does not move on until an answer passes all checks.
 */
using System.Text.Json;
using Swarmfall.Engine.Framework;
using Swarmfall.Engine.Framework.Events;
using Swarmfall.Engine.Framework.StateMachines;
using Swarmfall.Engine.Framework.Web;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Procedures;

/// <summary>Asks the version server for the current resource version and picks the next phase.</summary>
public sealed class ProcedureCheckVersion : GameProcedureBase
{
    public const string VersionListLengthKey = "VersionListLength";
    public const string VersionListHashCodeKey = "VersionListHashCode";
    public const string VersionListCompressedLengthKey = "VersionListCompressedLength";
    public const string VersionListCompressedHashCodeKey = "VersionListCompressedHashCode";

    private readonly EventHandler<GameEventArgs> _onWebRequest;
    private bool _checkVersionComplete;
    private bool _needUpdateVersion;
    private VersionInfo? _versionInfo;

    private readonly ResourceRoad _road;

    public ProcedureCheckVersion(ResourceRoad road)
    {
        _road = road ?? throw new ArgumentNullException(nameof(road));
        _onWebRequest = OnWebRequestComplete;
    }

    public VersionInfo? VersionInfo => _versionInfo;

    /// <summary>The platform name the version server knows.</summary>
    /// <exception cref="PlatformNotSupportedException">A platform the server has no builds for.</exception>
    public static string GetPlatformPath()
    {
        if (OperatingSystem.IsMacOS())
            return "MacOS";
        if (OperatingSystem.IsWindows())
            return "Windows";
        if (OperatingSystem.IsIOS())
            return "IOS";
        if (OperatingSystem.IsAndroid())
            return "Android";
        // The desktop program runs here too, so Linux has builds of its own.
        if (OperatingSystem.IsLinux())
            return "Linux";
        throw new PlatformNotSupportedException($"Platform '{Environment.OSVersion.Platform}' is not supported.");
    }

    /// <summary>Reads the server's answer; none when it is not a version answer.</summary>
    public static VersionInfo? ParseVersionInfo(byte[] bytes)
    {
        try
        {
            // The JSON literal null also deserializes to null, so callers treat it like malformed
            // text.
            return JsonSerializer.Deserialize<VersionInfo>(bytes);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public void GotoUpdateApp(object? userData)
    {
        // A missing build info, a null address and an empty one all fail the pattern, and nothing
        // is opened.
        if (_road.BuildInfo?.AndroidAppUrl is { Length: > 0 } url)
            LinkOpener.OpenUrl(url);
    }

    protected override void OnEnter(Fsm<ProcedureComponent> fsm)
    {
        base.OnEnter(fsm);
        _checkVersionComplete = false;
        _needUpdateVersion = false;
        _versionInfo = null;
        // Subscribed before SendRequest so the answer finds its handler; OnLeave removes the same
        // delegate.
        GameEntry.Framework.Event.Subscribe(WebRequestCompleteEventArgs.EventId, _onWebRequest);
        SendRequest();
    }

    protected override void OnUpdate(Fsm<ProcedureComponent> fsm, float elapsedSeconds, float realElapsedSeconds)
    {
        base.OnUpdate(fsm, elapsedSeconds, realElapsedSeconds);
        _road.Updater?.Tick();
        if (!_checkVersionComplete)
            return;
        if (_needUpdateVersion)
        {
            // _versionInfo is set here: _needUpdateVersion can only become true after an answer
            // has been stored. The four values are what the next phase needs to fetch and check
            // the list, and must be in place before ChangeState.
            fsm.SetData(VersionListLengthKey, _versionInfo!.VersionListLength);
            fsm.SetData(VersionListHashCodeKey, _versionInfo.VersionListHashCode);
            fsm.SetData(VersionListCompressedLengthKey, _versionInfo.VersionListCompressedLength);
            fsm.SetData(VersionListCompressedHashCodeKey, _versionInfo.VersionListCompressedHashCode);
            ChangeState<ProcedureUpdateVersion>(fsm);
        }
        else
        {
            ChangeState<ProcedureVerifyResources>(fsm);
        }
    }

    protected override void OnLeave(Fsm<ProcedureComponent> fsm, bool isShutdown)
    {
        GameEntry.Framework.Event.Unsubscribe(WebRequestCompleteEventArgs.EventId, _onWebRequest);
        base.OnLeave(fsm, isShutdown);
    }

    private void SendRequest()
    {
        string? template = _road.BuildInfo?.CheckVersionUrl;
        var web = GameEntry.Framework.WebRequest;
        // A missing address template, web component or updater stops the request, so a request is
        // sent only while an updater exists.
        if (string.IsNullOrEmpty(template) || web is null || _road.Updater is null)
        {
            StartupError.Show(StartupText.Get(StartupText.NoVersionServer), SendRequest, "no version server is set");
            return;
        }
        // The template's {0} takes the platform name: "version/{0}.json" becomes
        // "version/Windows.json" on Windows. Passing this marks the request as ours for
        // OnWebRequestComplete.
        web.AddWebRequest(string.Format(System.Globalization.CultureInfo.InvariantCulture, template, GetPlatformPath()), null, this);
    }

    private void OnWebRequestComplete(object? sender, GameEventArgs e)
    {
        if (e is not WebRequestCompleteEventArgs request || request.UserData != this)
            return;
        // The pattern fails on a null response as well as on an unsuccessful one; the message then
        // gives the error text, or the status code when there is no error text.
        if (request.Response is not { IsSuccess: true } response)
        {
            StartupError.Show(StartupText.Get(StartupText.ServerUnreachable), SendRequest,
                $"version request to {request.Uri} failed: {request.Response?.Error ?? request.Response?.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            return;
        }
        var info = ParseVersionInfo(response.Bytes);
        if (info is null)
        {
            StartupError.Show(StartupText.Get(StartupText.ServerUnreadable), SendRequest);
            return;
        }
        // Checked before anything is stored, so a forced game update holds the player in this
        // phase; a retry asks the server again.
        if (info.ForceUpdateGame)
        {
            StartupError.Show(StartupText.Get(StartupText.NewerVersion), SendRequest);
            return;
        }
        var updater = _road.Updater!;
        // Backslashes become slashes, so "res\win" turns into "res/win"; a missing prefix becomes
        // an empty string.
        updater.UpdatePrefixUri = (info.UpdatePrefixUri ?? string.Empty).Replace('\\', '/');
        _versionInfo = info;
        _checkVersionComplete = true;
        // The updater compares its list with the server's internal resource version, and its
        // result picks the branch in OnUpdate.
        _needUpdateVersion = updater.CheckVersionList(info.InternalResourceVersion);
    }
}
