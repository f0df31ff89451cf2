using Swarmfall.Game.Core;
using Swarmfall.Game.Core.GameLogic;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.Data;

namespace Swarmfall.Game.Battle.Session;

/// <summary>Starts and ends runs of a run mode; runs start only from the main menu state.</summary>
public sealed class InGameController(UserDbRepository repository) : UserKeyValueStore(repository)
{
    public const string StoreName = "InGameController";

    public RunMode CurrentRunMode { get; private set; }

    public BattleSessionInfo? CurrentRunInfo { get; private set; }

    public RunStats Stats { get; private set; } = new();

    public bool IsStartInProgress { get; private set; }

    /// <summary>Raised when a run has been made behind the covering transition.</summary>
    public event Action<BattleSessionInfo>? RunCreated;

    public override string Name() => StoreName;

    public override void Load()
    {
    }

    public override void Save()
    {
    }

    /// <summary>Covers the screen, then makes the run; false (nothing done) outside the main menu state or while a start runs.</summary>
    public bool StartRun(RunMode mode, object? modeData, bool isResume)
    {
        if (GameLogicStateMachine.Instance.CurrentStateIdOrNone != GameLogicState.Outside || IsStartInProgress)
            return false;
        IsStartInProgress = true;
        TransitionHelper.ShowMask(GameLoadingType.ScaleIn, true, () => CreateRun(mode, modeData, isResume));
        return true;
    }

    /// <summary>The battle phase has begun: the game logic is in a run from now on.</summary>
    public void BeginBattle() => GameLogicStateMachine.Instance.ChangeState(GameLogicState.InGame, true);

    /// <summary>Ends the run's bookkeeping and returns the game logic to the main menu state.</summary>
    public void EndRun()
    {
        IsStartInProgress = false;
        CurrentRunMode = RunMode.None;
        GameLogicStateMachine.Instance.ChangeState(GameLogicState.Outside, true);
    }

    private void CreateRun(RunMode mode, object? modeData, bool isResume)
    {
        CurrentRunInfo = new BattleSessionInfo(mode, modeData, isResume);
        Stats = new RunStats();
        CurrentRunMode = mode;
        RunCreated?.Invoke(CurrentRunInfo);
    }
}
