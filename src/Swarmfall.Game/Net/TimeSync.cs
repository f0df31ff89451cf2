using System.Text.Json;
using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Net;

/// <summary>
/// The game server's clock as seen from the device: every time rule of the meta-game reads
/// <see cref="GetFixTimestamp"/>, so a device clock set back or forward changes nothing.
/// </summary>
public sealed class TimeSync
{
    public const string Path = "/timestamp";

    private static readonly HostState<TimeSync?> _instance = new();

    public static TimeSync Instance => _instance.Value ??= new TimeSync();

    /// <summary>Server time minus device time, in milliseconds; 0 until the first answer.</summary>
    public double TimeOffset { get; set; }

    /// <summary>"Now" on the server's clock in Unix milliseconds; the device's own before the server access is up.</summary>
    public long GetFixTimestamp() =>
        (long)(TimeOffset + (NetServices.IsInstalled ? NetServices.Current.NowMillis() : Core.Clocks.TimeUtil.NowUnixMs(DeviceClock)));

    private static Core.Clocks.IClock DeviceClock => Core.GameEnvironment.Current.Clock;

    /// <summary>Learns the offset from a server time in Unix milliseconds; 0 means no time at all.</summary>
    public void FixTime(long serverTime)
    {
        if (serverTime == 0)
            return;
        TimeOffset = (TimeUtil.FromUnixMs(serverTime) - NetServices.Current.Clock.UtcNow).TotalMilliseconds;
    }

    /// <summary>Asks the server for its time; never fails, the offset stays when nothing usable comes.</summary>
    public async Task SyncTime()
    {
        var services = NetServices.Current;
        if (services.Reachability.Current == NetReachability.NotReachable)
            return;
        try
        {
            string text = await services.Http.GetStringAsync(services.Settings.GameServerUrl + Path);
            var envelope = NetJson.Read<Result>(text);
            if (envelope is { Timestamp: not 0 })
                FixTime(envelope.Timestamp);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
        {
            services.Warn("time sync failed: " + e.GetType().Name);
        }
    }

    /// <summary>The host calls this when the application gains or loses the focus.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
            _ = SyncTime();
    }

    /// <summary>The host calls this when the application is paused or resumed.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused)
            _ = SyncTime();
    }

    internal static void Reset() => _instance.Value = null;
}
