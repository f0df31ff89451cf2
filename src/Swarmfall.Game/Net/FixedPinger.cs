namespace Swarmfall.Game.Net;

/// <summary>
/// A pinger with a fixed answer and no traffic, for a game that talks only to its embedded local
/// server, and for tests. Counts the pings it was asked for.
/// </summary>
public sealed class FixedPinger(bool answers) : IPinger
{
    private int _pings;

    public bool Answers { get; set; } = answers;

    public int Pings => _pings;

    public Task<long> PingAsync(string address, CancellationToken cancel)
    {
        Interlocked.Increment(ref _pings);
        return Task.FromResult(Answers ? 1L : -1L);
    }
}
