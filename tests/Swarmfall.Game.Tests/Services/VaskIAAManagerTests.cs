/*
 * Drives VaskIAAManager against the desktop ad SDK and checks the one AdShowState each request is
 * answered with, together with the analytics and the daily count. A shown ad is answered in steps:
 * the overlay is ticked to let the video run, then closed, and the next manager Tick delivers the
 * answer. Requests that show nothing are answered inside the call itself. The fields are fresh for
 * each test, because xUnit makes a new instance of the class for each one.
 */
using Swarmfall.Engine.Vendors;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Services;
using Swarmfall.Game.Tests.Data;

namespace Swarmfall.Game.Tests.Services;

public sealed class VaskIAAManagerTests
{
    private readonly DesktopAdSdk _sdk = new() { AdSeconds = 5 };
    private readonly RecordingAnalytics _analytics = new();
    private readonly List<(string Key, int Amount)> _daily = [];
    private readonly List<AdShowState> _answers = [];

    /// <summary>
    /// Takes the last event of that name, so a test that causes several reads the newest.
    /// </summary>
    private object? Value(string eventName, string key) => RecordingAnalytics.AsMap(_analytics.Named(eventName)[^1])[key];

    /// <summary>
    /// Fill is set before InitAds, so it is already in place when the manager starts up. The
    /// manager comes back ticked once and ready for a request.
    /// </summary>
    private VaskIAAManager Manager(bool filled = true)
    {
        _sdk.Filled = filled;
        var manager = new VaskIAAManager(_sdk, new AdCallbackQueue(), _analytics, "rv_1", "int_1", (k, n) => _daily.Add((k, n)));
        manager.InitAds("token", "key");
        manager.Tick();
        return manager;
    }

    [Fact]
    public void VideoWatchedToTheEnd_AnswersRewardedOnce_AndCountsTheDay()
    {
        var manager = Manager();
        manager.ShowRewardVideoAd("BuyGem", _answers.Add);
        // The video has run its full 5 seconds, but the answer waits for the overlay to close, so
        // ticking the manager here delivers nothing.
        _sdk.Current!.Tick(5);
        manager.Tick();
        Assert.Empty(_answers);
        // The overlay is held in a local so that both closes reach the same one. The second must
        // neither answer again nor count a second video for the day.
        var overlay = _sdk.Current!;
        overlay.Close();
        overlay.Close();
        manager.Tick();

        Assert.Equal([AdShowState.Rewarded], _answers);
        Assert.Equal([(VaskIAAManager.AdsWatchedTodayKey, 1)], _daily);
        Assert.Equal("scene_BuyGem", Value("reward_ad_complete", "scene"));
        Assert.True(manager.IsRewardVideoAvailable);
    }

    [Fact]
    public void VideoClosedEarly_AnswersPlaying_AndPaysNothing()
    {
        var manager = Manager();
        manager.ShowRewardVideoAd("Reborn", _answers.Add);
        // At 4.9 of 5 seconds the reward is not yet earned, so closing answers Playing and the
        // day's count stays untouched.
        _sdk.Current!.Tick(4.9f);
        _sdk.Current!.Close();
        manager.Tick();

        Assert.Equal([AdShowState.Playing], _answers);
        Assert.Empty(_daily);
        Assert.DoesNotContain(_analytics.Events, e => e.Name == "reward_ad_complete");
    }

    [Fact]
    public void NoFill_AnswersNotReady_AndReportsTheClickAsNotReady()
    {
        var manager = Manager(filled: false);
        // There is no Tick after this call: with nothing to show, the answer comes before the call
        // returns.
        manager.ShowRewardVideoAd("BuyCoin", _answers.Add);

        Assert.Equal([AdShowState.NotReady], _answers);
        Assert.Null(_sdk.Current);
        Assert.Equal(0, Value("reward_btn_click", "ad_ready"));
    }

    [Theory]
    [InlineData(true, AdShowState.Closed)]
    [InlineData(false, AdShowState.NotReady)]
    public void Interstitial_AnswersClosedAfterShowing_OrNotReadyWithoutFill(bool filled, AdShowState expected)
    {
        var manager = Manager(filled);
        manager.ShowInterstitialAd("Main", _answers.Add);
        // Without fill no overlay was opened, so Current is null and there is nothing to close.
        _sdk.Current?.Close();
        manager.Tick();

        Assert.Equal([expected], _answers);
        Assert.Equal(filled ? 1 : 0, Value("int_opportunity", "ad_ready"));
    }

    [Fact]
    public void SecondRequestWhileAVideoPlays_IsRefused_AndTheFirstCallerIsStillPaid()
    {
        var manager = Manager();
        var first = new List<AdShowState>();
        manager.ShowRewardVideoAd("BuyPower", first.Add);
        // The refused request must not replace the callback or the scene of the video on screen,
        // so the completion is still reported for BuyPower.
        manager.ShowRewardVideoAd("Reborn", _answers.Add);
        var overlay = _sdk.Current!;
        overlay.Tick(5);
        overlay.Close();
        manager.Tick();

        Assert.Equal([AdShowState.NotReady], _answers);
        Assert.Equal([AdShowState.Rewarded], first);
        Assert.Equal("scene_BuyPower", Value("reward_ad_complete", "scene"));
    }

    [Fact]
    public void AdsSwitchedOff_AnswerAtOnce_WithoutAnalytics()
    {
        var manager = Manager();
        // With ads off the player still gets the reward without watching. The empty event list
        // also shows that starting the manager reports nothing.
        manager.IsRewardVideoAdEnable = false;
        manager.IsInterstitialAdEnable = false;
        manager.ShowRewardVideoAd("BuyGem", _answers.Add);
        manager.ShowInterstitialAd("Main", _answers.Add);

        Assert.Equal([AdShowState.Rewarded, AdShowState.Closed], _answers);
        Assert.Empty(_analytics.Events);
    }

    [Fact]
    public void DailyLimit_TakesAUseOnlyWhenPaid_AndRefusesOnceSpent()
    {
        using var save = new SaveFixture();
        var limits = OneAdADay(save);
        var manager = Manager();

        // Closed at 0 seconds, this try answers Playing and leaves the day's one use in place. The
        // second try is watched to the end and spends it, so the third is refused without opening
        // an overlay.
        manager.ShowRewardVideoAd("BuySmallBox", limits, IntervalManager.ShopSmallBoxAd, _answers.Add);
        _sdk.Current!.Close();
        manager.Tick();
        Assert.True(limits.IsAvailable(IntervalManager.ShopSmallBoxAd));

        manager.ShowRewardVideoAd("BuySmallBox", limits, IntervalManager.ShopSmallBoxAd, _answers.Add);
        _sdk.Current!.Tick(5);
        _sdk.Current!.Close();
        manager.Tick();
        manager.ShowRewardVideoAd("BuySmallBox", limits, IntervalManager.ShopSmallBoxAd, _answers.Add);

        Assert.Equal([AdShowState.Playing, AdShowState.Rewarded, AdShowState.NotReady], _answers);
        Assert.False(limits.IsAvailable(IntervalManager.ShopSmallBoxAd));
        Assert.Null(_sdk.Current);
    }

    [Fact]
    public void RewardedVideoWhoseUseCannotBeSaved_AnswersNotReady_AndKeepsTheUse()
    {
        using var save = new SaveFixture();
        var limits = OneAdADay(save);
        var manager = Manager();
        // The fault is installed after the limits are initialised, so it cannot upset Init. It
        // hits the write that would spend the use: a reward whose use is not saved is not paid, or
        // the same use could pay twice.
        save.Worker.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value!.FailAt(1);

        manager.ShowRewardVideoAd("BuySmallBox", limits, IntervalManager.ShopSmallBoxAd, _answers.Add);
        _sdk.Current!.Tick(5);
        _sdk.Current!.Close();
        manager.Tick();

        Assert.Equal([AdShowState.NotReady], _answers);
        Assert.True(limits.IsAvailable(IntervalManager.ShopSmallBoxAd));
    }

    /// <summary>
    /// Allows one use, and the clock stands still at a fixed moment, so no new day can give the use
    /// back halfway through a test.
    /// </summary>
    private static IntervalManager OneAdADay(SaveFixture save)
    {
        var limits = new IntervalManager(save.Store, new ManualClock(new DateTime(2026, 3, 10, 1, 0, 0), TimeZoneInfo.Utc), new SlotLimit(1, 0), new SlotLimit(1, 0), 3);
        limits.Init();
        return limits;
    }
}
