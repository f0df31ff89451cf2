namespace Swarmfall.Game.Core.Clocks;

/// <summary>
/// Current time from the server-corrected clock or the device clock, and the day, week and
/// month boundaries that periodic features reset on. Boundaries are wall-clock ticks.
/// </summary>
public sealed class GameClock
{
    private readonly IClock _clock;
    private readonly Func<long> _serverNowMs;

    /// <param name="clock">The device clock.</param>
    /// <param name="serverNowMs">Server-corrected Unix milliseconds; the device's own when absent (no sync yet).</param>
    public GameClock(IClock clock, Func<long>? serverNowMs = null)
    {
        _clock = clock;
        _serverNowMs = serverNowMs ?? (() => TimeUtil.NowUnixMs(clock));
    }

    /// <summary>
    /// Server time is UTC and is converted when <paramref name="toLocal"/> is set; device time is
    /// always local.
    /// </summary>
    public DateTime Now(bool useServerTime, bool toLocal)
    {
        if (!useServerTime)
            return TimeUtil.UtcToLocal(_clock.UtcNow, _clock.LocalZone);
        var utc = TimeUtil.FromUnixMs(_serverNowMs());
        return toLocal ? TimeUtil.UtcToLocal(utc, _clock.LocalZone) : utc;
    }

    public long NowTicks(bool useServerTime, bool toLocal) => Now(useServerTime, toLocal).Ticks;

    public long NowSeconds(bool useServerTime, bool toLocal) => NowTicks(useServerTime, toLocal) / TimeSpan.TicksPerSecond;

    /// <summary>The next midnight.</summary>
    public long NextDayStartTicks(bool useServerTime, bool toLocal) =>
        Now(useServerTime, toLocal).Date.AddDays(1).Ticks;

    /// <summary>The next Sunday 00:00; on a Sunday, the one a week later.</summary>
    public long NextWeekStartTicks(bool useServerTime, bool toLocal)
    {
        var now = Now(useServerTime, toLocal);
        return now.Date.AddDays(7 - (int)now.DayOfWeek).Ticks;
    }

    /// <summary>The first day of the next month, 00:00.</summary>
    public long NextMonthStartTicks(bool useServerTime, bool toLocal)
    {
        var now = Now(useServerTime, toLocal);
        return now.Date.AddDays(DateTime.DaysInMonth(now.Year, now.Month) - now.Day + 1).Ticks;
    }

    /// <summary><paramref name="to"/> − <paramref name="from"/>, read as milliseconds or as ticks.</summary>
    public static TimeSpan Span(long from, long to, bool inMilliseconds) =>
        inMilliseconds ? TimeSpan.FromMilliseconds(to - from) : TimeSpan.FromTicks(to - from);
}
