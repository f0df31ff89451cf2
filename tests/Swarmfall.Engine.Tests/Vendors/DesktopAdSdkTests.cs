using Swarmfall.Engine.Vendors;

namespace Swarmfall.Engine.Tests.Vendors;

public sealed class DesktopAdSdkTests
{
    /// <summary>
    /// Writes each callback down as a short word, so one list comparison checks order, count and
    /// absence together.
    /// </summary>
    private sealed class Recorder : IAdSdkListener
    {
        public List<string> Calls { get; } = [];

        public void OnLoadSuccess(string adId, string placementId) => Calls.Add("loaded");

        public void OnLoadFailed(int code, string message) => Calls.Add($"failed {code}");

        public void OnStart() => Calls.Add("start");

        public void OnFinish() => Calls.Add("finish");

        public void OnRewarded(string virtualAmount) => Calls.Add("rewarded");

        public void OnClose() => Calls.Add("close");
    }

    [Theory]
    [InlineData(true, new[] { "loaded", "start", "finish", "rewarded", "close", "loaded" })]
    [InlineData(false, new[] { "loaded", "start", "finish", "close", "loaded" })]
    public void Overlay_PaysOnceAtTheEnd_OnlyForRewardedVideos(bool rewarded, string[] expected)
    {
        var sdk = new DesktopAdSdk { AdSeconds = 5 };
        var recorder = new Recorder();
        sdk.Init("t", "k");
        sdk.Load("p", recorder);
        Assert.True(sdk.Show("p", rewarded, recorder));
        // With 5 seconds to run, the second tick reaches 6 and ends the countdown. The third must
        // not finish or pay again.
        sdk.Tick(3);
        sdk.Tick(3);
        sdk.Tick(3);
        sdk.Current!.Close();

        // The closing "loaded" comes from the SDK, which loads the next ad by itself after a
        // close.
        Assert.Equal(expected, recorder.Calls);
    }

    [Fact]
    public void ClosedEarly_NeverPaysEvenIfTheCountdownWouldHaveEnded()
    {
        var sdk = new DesktopAdSdk { AdSeconds = 5 };
        var recorder = new Recorder();
        sdk.Init("t", "k");
        sdk.Load("p", recorder);
        sdk.Show("p", rewarded: true, recorder);
        // Keeps the overlay at hand, so it can still be ticked and closed after its first Close.
        var overlay = sdk.Current!;
        overlay.Tick(1);
        overlay.Close();
        // The countdown would be over by now, yet neither this tick nor the second Close may add a
        // callback.
        overlay.Tick(10);
        overlay.Close();

        Assert.Equal(["loaded", "start", "close", "loaded"], recorder.Calls);
    }

    [Fact]
    public void NotFilled_FailsTheLoad_AndShowsNothing()
    {
        var sdk = new DesktopAdSdk { Filled = false };
        var recorder = new Recorder();
        sdk.Init("t", "k");
        sdk.Load("p", recorder);

        // The load failed, so there is no ad to show and the listener hears nothing beyond the
        // failure.
        Assert.False(sdk.Show("p", rewarded: true, recorder));
        Assert.Null(sdk.Current);
        Assert.Equal([$"failed {DesktopAdSdk.NoFillCode}"], recorder.Calls);
    }

    [Fact]
    public void CallbackQueue_RunsInArrivalOrder_AndAFaultyCallbackNeitherEscapesNorStopsTheRest()
    {
        var queue = new AdCallbackQueue();
        var runs = new List<int>();
        queue.RunOnMainThread(() => runs.Add(1));
        queue.RunOnMainThread(null);
        // Placed between two good callbacks, so the result shows that Drain catches the exception
        // and carries on.
        queue.RunOnMainThread(() => throw new InvalidOperationException("bad"));
        queue.RunOnMainThread(() => runs.Add(2));

        queue.Drain();

        Assert.Equal([1, 2], runs);
    }
}
