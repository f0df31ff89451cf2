/*
 * Checks the list of eight start-up steps without the routine that normally runs them. The first
 * test runs the pieces and the AfterProgress action of each step by hand and compares the recorded
 * calls with the full expected order. The second runs only the step with the vibrator and the
 * payments, with both failing.
 */
using Swarmfall.Game.App.GameLogic;

namespace Swarmfall.Game.Tests.App.GameLogic;

public sealed class StartLoadingStepsTests
{
    [Theory]
    [InlineData(false, 100, 101, "CheckGameCenter")]
    [InlineData(true, 90, 95, "GoToNextStep")]
    public void Steps_RunTheirWorkInOrder_WithTheirProgressRanges(bool isNewPlayer, int lastMin, int lastMax, string lastWork)
    {
        var services = new RecordingStartupServices { NewPlayer = isNewPlayer };
        var view = new RecordingLoadingView();
        var steps = StartLoadingSteps.Create(services, view);

        Assert.Equal(Enumerable.Range(1, 8), steps.Select(s => s.Number));
        // The upper bound is exclusive, so 100 to 101 allows only 100, while a new player's last
        // step stays between 90 and 94 and never fills the bar.
        Assert.Equal([10, 12, 17, 25, 35, 40, 80, lastMin], steps.Select(s => s.ProgressMin));
        Assert.Equal([12, 15, 20, 30, 40, 60, 90, lastMax], steps.Select(s => s.ProgressMaxExclusive));
        foreach (var step in steps)
        {
            foreach (var piece in step.Pieces)
                piece();
            step.AfterProgress?.Invoke();
        }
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
        var services = new RecordingStartupServices { VibratorFails = true, PaymentsFail = true };
        // Step numbers start at 1, so index 5 is step 6.
        var step6 = StartLoadingSteps.Create(services, null)[5];

        // Nothing is caught here, so an exception that escaped a piece would fail the test.
        foreach (var piece in step6.Pieces)
            piece();

        Assert.Equal(2, services.Reported.Count);
        Assert.Contains("InitWaitingMask", services.Calls); // work after the detached payments still ran
    }
}
