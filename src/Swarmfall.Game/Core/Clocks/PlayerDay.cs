using System.Text.Json.Nodes;

namespace Swarmfall.Game.Core.Clocks;

/// <summary>
/// The one day boundary of daily things: the player's local midnight. The client tells the server
/// its offset from UTC with each daily request, so both sides turn the day at the same moment.
/// </summary>
public static class PlayerDay
{
    /// <summary>The data field a daily request carries: the player's offset from UTC, in minutes.</summary>
    public const string OffsetField = "utcOffsetMinutes";

    public const long DayMs = 86_400_000;

    // No time zone lies further than this from UTC; a larger offset is not a clock, it is a cheat or a fault.
    public const int MaxOffsetMinutes = 14 * 60;

    /// <summary>The clock's local offset from UTC now, in whole minutes.</summary>
    public static int OffsetMinutes(IClock clock) => (int)clock.LocalZone.GetUtcOffset(clock.UtcNow).TotalMinutes;

    /// <summary>Days since 1970 on the local calendar of the given offset.</summary>
    public static long DayOf(long unixMs, int offsetMinutes) => Math.DivRem(unixMs + (offsetMinutes * 60_000L), DayMs, out long rest) - (rest < 0 ? 1 : 0);

    /// <summary>The UTC moment (Unix ms) at which the local day after <paramref name="day"/> begins.</summary>
    public static long EndOf(long day, int offsetMinutes) => ((day + 1) * DayMs) - (offsetMinutes * 60_000L);

    /// <summary>Whether two moments fall on the same local calendar day.</summary>
    public static bool IsSameDay(long unixMsA, long unixMsB, int offsetMinutes) => DayOf(unixMsA, offsetMinutes) == DayOf(unixMsB, offsetMinutes);

    /// <summary>Adds the clock's offset to a request's data.</summary>
    public static JsonObject Tell(JsonObject data, IClock clock)
    {
        data[OffsetField] = OffsetMinutes(clock);
        return data;
    }

    /// <summary>The offset a request told, or UTC when it told none or one no zone has.</summary>
    public static int ReadOffset(JsonObject data) =>
        data[OffsetField] is JsonValue value && value.TryGetValue(out int minutes) && Math.Abs(minutes) <= MaxOffsetMinutes ? minutes : 0;
}
