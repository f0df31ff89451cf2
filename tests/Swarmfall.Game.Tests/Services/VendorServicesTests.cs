/*
 * Runs the whole game with its start-up road and checks that one watched video pays once and that
 * the launch and the ad reach the analytics file.
 */
using Swarmfall.Game.Services;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Services;

public sealed class VendorServicesTests : IDisposable
{
    private readonly TestScope _testScope = new();

    // The start-up road waits for the game's tables.
    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();

    public void Dispose()
    {
        // Released in the reverse order of their creation.
        _tables.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void RunningGame_PaysAWatchedVideoOnce_AndWritesTheLaunchFunnel()
    {
        using var game = new TestGame(withStartupRoad: true);
        // The ad is short enough to finish within the 60 frames below, and no test code closes it:
        // the running game must do that.
        game.Game.Composition.AdSdk.AdSeconds = 0.2f;
        var answers = new List<AdShowState>();
        game.Frame(3);

        VaskIAAManager.Instance.ShowRewardVideoAd("BuyGem", answers.Add);
        game.Frame(60);

        Assert.Equal([AdShowState.Rewarded], answers);
        string lines = File.ReadAllText(VendorServices.Analytics.FilePath);
        Assert.Contains("\"point_id\":\"app_start\"", lines, StringComparison.Ordinal);
        Assert.Contains("\"event\":\"reward_ad_complete\"", lines, StringComparison.Ordinal);
    }
}
