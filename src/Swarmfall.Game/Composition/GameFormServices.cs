using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Skills;

namespace Swarmfall.Game.Composition;

/// <summary>The parts the game's forms are handed when the form manager makes them; the composition root builds it once.</summary>
public sealed class GameFormServices
{
    /// <summary>The pause form, its quit confirmation and the damage statistics.</summary>
    public required PauseServices Pause { get; init; }

    /// <summary>The run's skill choice and lucky train forms.</summary>
    public required SkillFormServices Skills { get; init; }
}
