namespace Swarmfall.Game.Meta.Packs;

/// <summary>
/// Where the gift pack periods end on the player's calendar, as the server counts them: days at
/// local midnight, weeks on Sunday, months on the first.
/// </summary>
public static class PackPeriods
{
    public const long DayMs = 86_400_000;

    // 1970-01-01 was a Thursday; weeks start on Sunday.
    private const long WeekOffsetMs = 4 * DayMs;

    /// <summary>The end of the period running at that moment, in Unix milliseconds.</summary>
    public static long EndOf(PackType type, long nowMs, int offsetMinutes)
    {
        long offset = offsetMinutes * 60_000L;
        long local = nowMs + offset;
        switch (type)
        {
            case PackType.Day:
                return ((Floor(local, DayMs) + 1) * DayMs) - offset;
            case PackType.Week:
                return ((Floor(local + WeekOffsetMs, 7 * DayMs) + 1) * 7 * DayMs) - WeekOffsetMs - offset;
            case PackType.Month:
                var date = DateTimeOffset.FromUnixTimeMilliseconds(local).UtcDateTime;
                var next = new DateTime(date.Year, date.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1);
                return new DateTimeOffset(next).ToUnixTimeMilliseconds() - offset;
            default:
                throw new NotSupportedException($"packType value {type} not available");
        }
    }

    /// <summary>How long a period counts when a free pack's claim is judged: 1, 7 or 30 days.</summary>
    public static long LengthOf(PackType type) => type switch
    {
        PackType.Day => DayMs,
        PackType.Week => 7 * DayMs,
        PackType.Month => 30 * DayMs,
        _ => throw new NotSupportedException($"packType value {type} not available"),
    };

    private static long Floor(long value, long unit) => Math.DivRem(value, unit, out long rest) - (rest < 0 ? 1 : 0);
}
