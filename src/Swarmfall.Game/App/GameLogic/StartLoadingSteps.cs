/*
 * Builds the ordered list that StartLoadingState walks, pairing work from IStartupServices with a
 * range for the shown progress. Building it runs only the new-player check; the pieces are
 * delegates called later. A piece that throws holds the sequence until a retry, so the vibrator
 * and the payments are wrapped to report a failure instead.
 */
using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.GameLogic;

/// <summary>The eight steps of the start-up loading sequence.</summary>
public static class StartLoadingSteps
{
    public const int Count = 8;

    /// <summary>
    /// The steps for this start; the last depends on whether the player is new, which is read when
    /// the list is made.
    /// </summary>
    public static IReadOnlyList<LoadingStep> Create(IStartupServices services, ILoadingView? view)
    {
        ArgumentNullException.ThrowIfNull(services);
        // The upper bound is exclusive: step 6 shows 40 to 59, and "Finish", with a span of 1,
        // shows exactly 100.
        return
        [
            new(1, "Tables", 10, 12, [services.LoadAllTables, services.FillBattleRowCaches, services.InitLoadingTips], () => view?.ShowTip()),
            new(2, "Controllers", 12, 15, [services.ResetControllers]),
            new(3, "Activities", 17, 20, [services.InitActivities, services.CacheControllers]),
            new(4, "PlayerData", 25, 30, [services.InitPlayerData]),
            new(5, "BattleWorld", 35, 40, [services.InitBattleWorld]),
            new(6, "Services", 40, 60, ServicePieces(services)),
            new(7, "BattleHosts", 80, 90, [services.SetupBattleHosts]),
            services.IsNewPlayer()
                ? new(8, "NewPlayer", 90, 95, [services.GoToNextStep])
                : new(8, "Finish", 100, 101, [services.CheckGameCenter]),
        ];
    }

    /// <summary>
    /// Separate pieces let a retry resume at the failed one: if SyncTime, the fourth, throws, the
    /// three before it do not run again.
    /// </summary>
    private static Action[] ServicePieces(IStartupServices services) =>
    [
        services.InitUser,
        services.InitAnalytics,
        services.InitAttributionAndSocial,
        services.SyncTime,
        () => _ = RunDetached(services),
        services.InitWaitingMask,
        services.InitIntervals,
        () => InitVibrator(services),
    ];

    private static void InitVibrator(IStartupServices services)
    {
        try
        {
            services.InitVibrator();
        }
        catch (Exception e)
        {
            // A phone without a vibrator must still start.
            services.ReportException(e);
        }
    }

    /// <summary>
    /// The caller drops the task, so a failure must be caught here to be reported at all.
    /// </summary>
    private static async Task RunDetached(IStartupServices services)
    {
        try
        {
            await services.InitPaymentsAsync();
        }
        catch (Exception e)
        {
            services.ReportException(e);
        }
    }
}
