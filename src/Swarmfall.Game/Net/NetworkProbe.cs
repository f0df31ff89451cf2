namespace Swarmfall.Game.Net;

/// <summary>
/// Tells whether the device reaches the internet at all, so that failures that only mean
/// "offline" are not reported as server errors.
/// </summary>
public sealed class NetworkProbe(IReadOnlyList<string> addresses, IPinger pinger, Func<double> gameTimeSeconds)
{
    private const double WaitLimitSeconds = 1.0;
    private static readonly TimeSpan _pollStep = TimeSpan.FromMilliseconds(100);

    /// <summary>True as soon as one address answers; each gets about a second of game time.</summary>
    public async Task<bool> Check()
    {
        foreach (string address in addresses)
        {
            using var cancel = new CancellationTokenSource();
            var ping = pinger.PingAsync(address, cancel.Token);
            double start = gameTimeSeconds();
            // The limit runs on the game clock, which stands still while the game is paused.
            while (!ping.IsCompleted)
            {
                await Task.Delay(_pollStep);
                if (gameTimeSeconds() - start > WaitLimitSeconds)
                    break;
            }
            if (!ping.IsCompleted)
            {
                cancel.Cancel();
                continue;
            }
            if (ping.IsCompletedSuccessfully && ping.Result >= 0)
                return true;
        }
        return false;
    }
}
