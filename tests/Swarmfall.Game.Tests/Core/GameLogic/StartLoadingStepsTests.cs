/*
 * Checks the eight start-up steps that StartLoadingSteps.Create builds from a set of services and
 * a view. RecordingServices adds the name of each piece of work to one list, so running the steps
 * by hand shows their order. It can also fail on request in the vibrator or the payments, and it
 * collects the exceptions that the steps report. The progress ranges are compared as plain values.
 */
using Swarmfall.Game.Core.GameLogic;

namespace Swarmfall.Game.Tests.Core.GameLogic;

public sealed class StartLoadingStepsTests
{
    /// <summary>
    /// The kind of player changes only the last step: its range and its final call. The upper bound
    /// is exclusive, so 100 to 101 means 100 in whole numbers.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 101, "CheckGameCenter")]
    [InlineData(true, 90, 95, "GoToNextStep")]
    public void Steps_RunTheirWorkInOrder_WithTheirProgressRanges(bool isNewPlayer, int lastMin, int lastMax, string lastWork)
    {
        var services = new RecordingServices { NewPlayer = isNewPlayer };
        var view = new RecordingView();
        var steps = StartLoadingSteps.Create(services, view);

        Assert.Equal(Enumerable.Range(1, 8), steps.Select(s => s.Number));
        // The ranges rise without overlapping but leave gaps: step 2 stops below 15 and step 3
        // starts at 17.
        Assert.Equal([10, 12, 17, 25, 35, 40, 80, lastMin], steps.Select(s => s.ProgressMin));
        Assert.Equal([12, 15, 20, 30, 40, 60, 90, lastMax], steps.Select(s => s.ProgressMaxExclusive));
        foreach (var step in steps)
        {
            step.Work();
            // AfterProgress may be null. It runs before the next step's work, so anything it calls
            // is recorded in that place.
            step.AfterProgress?.Invoke();
        }
        // The whole list is compared, so a missing, extra or swapped call fails the test.
        // IsNewPlayer is a question, not work, and is not recorded.
        Assert.Equal(
        [
            "LoadAllTables", "FillBattleRowCaches", "InitLoadingTips", "ResetControllers", "InitActivities", "CacheControllers",
            "InitPlayerData", "InitBattleWorld", "InitUser", "InitAnalytics", "InitAttributionAndSocial", "SyncTime",
            "InitPaymentsAsync", "InitWaitingMask", "InitIntervals", "InitVibrator", "SetupBattleHosts", lastWork,
        ], services.Calls);
        Assert.Equal(1, view.Tips); // the tip is asked for once, after the first step
    }

    [Fact]
    public void FailingVibratorAndPayments_AreReported_AndTheStepGoesOn()
    {
        var services = new RecordingServices { VibratorFails = true, PaymentsFail = true };
        // Step numbers start at 1, so index 5 is step 6. The null view shows that this step can be
        // created and run without one.
        var step6 = StartLoadingSteps.Create(services, null)[5];

        // Both failures must stay inside the step; an exception escaping from Work would end the
        // test here.
        step6.Work();

        // The reports are counted without waiting, because the payments task is already faulted
        // when it is handed over.
        Assert.Equal(2, services.Reported.Count);
        Assert.Contains("InitWaitingMask", services.Calls); // work after the detached payments still ran
    }

    /// <summary>
    /// Counts the tips and ignores progress and errors.
    /// </summary>
    private sealed class RecordingView : ILoadingView
    {
        public int Tips { get; private set; }

        public void SetProgress(float percent)
        {
        }

        public void ShowTip() => Tips++;

        public void ShowError(string message, Action retry)
        {
        }
    }

    /// <summary>
    /// Stands in for the real services. The init flags fix which player it reports and which calls
    /// fail, and they cannot change once the steps are running.
    /// </summary>
    private sealed class RecordingServices : IStartupServices
    {
        public List<string> Calls { get; } = [];

        public List<Exception> Reported { get; } = [];

        public bool NewPlayer { get; init; }

        public bool VibratorFails { get; init; }

        public bool PaymentsFail { get; init; }

        public void LoadAllTables() => Calls.Add(nameof(LoadAllTables));

        public void FillBattleRowCaches() => Calls.Add(nameof(FillBattleRowCaches));

        public void InitLoadingTips() => Calls.Add(nameof(InitLoadingTips));

        public void ResetControllers() => Calls.Add(nameof(ResetControllers));

        public void InitActivities() => Calls.Add(nameof(InitActivities));

        public void CacheControllers() => Calls.Add(nameof(CacheControllers));

        public void InitPlayerData() => Calls.Add(nameof(InitPlayerData));

        public void InitBattleWorld() => Calls.Add(nameof(InitBattleWorld));

        public void InitUser() => Calls.Add(nameof(InitUser));

        public void InitAnalytics() => Calls.Add(nameof(InitAnalytics));

        public void InitAttributionAndSocial() => Calls.Add(nameof(InitAttributionAndSocial));

        public void SyncTime() => Calls.Add(nameof(SyncTime));

        public Task InitPaymentsAsync()
        {
            // The call is recorded before its outcome is decided, so a failing call still appears
            // in the list.
            Calls.Add(nameof(InitPaymentsAsync));
            // The failure travels in the returned task and is not thrown by the call itself, so
            // the step sees it only by observing the task.
            return PaymentsFail ? Task.FromException(new InvalidOperationException("no store")) : Task.CompletedTask;
        }

        public void InitWaitingMask() => Calls.Add(nameof(InitWaitingMask));

        public void InitIntervals() => Calls.Add(nameof(InitIntervals));

        public void InitVibrator()
        {
            Calls.Add(nameof(InitVibrator));
            // Unlike payments, this throws straight into the step that calls it.
            if (VibratorFails)
                throw new InvalidOperationException("no vibrator");
        }

        public void SetupBattleHosts() => Calls.Add(nameof(SetupBattleHosts));

        public bool IsNewPlayer() => NewPlayer;

        public void GoToNextStep() => Calls.Add(nameof(GoToNextStep));

        public void CheckGameCenter() => Calls.Add(nameof(CheckGameCenter));

        public void ReportException(Exception exception)
        {
            // The lock allows reports to come from more than one thread.
            lock (Reported)
                Reported.Add(exception);
        }
    }
}
