using Swarmfall.Engine.Wiring;
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.App.Controllers;

/// <summary>The controllers as cached after the start-up rebuild, and the game's nested pause.</summary>
public static class GameContext
{
    private static readonly HostState<int> _pauseCounter = new();
    private static readonly HostState<Dictionary<object, int>> _holds = new(static () => new(ReferenceEqualityComparer.Instance));

    // The holder of the callers that count their levels themselves.
    private static readonly object _sharedHolder = new();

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
    public static void SetGamePaused(bool pause) => SetGamePaused(_sharedHolder, pause);

    /// <summary>
    /// One level of the nested pause, counted for its holder: a holder's resume takes back only its
    /// own levels, so it never lets the game run under another holder's pause.
    /// </summary>
    public static void SetGamePaused(object holder, bool pause)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var holds = _holds.Value;
        holds.TryGetValue(holder, out int held);
        if (pause)
            holds[holder] = held + 1;
        else if (held > 1)
            holds[holder] = held - 1;
        else
            holds.Remove(holder);
        Apply();
    }

    /// <summary>Takes back every level the holder holds; the other holders' stay.</summary>
    public static void ReleaseGamePause(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (_holds.Value.Remove(holder))
            Apply();
    }

    /// <summary>
    /// Drops every level of pause at once. The game must run afterwards, so time, sound effects and
    /// the simulation come back too, not only the counter.
    /// </summary>
    public static void ResetGamePause()
    {
        _holds.Value.Clear();
        Apply();
    }

    // The sound fades only when the game turns from running to paused and back: a nested level
    // would restart the fade, and a resume that left it faded out kept every battle sound silent.
    private static void Apply()
    {
        bool wasPaused = _pauseCounter.Value > 0;
        int count = 0;
        foreach (int held in _holds.Value.Values)
            count += held;
        _pauseCounter.Value = count;
        bool paused = count > 0;
        PauseTarget.SetTimeScale(paused ? 0f : 1f);
        if (paused && !wasPaused)
            PauseTarget.FadeOutAllSfx();
        else if (!paused && wasPaused)
            PauseTarget.FadeInAllSfx();
        PauseTarget.SetWorldHalted(paused);
    }
}
