namespace Swarmfall.Game.Core;

/// <summary>Wall-clock time for game logic; tests swap in a fixed clock.</summary>
public interface IGameClock
{
    DateTimeOffset UtcNow { get; }
}
