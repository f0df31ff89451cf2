/*
 * Sends one echo and gives its round trip in milliseconds, or −1 on a timeout, a ping error or a
 * cancellation.
 */
using System.Net.NetworkInformation;

namespace Swarmfall.Game.Net;

/// <summary>ICMP echo through the operating system; failures read as "no answer".</summary>
public sealed class SystemPinger : IPinger
{
    private const int TimeoutMs = 1000;

    public async Task<long> PingAsync(string address, CancellationToken cancel)
    {
        try
        {
            using var ping = new Ping();
            // The address must be an IP literal; Parse resolves no host names.
            var reply = await ping.SendPingAsync(System.Net.IPAddress.Parse(address), TimeSpan.FromMilliseconds(TimeoutMs),
                cancellationToken: cancel);
            // A very fast reply can measure 0, so 0 is a success.
            return reply.Status == IPStatus.Success ? reply.RoundtripTime : -1;
        }
        catch (PingException)
        {
            return -1;
        }
        catch (OperationCanceledException)
        {
            return -1;
        }
    }
}
