/*
 * Stands in for the real start-up work in the loading tests. Nearly every piece only calls Record,
 * which writes the method's name into Calls and throws if that piece was chosen to fail once. The
 * vibrator and the payments have failure switches of their own, and ReportException collects what
 * the loading code chose to report instead of letting it escape.
 */
using Swarmfall.Game.App.GameLogic;

namespace Swarmfall.Game.Tests.App.GameLogic;

/// <summary>Start-up work that records each call by name; chosen pieces fail on their first call.</summary>
internal sealed class RecordingStartupServices : IStartupServices
{
    /// <summary>
    /// Pieces that have already thrown, so that their next call succeeds.
    /// </summary>
    private readonly HashSet<string> _failedOnce = [];

    public List<string> Calls { get; } = [];

    public List<Exception> Reported { get; } = [];

    public bool NewPlayer { get; init; }

    public bool VibratorFails { get; init; }

    public bool PaymentsFail { get; init; }

    /// <summary>Names of pieces that throw the first time they run and succeed after.</summary>
    public IReadOnlySet<string> FailOnce { get; init; } = new HashSet<string>();

    public void LoadAllTables() => Record(nameof(LoadAllTables));

    public void FillBattleRowCaches() => Record(nameof(FillBattleRowCaches));

    public void InitLoadingTips() => Record(nameof(InitLoadingTips));

    public void ResetControllers() => Record(nameof(ResetControllers));

    public void InitActivities() => Record(nameof(InitActivities));

    public void CacheControllers() => Record(nameof(CacheControllers));

    public void InitPlayerData() => Record(nameof(InitPlayerData));

    public void InitBattleWorld() => Record(nameof(InitBattleWorld));

    public void InitUser() => Record(nameof(InitUser));

    public void InitAnalytics() => Record(nameof(InitAnalytics));

    public void InitAttributionAndSocial() => Record(nameof(InitAttributionAndSocial));

    public void SyncTime() => Record(nameof(SyncTime));

    public Task InitPaymentsAsync()
    {
        Record(nameof(InitPaymentsAsync));
        // The failure comes back as a faulted task, not as a throw, so a caller sees it only by
        // looking at the task.
        return PaymentsFail ? Task.FromException(new InvalidOperationException("no store")) : Task.CompletedTask;
    }

    public void InitWaitingMask() => Record(nameof(InitWaitingMask));

    public void InitIntervals() => Record(nameof(InitIntervals));

    public void InitVibrator()
    {
        Record(nameof(InitVibrator));
        // Unlike FailOnce, this fails on each call, after the call has been recorded.
        if (VibratorFails)
            throw new InvalidOperationException("no vibrator");
    }

    public void SetupBattleHosts() => Record(nameof(SetupBattleHosts));

    /// <summary>
    /// Not recorded, because it is a question and not a piece of work.
    /// </summary>
    public bool IsNewPlayer() => NewPlayer;

    public void GoToNextStep() => Record(nameof(GoToNextStep));

    public void CheckGameCenter() => Record(nameof(CheckGameCenter));

    public void ReportException(Exception exception)
    {
        // Locked because a report may come from a task's continuation on another thread.
        lock (Reported)
            Reported.Add(exception);
    }

    private void Record(string name)
    {
        // Recorded before the throw, so a piece that fails and is retried appears twice. With
        // CacheControllers in FailOnce, the first call adds it to _failedOnce and throws; on the
        // second, Add returns false and the call succeeds.
        Calls.Add(name);
        if (FailOnce.Contains(name) && _failedOnce.Add(name))
            throw new InvalidOperationException($"{name} failed");
    }
}
