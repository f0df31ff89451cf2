namespace Swarmfall.Game.Net;

/// <summary>One ping; the task ends with the round-trip time in milliseconds, or −1 when nothing answered.</summary>
public interface IPinger
{
    Task<long> PingAsync(string address, CancellationToken cancel);
}
