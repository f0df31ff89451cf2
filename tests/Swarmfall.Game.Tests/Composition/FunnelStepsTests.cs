/*
 * Checks that a startup funnel step is written to the analytics file as an event with its point
 * id, and that steps stop once the save holds the done flag. Installing connects the static
 * StartupAnalytics to this test's reporter and save store, so Install must come before the first
 * report.
 */
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Services;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Composition;

public sealed class FunnelStepsTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SaveFixture _save = new();

    public void Dispose()
    {
        // The wires are reset first, while the save they may still refer to exists.
        TestWires.Reset();
        _save.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void Funnel_GoesOutUnderItsEvent_UntilTheDoneFlagIsSet()
    {
        var reporter = new AnalyticsReporter(_save.Folder);
        FunnelSteps.Install(reporter, _save.Store);

        StartupAnalytics.ReportFunnel(StartupAnalytics.AppStart);
        // The flag is set after Install, so it must be read at each report and not once at the
        // start. The second step then adds no line.
        _save.Store.SetBool(FunnelSteps.DoneKey, true);
        StartupAnalytics.ReportFunnel(StartupAnalytics.EnterWelcomePage);

        var lines = File.ReadAllLines(reporter.FilePath);
        Assert.Single(lines);
        Assert.Contains("\"event\":\"new_player_guide\"", lines[0], StringComparison.Ordinal);
        Assert.Contains("\"point_id\":\"app_start\"", lines[0], StringComparison.Ordinal);
    }
}
