/*
 * Checks that the client learns the server's clock, both from an explicit SyncTime and from an
 * ordinary game answer.
 */
using Swarmfall.Game.Net;

namespace Swarmfall.Server.Tests;

public sealed class TimeSyncTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void SyncTime_LearnsTheServerClock()
    {
        using var net = Loopback.Start();
        net.ServerShift = TimeSpan.FromHours(1);

        net.Run(() => TimeSync.Instance.SyncTime());

        // One hour is 3,600,000 ms; ten seconds either way allow for the exchange itself.
        Assert.InRange(TimeSync.Instance.TimeOffset, 3_590_000, 3_610_000);
        long expected = DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeMilliseconds();
        Assert.InRange(TimeSync.Instance.GetFixTimestamp(), expected - 10_000, expected + 10_000);
    }

    [Fact]
    public void EveryGameServerAnswer_MovesTheOffset()
    {
        using var net = Loopback.Start();
        net.LogIn();
        net.ServerShift = TimeSpan.FromMinutes(-30);

        // No SyncTime here: the half hour, minus 1,800,000 ms, can only come from this answer.
        net.Run(() => UserApiClient.GetPatrolDetail());

        Assert.InRange(TimeSync.Instance.TimeOffset, -1_810_000, -1_790_000);
    }
}
