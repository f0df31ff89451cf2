/*
 * Reads the system's UTC time anew on each access, uncorrected.
 */
namespace Swarmfall.Game.Core;

/// <summary>The device's clock.</summary>
public sealed class SystemGameClock : IGameClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}
