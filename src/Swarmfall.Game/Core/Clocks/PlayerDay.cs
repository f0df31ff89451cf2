namespace Swarmfall.Game.Core.Clocks;

/// <summary>
/// The one day boundary of daily things: the player's local midnight. Every request tells the server
/// the player's time zone, so both sides turn the day at the same moment.
/// </summary>
public static class PlayerDay
{
    public const long DayMs = 86_400_000;

    /// <summary>The clock's local offset from UTC now, in whole minutes.</summary>
    public static int OffsetMinutes(IClock clock) => (int)clock.LocalZone.GetUtcOffset(clock.UtcNow).TotalMinutes;

    /// <summary>Days since 1970 on the local calendar of the given offset.</summary>
    public static long DayOf(long unixMs, int offsetMinutes) => Math.DivRem(unixMs + (offsetMinutes * 60_000L), DayMs, out long rest) - (rest < 0 ? 1 : 0);

    /// <summary>Whether two moments fall on the same local calendar day.</summary>
    public static bool IsSameDay(long unixMsA, long unixMsB, int offsetMinutes) => DayOf(unixMsA, offsetMinutes) == DayOf(unixMsB, offsetMinutes);
}
