/*
 * Passes every start-up call on to the wrapped services. All members are virtual, so a test
 * derives from the class, overrides the step it wants to break or observe, and keeps the real
 * behaviour of the rest.
 */
using Swarmfall.Game.App.GameLogic;

namespace Swarmfall.Game.Tests.App.Startup;

/// <summary>The game's own start-up work, with one step that a test can make fail.</summary>
internal class DelegatingStartupServices(IStartupServices inner) : IStartupServices
{
    public virtual void LoadAllTables() => inner.LoadAllTables();

    public virtual void FillBattleRowCaches() => inner.FillBattleRowCaches();

    public virtual void InitLoadingTips() => inner.InitLoadingTips();

    public virtual void ResetControllers() => inner.ResetControllers();

    public virtual void InitActivities() => inner.InitActivities();

    public virtual void CacheControllers() => inner.CacheControllers();

    public virtual void InitPlayerData() => inner.InitPlayerData();

    public virtual void InitBattleWorld() => inner.InitBattleWorld();

    public virtual void InitUser() => inner.InitUser();

    public virtual void InitAnalytics() => inner.InitAnalytics();

    public virtual void InitAttributionAndSocial() => inner.InitAttributionAndSocial();

    public virtual void SyncTime() => inner.SyncTime();

    /// <summary>
    /// The task is handed back without being awaited, so a failure inside it reaches the caller
    /// through the task. An override can therefore fail at once by throwing, or later through a
    /// faulted task.
    /// </summary>
    public virtual Task InitPaymentsAsync() => inner.InitPaymentsAsync();

    public virtual void InitWaitingMask() => inner.InitWaitingMask();

    public virtual void InitIntervals() => inner.InitIntervals();

    public virtual void InitVibrator() => inner.InitVibrator();

    public virtual void SetupBattleHosts() => inner.SetupBattleHosts();

    /// <summary>
    /// An override can fix this answer without changing any stored player data.
    /// </summary>
    public virtual bool IsNewPlayer() => inner.IsNewPlayer();

    public virtual void GoToNextStep() => inner.GoToNextStep();

    public virtual void CheckGameCenter() => inner.CheckGameCenter();

    /// <summary>
    /// Forwarded like the rest, so an override that only records the exception must call the base
    /// method to keep the real reporting.
    /// </summary>
    public virtual void ReportException(Exception exception) => inner.ReportException(exception);
}
