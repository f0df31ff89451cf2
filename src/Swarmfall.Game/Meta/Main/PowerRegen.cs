using System.Globalization;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Meta.Main;

/// <summary>
/// Power regeneration while the top bar lives: one point per period below capacity, points missed
/// while away granted in one step up to the capacity with the period begun kept, and the
/// minutes:seconds countdown to the next point.
/// </summary>
public sealed class PowerRegen(IClock clock, IPowerDueStore store, Action<int> grant)
{
    public const long PeriodMs = 1_200_000;
    public const string GrantReason = "automatic_recovery";

    /// <summary>Power is below capacity, so the countdown shows.</summary>
    public bool CountdownActive { get; private set; }

    /// <summary>Unix milliseconds of the next point; 0 when none is due.</summary>
    public long NextPowerTime { get; private set; }

    private long Now => new DateTimeOffset(clock.UtcNow, TimeSpan.Zero).ToUnixTimeMilliseconds();

    /// <summary>Starts, keeps or pays out the regeneration for the power shown now.</summary>
    public void Update(int power, int capacity)
    {
        CountdownActive = power < capacity;
        if (power >= capacity)
        {
            store.Delete();
            NextPowerTime = 0;
            return;
        }
        long now = Now;
        long stored = store.Get();
        // A due time more than a period ahead is a clock set back: the wait is never longer than one period.
        if (stored == 0 || stored > now + PeriodMs)
        {
            NextPowerTime = now + PeriodMs;
            store.Set(NextPowerTime);
            return;
        }
        if (stored < now)
        {
            long periods = ((now - stored) / PeriodMs) + 1;
            // Never past the cap: the periods missed can be more than the points missing.
            int points = (int)Math.Min(periods, capacity - power);
            // The part of a period already run carries on; the grant comes back through the power
            // counter, which reads this due time, or forgets it once power is full.
            NextPowerTime = stored + (periods * PeriodMs);
            store.Set(NextPowerTime);
            grant(points);
            return;
        }
        NextPowerTime = stored;
    }

    /// <summary>The countdown text, or none while the countdown is hidden; a due point is paid out first.</summary>
    public string? Tick(int power, int capacity)
    {
        if (!CountdownActive)
            return null;
        long now = Now;
        if (NextPowerTime < now)
        {
            Update(power, capacity);
            return null;
        }
        var left = TimeSpan.FromMilliseconds(NextPowerTime - now);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", left.Minutes, left.Seconds);
    }
}
