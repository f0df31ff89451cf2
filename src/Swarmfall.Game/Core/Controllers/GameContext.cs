using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Core.Controllers;

/// <summary>The controllers as cached after the start-up rebuild, and the game's nested pause.</summary>
public static class GameContext
{
    private static int _pauseCounter;

    /// <summary>What the pause acts on; the running engine unless a test replaces it.</summary>
    public static IGamePauseTarget PauseTarget { get; set; } = new EnginePauseTarget();


    public static UserDataRoot? UserDataRoot { get; private set; }

    public static BattleSession? Session { get; private set; }

    public static InGameController? InGame { get; private set; }

    public static BattleSessionInfo? RunInfo => InGame?.SessionInfo;

    public static BattleResult? RunStats => InGame?.RunStats;

    public static int PauseCounter => _pauseCounter;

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
        _pauseCounter += pause ? 1 : -1;
        if (_pauseCounter <= 0)
        {
            _pauseCounter = 0;
            PauseTarget.SetTimeScale(1f);
        }
        else
        {
            PauseTarget.SetTimeScale(0f);
            PauseTarget.FadeOutAllSfx();
        }
        PauseTarget.SetWorldHalted(_pauseCounter > 0);
    }

    /// <summary>
    /// Drops every level of pause at once. The game must run afterwards, so time, sound effects and
    /// the simulation come back too, not only the counter.
    /// </summary>
    public static void ResetGamePause()
    {
        bool wasPaused = _pauseCounter > 0;
        _pauseCounter = 0;
        PauseTarget.SetTimeScale(1f);
        PauseTarget.SetWorldHalted(false);
        if (wasPaused)
            PauseTarget.FadeInAllSfx();
    }

    internal static void Reset()
    {
        _pauseCounter = 0;
        UserDataRoot = null;
        Session = null;
        InGame = null;
        PauseTarget = new EnginePauseTarget();
        EnginePauseTarget.Reset();
    }
}
