using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;

namespace Swarmfall.Game.App.Controllers;

/// <summary>The controllers as cached after the start-up rebuild, and the running game's nested pause.</summary>
public static class GameContext
{
    // The running engine's pause; a test of the pause itself makes its own over a recording target.
    private static readonly HostState<GamePause> _pause = new(static () => new GamePause(new EnginePauseTarget()));

    public static BattleSession? Session => _session.Value;
    private static readonly HostState<BattleSession?> _session = new();

    public static InGameController? InGame => _inGame.Value;
    private static readonly HostState<InGameController?> _inGame = new();

    public static BattleSessionInfo? RunInfo => InGame?.SessionInfo;

    public static BattleResult? RunStats => InGame?.RunStats;

    public static int PauseCounter => _pause.Value.Counter;

    /// <summary>From the battle world's entering state up to and including its game-over state.</summary>
    public static bool IsInBattle => BattleWorld.State != GameStateType.Outside;

    public static void CacheControllers()
    {
        var registry = GameControllerRegistry.Instance;
        _session.Value = registry.Get<BattleSession>(GameControllerRegistry.SessionSlot);
        _inGame.Value = registry.Get<InGameController>(GameControllerRegistry.InGameSlot);
    }

    /// <inheritdoc cref="GamePause.Set(bool)"/>
    public static void SetGamePaused(bool pause) => _pause.Value.Set(pause);

    /// <inheritdoc cref="GamePause.Set(object, bool)"/>
    public static void SetGamePaused(object holder, bool pause) => _pause.Value.Set(holder, pause);

    /// <inheritdoc cref="GamePause.Release"/>
    public static void ReleaseGamePause(object holder) => _pause.Value.Release(holder);

    /// <inheritdoc cref="GamePause.Reset"/>
    public static void ResetGamePause() => _pause.Value.Reset();
}
