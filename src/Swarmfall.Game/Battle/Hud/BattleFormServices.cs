using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>What the battle's own forms are handed: the HUD's reads, the result form's and the revive offer's.</summary>
public sealed class BattleFormServices
{
    /// <summary>The battle HUD, the boss card and the skill choice's hero picture.</summary>
    public required HudServices Hud { get; init; }

    /// <summary>The run's result form; the battle's set-up gives it the in-game controller.</summary>
    public required GameEndServices GameEnd { get; init; }

    /// <summary>The revive offer and the refund of a revive the run could not use.</summary>
    public required ReviveServices Revive { get; init; }

    /// <summary>The game's nested pause the pause form and the revive offer hold the run in.</summary>
    public required GamePause GamePause { get; init; }

    /// <summary>Where the wave notices' sound goes.</summary>
    public required UI.Widgets.ISfxPlayer Notices { get; init; }

    /// <summary>The forms the battle opens over itself: notices, hints, the boss card.</summary>
    public required Engine.Framework.UIComponent UI { get; init; }

    /// <summary>Where a form the battle opens reports that it is up.</summary>
    public required Engine.Framework.EventComponent Event { get; init; }

    /// <summary>Covers the screen before a quit run is torn down, then calls back.</summary>
    public required Action<Action> PlayQuitTransition { get; init; }

    /// <summary>The run snapshot the run's learned skills are kept in.</summary>
    public required Func<BattleSession> Session { get; init; }
}
