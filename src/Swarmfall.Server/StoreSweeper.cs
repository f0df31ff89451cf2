using SQLite;
using Swarmfall.Server.Store;

namespace Swarmfall.Server;

/// <summary>Sweeps the store every so often, off the requests' path; stops before the store closes.</summary>
public sealed class StoreSweeper(ServerStore store, ServerOptions options, ILogger<StoreSweeper> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(options.SweepInterval);
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            try
            {
                store.Sweep(options.NowMillis(), stoppingToken);
            }
            catch (SQLiteException e)
            {
                // What ran out is still there and still refused; the next tick tries again.
                log.LogWarning("the store sweep failed: {Reason}", e.Message);
            }
        }
    }
}
