/*
 * Checks that game time is the device clock plus an offset learned from the server. FixTime sets
 * the offset from a given timestamp, and SyncTime fetches one and does the same. The
 * ScriptedServer supplies a manual clock that moves only when told, so exact milliseconds can be
 * compared.
 */
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Net;

public sealed class TimeSyncTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void FixTime_FollowsTheServerEvenWhenTheDeviceClockMoves()
    {
        using var server = new ScriptedServer();
        long device = TimeUtil.ToUnixMs(server.Clock.UtcNow);
        Assert.Equal(device, TimeSync.Instance.GetFixTimestamp());

        // Sets the offset to 3,600,000 ms; ten seconds later the fixed time is therefore device +
        // 3,610,000.
        TimeSync.Instance.FixTime(device + 3_600_000);
        server.Clock.Advance(TimeSpan.FromSeconds(10));
        Assert.Equal(device + 3_610_000, TimeSync.Instance.GetFixTimestamp());

        // The device clock set back a day: "now" goes back with it until the server speaks again.
        server.Clock.Advance(TimeSpan.FromDays(-1));
        Assert.Equal(device + 3_610_000 - 86_400_000, TimeSync.Instance.GetFixTimestamp());
        // The device now stands at device + 10,000 - 86,400,000, so the same server time needs a
        // new offset of 90,000,000 ms.
        TimeSync.Instance.FixTime(device + 3_610_000);
        Assert.Equal(device + 3_610_000, TimeSync.Instance.GetFixTimestamp());
    }

    [Fact]
    public void ZeroOrMissingTimestamp_LeavesTheOffset()
    {
        using var server = new ScriptedServer();
        server.LogIn();
        // A non-zero start shows that neither the direct zero nor the zero timestamp in the
        // default answer overwrites the offset.
        TimeSync.Instance.TimeOffset = 500;

        TimeSync.Instance.FixTime(0);
        server.Run(() => UserApiClient.GetUserInfo());

        Assert.Equal(500, TimeSync.Instance.TimeOffset);
    }

    [Fact]
    public void SyncTime_ReadsTheTimestampEnvelope()
    {
        using var server = new ScriptedServer();
        long device = TimeUtil.ToUnixMs(server.Clock.UtcNow);
        // The server is two seconds behind the device, which gives an offset of -2000.
        server.Respond = _ => ScriptedServer.Json($"{{\"code\":0,\"timestamp\":{device - 2000}}}");

        server.Run(async () =>
        {
            await TimeSync.Instance.SyncTime();
            return 0;
        });

        Assert.Equal(-2000, TimeSync.Instance.TimeOffset);
        Assert.Equal(TimeSync.Path, Assert.Single(server.Sent).Path);
    }

    [Fact]
    public void SyncTime_SurvivesABrokenAnswer()
    {
        using var server = new ScriptedServer();
        server.Respond = _ => ScriptedServer.Json("not json");

        server.Run(async () =>
        {
            // An unreadable answer must not throw out of SyncTime; the offset stays at 0.
            await TimeSync.Instance.SyncTime();
            return 0;
        });

        Assert.Equal(0, TimeSync.Instance.TimeOffset);
    }
}
