using System.Net;
using System.Net.Sockets;

namespace Swarmfall.Server.Accounts;

/// <summary>
/// How many accounts may be made in an hour, and by whom. Each address has its own few, spaced out
/// past the first ones; the hour's budget is shared, but a part of it is kept for addresses that
/// have made none yet, so a few busy sources cannot lock every new player out for the hour.
/// </summary>
public sealed class AccountCreationBudget(int perAddress, int overall, Func<DateTimeOffset> clock)
{
    /// <summary>Accounts an address makes at once before each next one waits its turn.</summary>
    public const int Burst = 3;

    private static readonly TimeSpan _window = TimeSpan.FromHours(1);

    private readonly Lock _gate = new();
    private readonly Dictionary<string, (int Count, DateTimeOffset Last)> _byAddress = [];
    private readonly int _perAddress = Math.Max(1, perAddress);
    private readonly int _reserved = Math.Max(1, overall / 4);
    private readonly int _shared = Math.Max(1, overall - Math.Max(1, overall / 4));
    private DateTimeOffset _windowStart = DateTimeOffset.MinValue;
    private int _sharedUsed;
    private int _reservedUsed;

    /// <summary>The part of the hour's budget only addresses that made no account this hour draw on.</summary>
    public int Reserved => _reserved;

    public bool TryTake(IPAddress? address)
    {
        string source = Source(address);
        var now = clock();
        lock (_gate)
        {
            if (now - _windowStart >= _window || now < _windowStart)
            {
                _windowStart = now;
                _byAddress.Clear();
                _sharedUsed = _reservedUsed = 0;
            }
            var (count, last) = _byAddress.GetValueOrDefault(source);
            if (count >= _perAddress || (count >= Burst && now - last < _window / _perAddress))
                return false;
            if (_sharedUsed < _shared)
                _sharedUsed++;
            else if (count == 0 && _reservedUsed < _reserved)
                _reservedUsed++;
            else
                return false;
            _byAddress[source] = (count + 1, now);
            return true;
        }
    }

    // One IPv6 host holds a whole /64, so that is one source; an IPv4 address mapped into IPv6 is itself.
    private static string Source(IPAddress? address)
    {
        if (address == null)
            return "";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();
        byte[] bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes).ToString();
    }
}
