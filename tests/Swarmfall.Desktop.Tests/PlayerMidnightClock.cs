using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A clock at the real hour in a whole-hour zone where it is already past 23:00, so the player's
/// midnight is under an hour away: the server takes no request stamped far from its own time.
/// </summary>
public static class PlayerMidnightClock
{
    public static (ManualClock Clock, DateTime Midnight) Start()
    {
        var now = DateTime.UtcNow;
        int offset = 23 - now.Hour;
        if (offset > 12)
            offset -= 24;
        var zone = TimeZoneInfo.CreateCustomTimeZone("Player", TimeSpan.FromHours(offset), "Player", "Player");
        var midnight = now.Date.AddHours(24 - offset);
        if (midnight - now > TimeSpan.FromDays(1))
            midnight -= TimeSpan.FromDays(1);
        return (new ManualClock(now, zone), midnight);
    }

    /// <summary>Moves the clock on whole days so that the midnight ahead begins a Monday, where the player's week turns; returns that midnight.</summary>
    public static DateTime MoveBeforeAMonday(ManualClock clock, DateTime midnight)
    {
        var day = TimeZoneInfo.ConvertTimeFromUtc(midnight, clock.LocalZone).DayOfWeek;
        int days = ((int)DayOfWeek.Monday - (int)day + 7) % 7;
        clock.Advance(TimeSpan.FromDays(days));
        return midnight.AddDays(days);
    }
}
