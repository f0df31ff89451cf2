using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Data.Limits;

/// <summary>
/// One use-limit slot: uses taken on the local day of the last use, and when that was.
/// Only the uses and the time are saved; the limits come from the slot table at start.
/// </summary>
public sealed class IntervalData(SlotLimit limit, IClock clock)
{
    private readonly int _maxUseCount = limit.MaxUses;
    private readonly float _intervalTime = limit.CooldownSeconds;

    public int UseCount { get; internal set; }

    /// <summary>Device local time of the last use; <see cref="DateTime.MinValue"/> when unused since the day's reset.</summary>
    public DateTime LastUsedTime { get; internal set; } = DateTime.MinValue;

    public int MaxUseCount => _maxUseCount;

    public bool HasUsesLeft => UseCount < _maxUseCount;

    public int RemainingUses => _maxUseCount - UseCount;

    /// <summary>Seconds until the cool-down has passed; negative once it has.</summary>
    public double RemainingSeconds => (LastUsedTime.AddSeconds(_intervalTime) - LocalNow()).TotalSeconds;

    /// <summary>
    /// Whether the cool-down has passed; a later local date first resets the day's uses. A clock
    /// set back before the last use keeps the slot cooling until that moment comes round again,
    /// whatever the date, so turning the clock back never hands out another day's uses.
    /// </summary>
    public bool IsCooledDown()
    {
        if (LastUsedTime == DateTime.MinValue)
            return true;
        var now = LocalNow();
        if (now.Date > LastUsedTime.Date)
        {
            UseCount = 0;
            LastUsedTime = DateTime.MinValue;
            return true;
        }
        return (now - LastUsedTime).TotalSeconds >= _intervalTime;
    }

    public void MarkUsed()
    {
        UseCount++;
        LastUsedTime = LocalNow();
    }

    private DateTime LocalNow() => TimeUtil.UtcToLocal(clock.UtcNow, clock.LocalZone);
}
