/*
 * Checks that the probe pings its addresses until one answers, and gives up on a silent one by a
 * clock passed in as a delegate.
 */
using Swarmfall.Game.Net;

namespace Swarmfall.Game.Tests.Net;

public sealed class NetworkProbeTests
{
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 3)]
    public async Task Check_StopsAtTheFirstAnswer(bool answers, bool expected, int pings)
    {
        var pinger = new FixedPinger(answers);
        var probe = new NetworkProbe(["127.0.0.1", "127.0.0.2", "127.0.0.3"], pinger, () => 0);

        Assert.Equal(expected, await probe.Check());
        Assert.Equal(pings, pinger.Pings);
    }

    [Fact]
    public async Task PingThatNeverAnswers_IsGivenUpAfterASecondOfGameTime()
    {
        double gameTime = 0;
        // Each clock reading adds 0.3, so four more readings after the first cover 1.2 and no real
        // second is waited for.
        var probe = new NetworkProbe(["127.0.0.1"], new SilentPinger(), () => gameTime += 0.3);

        Assert.False(await probe.Check());
    }

    private sealed class SilentPinger : IPinger
    {
        /// <summary>
        /// Completes only on cancellation, which the continuation turns into -1.
        /// </summary>
        public Task<long> PingAsync(string address, CancellationToken cancel) => Task.Delay(Timeout.Infinite, cancel).ContinueWith(_ => -1L);
    }
}
