namespace Swarmfall.Game.Core.Clocks;

/// <summary>A clock that only moves when told, for tests and scripted headless runs.</summary>
public sealed class ManualClock(DateTime utcNow, TimeZoneInfo? localZone = null) : IClock
{
    private DateTime _utcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    public TimeZoneInfo LocalZone { get; set; } = localZone ?? TimeZoneInfo.Utc;

    public void Advance(TimeSpan span) => _utcNow += span;
}
