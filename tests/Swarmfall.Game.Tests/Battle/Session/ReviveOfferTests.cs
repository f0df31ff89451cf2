/*
 * Drives the revive offer's logic through a recording view and scripted services. Open sets the
 * diamonds and the mission, makes sure a run exists and opens the offer with a callback that
 * collects answers. The tests then pay, watch an ad, tick the countdown or close, and read the
 * answers, toasts and view calls. The view's Close leads back into Offer.Closed, so the closing
 * path runs as part of paying.
 */
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Tests.Battle.Session;

public sealed class ReviveOfferTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SessionHarness _run = new();
    private readonly View _view = new();
    private readonly Services _services = new();
    private readonly List<ReviveWay> _answers = [];

    public ReviveOfferTests()
    {
        // The offer needs the view in its constructor and the view needs the offer to report its
        // closing, so the second link is made afterwards.
        Offer = new ReviveOffer(_view, _services);
        _view.OnClose = Offer.Closed;
    }

    private ReviveOffer Offer { get; }

    public void Dispose()
    {
        _run.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The diamond count and the mission must be set before the offer opens, since they decide the
    /// price colour and the layout. A run is started only from Outside.
    /// </summary>
    private void Open(int mission, int diamonds)
    {
        _services.DiamondCount = diamonds;
        _run.Services.Start = new MainMissionStart(mission, [], 0, 0, 0);
        if (BattleWorld.State == GameStateType.Outside)
            _run.StartRun();
        Offer.Open(new ReviveCallbackHolder(_answers.Add));
    }

    [Fact]
    public void FirstOffer_InMissionOneWithoutDiamonds_ShowsOnlyTheAdButton_ThenThePanel()
    {
        Open(mission: 1, diamonds: 0);
        Assert.Equal([true], _view.LoneAd);
        Offer.Closed();
        // Same mission and still no diamonds: only the spent first offer can explain why the full
        // panel comes up now.
        Offer.Open(new ReviveCallbackHolder(_answers.Add));
        Assert.Equal([true, false], _view.LoneAd);
    }

    [Fact]
    public void FirstOffer_InAnotherMission_ShowsThePanel_AndClearsTheFlag()
    {
        Open(mission: 2, diamonds: 0);
        Assert.Equal([false], _view.LoneAd);
        // The lone button was not shown here, yet the flag is spent: opening the first offer uses
        // it up whichever layout was chosen.
        Assert.False(_services.GetFlag(ReviveOffer.FirstOfferKey, true));
    }

    [Fact]
    public void TooFewDiamonds_ShowTheRedPrice_AndPayingOnlyToasts()
    {
        // One diamond short of the price of 180, the closest count that must be refused.
        Open(mission: 2, diamonds: 179);
        Assert.Equal(("x180", true), _view.Price);
        Offer.PayDiamonds();
        Assert.Equal(["19"], _services.Toasts);
        Assert.Empty(_answers);
        Assert.Equal(0, _services.Spent);
    }

    [Fact]
    public void PayingDiamonds_SpendsAndAnswersDiamond()
    {
        Open(mission: 2, diamonds: 500);
        Offer.PayDiamonds();
        Assert.Equal(180, _services.Spent);
        // Paying also closes the view, which calls Offer.Closed. The single entry shows that this
        // closing doesn't add a None after the Diamond.
        Assert.Equal([ReviveWay.Diamond], _answers);
        Assert.Equal(1, _view.Closes);
    }

    [Theory]
    [InlineData(false, false, AdResult.Rewarded, null)] // no ad: toast, still open
    [InlineData(false, true, AdResult.Closed, null)]
    [InlineData(false, true, AdResult.Rewarded, ReviveWay.Ad)]
    [InlineData(true, false, AdResult.NotReady, ReviveWay.Ad)] // the month card skips the ad
    public void WatchAd_AnswersAdOnlyForAReward(bool skips, bool available, AdResult result, ReviveWay? expected)
    {
        _services.Skips = skips;
        _services.Available = available;
        _services.AdResult = result;
        Open(mission: 2, diamonds: 0);
        Offer.WatchAd();
        // Only the two rows with an expected way may answer. An ad closed early gives no answer
        // and no toast, and with the skip the scripted NotReady result has no effect.
        Assert.Equal(expected is { } way ? [way] : [], _answers);
        Assert.Equal(!skips && !available ? ["9012"] : [], _services.Toasts);
    }

    [Fact]
    public void Countdown_ReachesZero_AndLeavesTheFormOpen_ClosingAnswersNone()
    {
        Open(mission: 2, diamonds: 0);
        // Five ticks more than the ten-second countdown needs, to show that it stops at 0 and
        // doesn't go negative or answer by itself.
        for (int i = 0; i < 15; i++)
            Offer.Tick(1f);
        Assert.Equal(10, _view.Seconds.First());
        Assert.Equal(0, _view.Seconds.Last());
        Assert.False(Offer.IsCounting);
        Assert.Empty(_answers);

        // Closing twice must give one None only, because an offer is answered at most once.
        Offer.Closed();
        Offer.Closed();
        Assert.Equal([ReviveWay.None], _answers);
    }

    private sealed class View : IReviveFormView
    {
        public List<bool> LoneAd { get; } = [];

        public (string, bool) Price { get; private set; }

        public List<int> Seconds { get; } = [];

        public int Closes { get; private set; }

        public Action? OnClose { get; set; }

        public void ShowLoneAd(bool lone) => LoneAd.Add(lone);

        public void SetPrice(string text, bool tooExpensive) => Price = (text, tooExpensive);

        public void SetSeconds(int seconds) => Seconds.Add(seconds);

        /// <summary>
        /// Reports the closing at once, inside the call, so the offer is re-entered while it is
        /// still handling the payment or the reward.
        /// </summary>
        public void Close()
        {
            Closes++;
            OnClose?.Invoke();
        }
    }

    private sealed class Services : ReviveServices
    {
        public int DiamondCount { get; set; }

        public int Spent { get; private set; }

        public bool Skips { get; set; }

        public bool Available { get; set; }

        public AdResult AdResult { get; set; }

        public List<string> Toasts { get; } = [];

        public override int Diamonds => DiamondCount;

        public override bool SkipsRewardedAds => Skips;

        public override bool IsRewardVideoAvailable => Available;

        /// <summary>
        /// Adds up what was spent and accepts each request without lowering DiamondCount, so the
        /// balance check has to happen in the offer itself.
        /// </summary>
        public override bool SpendDiamonds(int count, string reason)
        {
            Spent += count;
            return true;
        }

        /// <summary>
        /// Answers before returning, so a test can check the outcome straight after WatchAd.
        /// </summary>
        public override void ShowRewardVideoAd(string placement, Action<AdResult> onResult) => onResult(AdResult);

        public override void Toast(string text, float seconds) => Toasts.Add(text);
    }
}
