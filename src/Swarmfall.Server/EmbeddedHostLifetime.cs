namespace Swarmfall.Server;

/// <summary>
/// The lifetime of a server inside another program: it takes none of the process's signals, so
/// the program quits through its own road and stops the server on the way out.
/// </summary>
internal sealed class EmbeddedHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
