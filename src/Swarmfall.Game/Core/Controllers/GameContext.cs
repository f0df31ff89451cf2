using Swarmfall.Engine.Wiring;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Core.Controllers;

/// <summary>The controllers as cached after the start-up rebuild, and the game's nested pause.</summary>
public static class GameContext
{
    private static readonly HostState<int> _pauseCounter = new();

    /// <summary>What the pause acts on; the running engine unless a test replaces it.</summary>
    public static IGamePauseTarget PauseTarget { get => _pauseTarget.Value; set => _pauseTarget.Value = value; }
    private static readonly HostState<IGamePauseTarget> _pauseTarget = new(() => new EnginePauseTarget());


    public static UserDataRoot? UserDataRoot { get => _userDataRoot.Value; private set => _userDataRoot.Value = value; }
    private static readonly HostState<UserDataRoot?> _userDataRoot = new();

    public static BattleSession? Session { get => _session.Value; private set => _session.Value = value; }
    private static readonly HostState<BattleSession?> _session = new();

    public static InGameController? InGame { get => _inGame.Value; private set => _inGame.Value = value; }
    private static readonly HostState<InGameController?> _inGame = new();

    public static BattleSessionInfo? RunInfo => InGame?.SessionInfo;

    public static BattleResult? RunStats => InGame?.RunStats;

    public static int PauseCounter => _pauseCounter.Value;

    /// <summary>From the battle world's entering state up to and including its game-over state.</summary>
    public static bool IsInBattle => BattleWorld.State != GameStateType.Outside;

    public static void CacheControllers()
    {
        var registry = GameControllerRegistry.Instance;
        UserDataRoot = registry.Get<UserDataRoot>(GameControllerRegistry.UserDataSlot);
        Session = registry.Get<BattleSession>(GameControllerRegistry.SessionSlot);
        InGame = registry.Get<InGameController>(GameControllerRegistry.InGameSlot);
    }

    /// <summary>One level of the nested pause: two pauses need two resumes.</summary>
    public static void SetGamePaused(bool pause)
    {
        bool wasPaused = _pauseCounter.Value > 0;
        _pauseCounter.Value = Math.Max(0, _pauseCounter.Value + (pause ? 1 : -1));
        Apply(wasPaused);
    }

    /// <summary>
    /// Drops every level of pause at once. The game must run afterwards, so time, sound effects and
    /// the simulation come back too, not only the counter.
    /// </summary>
    public static void ResetGamePause()
    {
        bool wasPaused = _pauseCounter.Value > 0;
        _pauseCounter.Value = 0;
        Apply(wasPaused);
    }

    // The sound fades only when the game turns from running to paused and back: a nested level
    // would restart the fade, and a resume that left it faded out kept every battle sound silent.
    private static void Apply(bool wasPaused)
    {
        bool paused = _pauseCounter.Value > 0;
        PauseTarget.SetTimeScale(paused ? 0f : 1f);
        if (paused && !wasPaused)
            PauseTarget.FadeOutAllSfx();
        else if (!paused && wasPaused)
            PauseTarget.FadeInAllSfx();
        PauseTarget.SetWorldHalted(paused);
    }
}
