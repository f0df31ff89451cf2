using Swarmfall.Game.Core;
namespace Swarmfall.Game.App.GameLogic;

/// <summary>The work of the start-up loading sequence, one call per piece, in the order it runs.</summary>
public interface IStartupServices
{
    void LoadAllTables();

    void FillBattleRowCaches();

    void InitLoadingTips();

    void ResetControllers();

    void InitActivities();

    void CacheControllers();

    void InitPlayerData();

    void InitBattleWorld();

    void InitUser();

    void InitAnalytics();

    void InitAttributionAndSocial();

    void SyncTime();

    /// <summary>Runs detached: its failure never reaches the sequence.</summary>
    Task InitPaymentsAsync();

    void InitWaitingMask();

    void InitIntervals();

    void InitVibrator();

    void SetupBattleHosts();

    bool IsNewPlayer();

    void GoToNextStep();

    void CheckGameCenter();

    void ReportException(Exception exception);
}
