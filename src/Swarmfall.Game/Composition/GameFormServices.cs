using Swarmfall.Game.Battle.Hud;

namespace Swarmfall.Game.Composition;

/// <summary>The parts the game's forms are handed when the form manager makes them; the composition root builds it once.</summary>
public sealed class GameFormServices
{
    /// <summary>The pause form, its quit confirmation and the damage statistics.</summary>
    public required PauseServices Pause { get; init; }
}
