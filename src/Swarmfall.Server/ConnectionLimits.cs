using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Swarmfall.Server;

/// <summary>
/// Bounds what connections can hold. Each open connection costs a file descriptor; at the process's
/// limit the runtime itself fails, so connections that never finish their headers are closed after
/// a while, no address holds more than its share, and the total stays well under the limit.
/// </summary>
public static class ConnectionLimits
{
    /// <summary>The total when none is set: a local server needs few, and never near the descriptor limit.</summary>
    public static int DefaultMaxConnections() => Math.Clamp((OpenFileLimit() ?? 2048) / 2, 64, 1000);

    public static void Apply(KestrelServerOptions kestrel, ServerOptions options)
    {
        kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
        kestrel.Limits.MaxConcurrentConnections = options.MaxConnections ?? DefaultMaxConnections();
        kestrel.Limits.RequestHeadersTimeout = options.RequestHeadersTimeout;
        int perAddress = Math.Max(1, options.MaxConnectionsPerAddress);
        var open = new ConcurrentDictionary<IPAddress, int>();
        kestrel.ConfigureEndpointDefaults(listen => listen.Use(next => async connection =>
        {
            var address = (connection.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None;
            if (open.AddOrUpdate(address, 1, (_, n) => n + 1) > perAddress)
            {
                Release(open, address);
                return;
            }
            try
            {
                await next(connection);
            }
            finally
            {
                Release(open, address);
            }
        }));
    }

    // An address with nothing open is forgotten, so passing addresses do not pile up.
    private static void Release(ConcurrentDictionary<IPAddress, int> open, IPAddress address)
    {
        if (open.AddOrUpdate(address, 0, (_, n) => n - 1) <= 0)
            open.TryRemove(KeyValuePair.Create(address, 0));
    }

    // Linux says it in /proc; elsewhere the default stands.
    private static int? OpenFileLimit()
    {
        try
        {
            if (!OperatingSystem.IsLinux())
                return null;
            foreach (string line in File.ReadLines("/proc/self/limits"))
            {
                if (!line.StartsWith("Max open files", StringComparison.Ordinal))
                    continue;
                var fields = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return fields.Length > 0 && int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out int soft) ? soft : null;
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}
