/*
 * Hands out the platform's current UTC time and cached local zone through IClock, keeping no
 * state.
 */
namespace Swarmfall.Game.Core.Clocks;

/// <summary>The real device clock.</summary>
public sealed class SystemClock : IClock
{
    public static SystemClock Instance { get; } = new();

    public DateTime UtcNow => DateTime.UtcNow;

    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
