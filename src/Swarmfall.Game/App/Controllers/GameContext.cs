using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;

namespace Swarmfall.Game.App.Controllers;

/// <summary>The controllers as cached after the start-up rebuild, and the running game's nested pause.</summary>
public static class GameContext
{
    // The running engine's pause; a test of the pause itself makes its own over a recording target.
    private static readonly HostState<GamePause> _pause = new(static () => new GamePause(new EnginePauseTarget()));

    /// <summary>The stored run's session, cached with the in-game controller.</summary>
    public static BattleSession Session => _session.Value ?? throw NotCached();
    private static readonly HostState<BattleSession?> _session = new();

    /// <summary>The controller of the current run; always cached once the start-up has made the controllers.</summary>
    public static InGameController InGame => _inGame.Value ?? throw NotCached();
    private static readonly HostState<InGameController?> _inGame = new();

    /// <summary>Whether the start-up has cached the controllers; for code that also runs before it (the loading road, unit tests).</summary>
    public static bool IsCached => _inGame.Value is not null;

    public static BattleSessionInfo? RunInfo => IsCached ? InGame.SessionInfo : null;

    public static BattleResult? RunStats => IsCached ? InGame.RunStats : null;

    public static int PauseCounter => _pause.Value.Counter;

    /// <summary>The running game's nested pause, for the composition root to hand to the forms that hold it.</summary>
    public static GamePause Pause => _pause.Value;

    /// <summary>From the battle world's entering state up to and including its game-over state.</summary>
    public static bool IsInBattle => BattleWorld.State != GameStateType.Outside;

    public static void CacheControllers()
    {
        var registry = GameControllerRegistry.Instance;
        _session.Value = registry.Get<BattleSession>(GameControllerRegistry.SessionSlot);
        _inGame.Value = registry.Get<InGameController>(GameControllerRegistry.InGameSlot);
    }

    private static InvalidOperationException NotCached() =>
        new("The game's controllers are not cached: the start-up caches them once it has made them.");

    /// <inheritdoc cref="GamePause.Set(bool)"/>
    public static void SetGamePaused(bool pause) => _pause.Value.Set(pause);

    /// <inheritdoc cref="GamePause.Set(object, bool)"/>
    public static void SetGamePaused(object holder, bool pause) => _pause.Value.Set(holder, pause);

    /// <inheritdoc cref="GamePause.Release"/>
    public static void ReleaseGamePause(object holder) => _pause.Value.Release(holder);

    /// <inheritdoc cref="GamePause.Reset"/>
    public static void ResetGamePause() => _pause.Value.Reset();
}
