/*
 * Tests the chest card's buttons, texts and clicks with no real form behind them. `Card` builds a
 * controller on the fake host and gives it a product from the chest fixture; keys, gems and host
 * flags are usually set beforehand so that the card shows them from the start. Clicks run real
 * draws against the fixture, while the host records the toasts and the forms the card asks for.
 * Host texts are mostly the text id with its arguments, so an assertion shows which text was
 * chosen and what was filled in.
 */
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Meta.EquipmentPage;

namespace Swarmfall.Game.Tests.Meta.EquipmentPage;

public sealed class EquipBoxCtrlTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ChestFixture _chests = new();
    private readonly FakeHost _host;

    /// <summary>
    /// Host and intervals share one clock, so advancing it moves the countdown text and the advert
    /// limit together.
    /// </summary>
    public EquipBoxCtrlTests() => _host = new FakeHost(_chests.Clock);

    public void Dispose()
    {
        _chests.Dispose();
        _testScope.Dispose();
    }

    // Buttons as "ad key one ten".
    [Theory]
    [InlineData(1, 0, "A-O-")]
    [InlineData(1, 1, "AK--")]
    [InlineData(2, 0, "AK--")]
    [InlineData(5, 0, "--OT")]
    [InlineData(5, 2, "-K-T")]
    public void Buttons_FollowTheChestAndTheKeys(int box, int keys, string buttons)
    {
        // Each chest has its own key item: 6 for the small, 7 for the big and 23 for the S chest.
        _chests.GiveKeys(box switch { 1 => 6, 2 => 7, _ => 23 }, keys);
        var card = Card(box);

        // One letter for each visible button, in fixed order. For the S chest, holding keys turns
        // "--OT" into "-K-T": the key button takes the place of the single gem draw and the
        // ten-draw stays.
        Assert.Equal(buttons, $"{(card.IsAdShown ? 'A' : '-')}{(card.IsKeyOpenShown ? 'K' : '-')}{(card.IsOneOpenShown ? 'O' : '-')}{(card.IsTenOpenShown ? 'T' : '-')}");
        Assert.Equal((keys + "/1", keys > 0), (card.KeyCountText, card.IsKeyTipShown));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void AdButton_LooksUnavailable_OnlyWhenATapWouldFindNoVideo(bool adFree, bool videoReady, bool unavailable)
    {
        (_host.IsAdFree, _host.IsRewardVideoAvailable) = (adFree, videoReady);
        var card = Card(1);

        Assert.True(card.IsAdShown);
        // An ad-free player needs no video, so of the three cases just the first, with neither,
        // looks unavailable.
        Assert.Equal(unavailable, card.IsAdUnavailableShown);
    }

    [Fact]
    public void ShortOfKeysOrGems_DrawsNothing_AndReportsAFailedAttempt()
    {
        var big = Card(2);
        big.OnKeyOpenClick();
        // The fake host has no wording for this id, so the toast is the id itself.
        Assert.Equal("9038", Assert.Single(_host.Toasts));

        _chests.GiveGems(30);
        var small = Card(1);
        small.OnOneOpenClick();
        // The card passes on the shortfall: a draw costs 80 and 30 are held, which leaves 50.
        Assert.Equal((136, (object?)50), Assert.Single(_host.Forms));

        // The last field of each record is the outcome, and both refused attempts must report 0.
        Assert.Equal(["0", "0"], _chests.Equipment.Analytics.Named("buy_item").Select(e => e[^1].Value));
        Assert.Empty(_chests.Equipment.Manager.Items);
    }

    [Fact]
    public void GemDraw_OpensTheOpeningFormWithThePieces_AndUpdatesTheCountdownLine()
    {
        _chests.GiveGems(720);
        var card = Card(1);
        // Kept before the click, because the draw moves the guarantee countdown that this line
        // shows.
        string before = card.LimitText;

        card.OnOneOpenClick();

        var (form, arg) = Assert.Single(_host.Forms);
        Assert.Equal(BoxDetailLogic.FormId, form);
        Assert.Single(Assert.IsType<EquipListHolder>(arg).Pieces);
        Assert.Equal(640, _chests.Gems);
        Assert.NotEqual(before, card.LimitText);
    }

    [Fact]
    public void AdFreePlayer_DrawsWithoutAVideo_UsingTheDaysAdverts_ThenWaitsForMidnight()
    {
        _host.IsAdFree = true;
        var card = Card(1);

        // The fake host answers NotReady to each video request, so two opened forms mean that both
        // draws went through without one.
        card.OnAdClick();
        card.OnAdClick();
        card.OnIntervalTick();

        Assert.Equal(2, _host.Forms.Count);
        Assert.False(card.IsAdShown);
        Assert.True(card.IsAdCountdownShown);
        Assert.Equal("196:21:0", card.AdCountdownText); // the fixture clock stands at 03:00 local
        // 21 hours from 03:00 lands on midnight, where the day's two uses come back.
        _chests.Clock.Advance(TimeSpan.FromHours(21));
        card.OnIntervalTick();
        Assert.True(card.IsAdShown);
        Assert.Equal("(2)", card.AdCountText);
    }

    [Theory]
    [InlineData(3725, "196:1:2")]
    [InlineData(125, "197:2:5")]
    public void FormatCountdown_UsesHoursOnlyWhenThereAreAny(double seconds, string text) =>
        Assert.Equal(text, Card(1).FormatCountdown(seconds));

    [Fact]
    public void TranslationWithABrokenPlaceholder_ShowsAsWritten_InTheTickAndTheClick()
    {
        // The first text asks for a third argument that is not supplied and the second never
        // closes its brace. Formatting either would throw, so the card has to fall back to the raw
        // text.
        _host.Texts[196] = "{0}h {2}m";
        _host.Texts[347] = "next in {1";
        var card = Card(1);
        _host.IsAdFree = true;
        // The day's two adverts used: the card counts down to midnight, in hours.
        card.OnAdClick();
        card.OnAdClick();

        card.OnIntervalTick();
        card.OnCountdownClick();

        Assert.Equal("{0}h {2}m", card.AdCountdownText);
        Assert.Equal("next in {1", _host.Toasts[^1]);
    }

    [Fact]
    public void RefusedDraw_ToastsItsOwnReason()
    {
        var card = Card(1);
        _chests.GiveKeys(6, 1);
        card.RefreshButtons();
        // The key's record went missing behind the bag's back: the product refuses for want of keys, not for a failed save.
        _chests.Equipment.Player.Bag.Records.Consume(6, 1);

        // The button was refreshed while the key still existed, so the click reaches the product,
        // and the toast must come from the product's own refusal.
        card.OnKeyOpenClick();

        Assert.Equal("9038", Assert.Single(_host.Toasts));
        Assert.Empty(_host.Forms);
    }

    private EquipBoxCtrl Card(int box)
    {
        var card = new EquipBoxCtrl(_host);
        card.AddEquipPack(_chests.Product(box));
        return card;
    }

    private sealed class FakeHost(IClock clock) : IChestCardHost
    {
        public IClock Clock { get; } = clock;

        public bool IsAdFree { get; set; }

        public bool IsRewardVideoAvailable { get; set; }

        public List<string> Toasts { get; } = [];

        public List<(int, object?)> Forms { get; } = [];

        /// <summary>
        /// Answers at once and never grants a video, so an advert draw in these tests has to come
        /// by the ad-free way.
        /// </summary>
        public void ShowRewardVideoAd(string placement, Action<AdResult> onResult) => onResult(AdResult.NotReady);

        public void TrackRewardVideoButtonShown(string placement) { }

        public void OpenForm(int formId, object? userData) => Forms.Add((formId, userData));

        public void Toast(string text, float seconds) => Toasts.Add(text);

        public Dictionary<int, string> Texts { get; } = [];

        /// <summary>
        /// Entries in `Texts` win. Otherwise the id comes back, with as many placeholders as the
        /// card fills in for that text.
        /// </summary>
        public string LocalizedText(int textId) => Texts.TryGetValue(textId, out var text) ? text : textId switch
        {
            196 or 197 => textId + ":{0}:{1}",
            199 or 308 or 8804 => textId + ":{0}",
            _ => textId.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
    }
}
