namespace Swarmfall.Game.Core.Clocks;

/// <summary>The device's clock and time zone; game code reads time only through this.</summary>
public interface IClock
{
    /// <summary>The device's current UTC time.</summary>
    DateTime UtcNow { get; }

    /// <summary>The device's local time zone.</summary>
    TimeZoneInfo LocalZone { get; }
}
