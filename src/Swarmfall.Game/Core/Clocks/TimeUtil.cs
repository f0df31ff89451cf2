namespace Swarmfall.Game.Core.Clocks;

/// <summary>Conversions between Unix milliseconds (the server's unit) and date-times.</summary>
public static class TimeUtil
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Device UTC now in Unix milliseconds, sub-millisecond ticks truncated.</summary>
    public static long NowUnixMs(IClock clock) => ToUnixMs(clock.UtcNow);

    /// <summary>Unix milliseconds of a UTC wall-clock time.</summary>
    public static long ToUnixMs(DateTime utc) => (utc.Ticks - Epoch.Ticks) / TimeSpan.TicksPerMillisecond;

    /// <summary>UTC wall-clock time of Unix milliseconds.</summary>
    public static DateTime FromUnixMs(long unixMs) => Epoch.AddTicks(unixMs * TimeSpan.TicksPerMillisecond);

    /// <summary>Wall-clock time of Unix milliseconds in the given zone.</summary>
    public static DateTime FromUnixMsLocal(long unixMs, TimeZoneInfo zone) => UtcToLocal(FromUnixMs(unixMs), zone);

    /// <summary>Whether both stamps fall on the same UTC calendar date.</summary>
    public static bool IsSameDay(long unixMsA, long unixMsB) => FromUnixMs(unixMsA).Date == FromUnixMs(unixMsB).Date;

    internal static DateTime UtcToLocal(DateTime utc, TimeZoneInfo zone) =>
        DateTime.SpecifyKind(
            TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone),
            DateTimeKind.Unspecified);
}
