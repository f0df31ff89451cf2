/*
 * Carries out the game's start-up steps, each as one method. A step either calls its subsystem
 * directly or goes through Run, which looks up an action in the shared static Hooks table under
 * the step's own method name. A hook has to be in the table before its step runs: a missing one is
 * skipped silently and is not made up for later.
 */
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core.Controllers;
using Swarmfall.Game.Core.Loading;
using Swarmfall.Game.Core.Procedures;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Core.GameLogic;

/// <summary>
/// The game's start-up work. Pieces whose subsystem has not joined yet are hooks that the
/// subsystem sets (or empty), so the sequence keeps its order and its frames either way.
/// </summary>
public sealed class GameStartupServices : IStartupServices
{
    /// <summary>Hooks of the later subsystems, by the piece of work they stand in for.</summary>
    public static Dictionary<string, Action> Hooks { get; } = new(StringComparer.Ordinal);

    public void LoadAllTables() => ConfigDatabase.LoadAllTables();

    public void FillBattleRowCaches() => BattleRowCache.Fill();

    public void InitLoadingTips() => LoadingTipPicker.Init();

    public void ResetControllers() => GameControllerRegistry.Instance.Reset();

    public void InitActivities() => Run(nameof(InitActivities));

    public void CacheControllers() => GameContext.CacheControllers();

    public void InitPlayerData() => Run(nameof(InitPlayerData));

    public void InitBattleWorld()
    {
        // The live battle setup is installed before the world initializes, and the hook comes
        // last, so it can rely on both.
        LiveBattleSetup.Install(GameContext.InGame);
        BattleWorld.Initialize();
        Run(nameof(InitBattleWorld));
    }

    public void InitUser() => Run(nameof(InitUser));

    public void InitAnalytics() => Run(nameof(InitAnalytics));

    public void InitAttributionAndSocial() => Run(nameof(InitAttributionAndSocial));

    public void SyncTime()
    {
        // Without network services the step does nothing; with them the task is discarded, so
        // start-up does not wait for the answer.
        if (NetServices.IsInstalled)
            _ = TimeSync.Instance.SyncTime();
    }

    public Task InitPaymentsAsync()
    {
        // The hook runs synchronously, so an exception from it leaves this call directly instead
        // of through the returned task.
        Run(nameof(InitPaymentsAsync));
        return Task.CompletedTask;
    }

    public void InitWaitingMask() => WaitingMask.Instance.Init();

    public void InitIntervals() => Run(nameof(InitIntervals));

    public void InitVibrator() => Run(nameof(InitVibrator));

    public void SetupBattleHosts() => BattleHostsSetup.Setup(() => Run(nameof(SetupBattleHosts)));

    public bool IsNewPlayer() => NewPlayerCheck.IsNewPlayer;

    public void GoToNextStep() => LoadingPanel.GoToNextStep();

    public void CheckGameCenter() => ApplicationLifecycle.Instance.TryStartCheckGameCenter();

    public void ReportException(Exception exception) => StartupCrashLog.LogException(exception);

    private static void Run(string piece)
    {
        // Keys compare ordinally and come from nameof, so renaming a step also changes the key its
        // hook must use.
        if (Hooks.TryGetValue(piece, out var hook))
            hook();
    }
}
