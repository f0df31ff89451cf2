/*
 * Adapts the composition to the start-up loading sequence: StartLoadingSteps puts these methods
 * into its steps, and StartLoadingState runs them in order. They hand over to the composition,
 * singletons or static helpers, and the only state held here is the composition. Exceptions are
 * left to travel up, because the sequence catches them, reports them through ReportException and
 * offers a retry.
 */
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.App.Loading;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.App.GameLogic;

/// <summary>The game's start-up work: each step of the loading sequence calls its real part of the composition.</summary>
public sealed class GameStartupServices(GameComposition game) : IStartupServices
{
    private GameComposition Game { get; } = game ?? throw new ArgumentNullException(nameof(game));

    public void LoadAllTables()
    {
        // Both calls form one piece of the sequence: if either throws, a retry loads the tables
        // again before OnTablesLoaded.
        ConfigDatabase.LoadAllTables();
        Game.OnTablesLoaded();
    }

    public void FillBattleRowCaches() => BattleRowCache.Fill();

    /// <summary>
    /// Passes a function, not a value, so Game.TipProgress is read when the picker calls it, not at
    /// this step.
    /// </summary>
    public void InitLoadingTips() => LoadingTipPicker.Init(() => Game.TipProgress);

    public void ResetControllers() => GameControllerRegistry.Instance.Reset();

    public void InitActivities() => Game.InitActivities();

    public void CacheControllers() => GameContext.CacheControllers();

    public void InitPlayerData() => Game.InitPlayerData();

    public void InitBattleWorld() => Game.InitBattleWorld(Game.Forms, Game.PlayerParts);

    public void InitUser() => Game.InitUser(Game.PlayerParts);

    public void InitAnalytics() => Game.InitAnalytics(Game.PlayerParts);

    public void InitAttributionAndSocial() => Game.InitAttributionAndSocial();

    public void SyncTime() => Game.SyncTime();

    public Task InitPaymentsAsync() => Game.InitPaymentsAsync(Game.PlayerParts);

    public void InitWaitingMask() => WaitingMask.Instance.Init(GameEntry.Framework.UI, GameEntry.Framework.Event);

    public void InitIntervals() => Game.InitIntervals(Game.PlayerParts);

    public void InitVibrator() => Game.InitVibrator();

    public void SetupBattleHosts() => BattleHostsSetup.Setup(null);

    public bool IsNewPlayer() => NewPlayerCheck.IsNewPlayer;

    public void GoToNextStep()
    {
        // A throw here fails the last step before the panel moves on, and a retry repeats the
        // check.
        Game.CheckWires();
        LoadingPanel.GoToNextStep();
    }

    public void CheckGameCenter()
    {
        Game.CheckWires();
        ApplicationLifecycle.Instance.TryStartCheckGameCenter();
    }

    public void ReportException(Exception exception) => StartupCrashLog.LogException(exception);
}
