using System.Globalization;

namespace Swarmfall.Game.Core.Clocks;

/// <summary>
/// The player's own calendar: days turn at the player's local midnight and weeks on the player's
/// Monday. Every request tells the server the player's time zone, and the game and the server both
/// count on this one calendar, so both sides turn the day at the same moment.
/// </summary>
public static class PlayerDay
{
    public const long DayMs = 86_400_000;
    private const long WeekMs = 7 * DayMs;

    // 1970-01-01 was a Thursday; task weeks start on Monday, gift pack weeks on Sunday.
    private const long WeekOffsetMs = 3 * DayMs;
    private const long SundayWeekOffsetMs = 4 * DayMs;

    // No zone is further than 14 hours from UTC.
    private const int MostMinutes = 14 * 60;

    /// <summary>The clock's local offset from UTC now, in whole minutes.</summary>
    public static int OffsetMinutes(IClock clock) => (int)clock.LocalZone.GetUtcOffset(clock.UtcNow).TotalMinutes;

    /// <summary>Minutes east of UTC in a "GMT+7:00" text; 0 for a missing or unreadable one.</summary>
    public static int OffsetMinutes(string? timezone)
    {
        if (timezone is not { Length: > 4 } || !timezone.StartsWith("GMT", StringComparison.Ordinal) || timezone[3] is not ('+' or '-'))
            return 0;
        int sign = timezone[3] == '-' ? -1 : 1;
        var parts = timezone[4..].Split(':');
        int minutes = 0;
        // Each part is checked against its range before any arithmetic, so no text can overflow it.
        if (parts.Length is < 1 or > 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int hours) || hours > MostMinutes / 60
            || (parts.Length == 2 && (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out minutes) || minutes >= 60)))
            return 0;
        int total = (hours * 60) + minutes;
        return total > MostMinutes ? 0 : sign * total;
    }

    /// <summary>An offset as a zone can have it: a kept value past 14 hours (from an older server) is brought back within.</summary>
    public static int Clamp(int offsetMinutes) => Math.Clamp(offsetMinutes, -MostMinutes, MostMinutes);

    /// <summary>The player's local day number (days since 1970-01-01 on the player's calendar).</summary>
    public static long Day(long nowMs, int offsetMinutes) => Floor(Local(nowMs, offsetMinutes), DayMs);

    /// <summary>Whether two moments fall on the same local calendar day.</summary>
    public static bool IsSameDay(long unixMsA, long unixMsB, int offsetMinutes) => Day(unixMsA, offsetMinutes) == Day(unixMsB, offsetMinutes);

    /// <summary>When a local day starts, in UTC milliseconds.</summary>
    public static long DayStart(long day, int offsetMinutes) => (day * DayMs) - (offsetMinutes * 60_000L);

    /// <summary>When a local day ends, in UTC milliseconds.</summary>
    public static long DayEnd(long day, int offsetMinutes) => ((day + 1) * DayMs) - (offsetMinutes * 60_000L);

    /// <summary>The player's local week number, weeks starting on Monday.</summary>
    public static long Week(long nowMs, int offsetMinutes) => Floor(Local(nowMs, offsetMinutes) + WeekOffsetMs, WeekMs);

    /// <summary>When a local week ends, in UTC milliseconds.</summary>
    public static long WeekEnd(long week, int offsetMinutes) => ((week + 1) * WeekMs) - WeekOffsetMs - (offsetMinutes * 60_000L);

    /// <summary>The player's local week number, weeks starting on Sunday, as the gift packs count them.</summary>
    public static long SundayWeek(long nowMs, int offsetMinutes) => Floor(Local(nowMs, offsetMinutes) + SundayWeekOffsetMs, WeekMs);

    /// <summary>When a local Sunday-started week ends, in UTC milliseconds.</summary>
    public static long SundayWeekEnd(long week, int offsetMinutes) => ((week + 1) * WeekMs) - SundayWeekOffsetMs - (offsetMinutes * 60_000L);

    /// <summary>The player's local month number: months since January 1970 on the player's calendar.</summary>
    public static long Month(long nowMs, int offsetMinutes)
    {
        var local = DateTimeOffset.FromUnixTimeMilliseconds(Local(nowMs, offsetMinutes)).UtcDateTime;
        return ((local.Year - 1970) * 12L) + local.Month - 1;
    }

    /// <summary>When a local month ends, in UTC milliseconds.</summary>
    public static long MonthEnd(long month, int offsetMinutes)
    {
        var next = new DateTimeOffset(1970 + (int)((month + 1) / 12), (int)((month + 1) % 12) + 1, 1, 0, 0, 0, TimeSpan.Zero);
        return next.ToUnixTimeMilliseconds() - (offsetMinutes * 60_000L);
    }

    private static long Local(long nowMs, int offsetMinutes) => nowMs + (offsetMinutes * 60_000L);

    private static long Floor(long value, long unit) => Math.DivRem(value, unit, out long rest) - (rest < 0 ? 1 : 0);
}
