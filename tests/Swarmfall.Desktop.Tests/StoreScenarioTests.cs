/*
 * Plays the shop tab through GameDriver and compares three views of a purchase: the currency
 * store, the counters on the top bar and the orders kept in the save folder. GrowThePlayer first
 * makes a save past the first mission, and further drivers on the same folder then act as
 * restarts. The order tests stop the game at different points between payment, delivery and
 * finish, then start it more than once, so that both a lost and a doubled delivery show in the gem
 * count. ScrollIntoView and IsInView bring a cell inside the page's window by dragging, which a
 * test needs before it can tap a cell lower on the page. The last of the order tests runs the real
 * program as a separate process and kills it.
 */
using System.Numerics;
using Swarmfall.Engine.Devices;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.EquipmentPage;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Meta.Store.Page;
using Swarmfall.Game.Net;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The shop tab as a player uses it: gold bought with gems and a gem pack paid on the stand-in checkout, each flying to the top bar,
/// and an order paid just before the program died delivered once at the next start.
/// </summary>
public sealed class StoreScenarioTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case with the folder below, as xUnit builds a new instance of the
    /// class for each.
    /// </summary>
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Holds the save and also the kept orders, the analytics events and the program's log, which
    /// some tests read straight from the disk.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-store-").FullName;

    /// <summary>
    /// The drivers and processes are held by using statements inside the tests, so they have been
    /// disposed by the time the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    /// <summary>
    /// Buys gold, then gems, and follows the balance all the way: from 1000 gems the gold pack
    /// leaves 910 and the doubled gem pack makes 1070, which is the start plus 70. The second run
    /// must find the same gems and one purchase of each kind.
    /// </summary>
    [Fact]
    public void GoldForGems_AndAGemPackOnTheCheckout_ShowOnTheTopBar_AndStayAfterARestart()
    {
        GrowThePlayer(1000);
        int gems, gold, coinAmount;
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachTheShop();
            // Taken once the shop is open, so errors logged while starting up are not held against
            // the purchases.
            int errors = game.ErrorCount;
            var page = OnScreen(game);
            gems = Currency().GetDiamond();
            gold = Currency().GetGold();

            // Gold for gems: the second pack costs 90 gems, taken with the gold in one step.
            var coin = page.CoinCells[1];
            coinAmount = coin.Pack.Amount;
            // Two seconds with the cell below the window: time in which a wrong exposure would be
            // recorded.
            game.Frames(120);
            Assert.False(coin.Exposed, "a gold pack below the page's window counts as seen");
            ScrollIntoView(game, page, "coin1");
            Assert.True(game.RunUntil(() => coin.Exposed, frameLimit: 120), "the gold pack scrolled into the window never counted as seen");
            game.Tap("coin1");
            // The bought gold flies to the top bar, whose counter waits for it.
            Assert.Equal([ItemIds.Gold], Flights.ItemsInFlight);
            // Bag and counter differ on purpose here: the gold is already owned, while the number
            // on screen waits for the icons to land. No frame may be run between the tap and this
            // check.
            Assert.Equal(gold, MainTopBar.Instance.Counters.ShownGold);
            Assert.Equal(gems - 90, Currency().GetDiamond());
            Assert.Equal(gold + coinAmount, Currency().GetGold());
            Assert.True(game.RunUntil(() => Flights.FlightCount == 0, frameLimit: 600), "the bought gold never landed");
            Assert.Equal(gold + coinAmount, MainTopBar.Instance.Counters.ShownGold);
            // The gem counter is polled and not read once, since its text may reach the new number
            // some frames later.
            Assert.True(game.RunUntil(() => TopBar(game, "gems") == (gems - 90).ToString(System.Globalization.CultureInfo.InvariantCulture), frameLimit: 240),
                $"the top bar shows {TopBar(game, "gems")} gems, not {gems - 90}");

            // A gem pack: the stand-in checkout says what it is, the tester pays, the doubled first purchase lands.
            var pack = page.GemCells[0];
            // The badge stands for the doubled first purchase, so it is also what makes 160 gems
            // the right amount below.
            Assert.True(pack.IsBadgeShown, "the first pack shows no first-purchase bonus");
            // The top bar's gem button leads to the gem packs.
            float from = page.Scroll.ScrollDistance;
            // The page cannot scroll past its end, so if the gem packs start beyond the last
            // reachable position the glide ends there instead.
            float to = Math.Min(page.GemsTop, page.Scroll.MaxScrollDistance);
            game.Tap("gemsPlus");
            game.Frames(2);
            // It glides there rather than jumps.
            float between = page.Scroll.ScrollDistance;
            // Strictly between the two ends, whichever is larger: a page that had not moved, or
            // had jumped straight to the target, fails.
            Assert.True(between > Math.Min(from, to) && between < Math.Max(from, to), $"two frames after the tap the page is at {between}, not between {from} and {to}");
            Assert.True(game.RunUntil(() => MathF.Abs(page.Scroll.ScrollDistance - to) < 0.5f, frameLimit: 120),
                $"the glide stopped at {page.Scroll.ScrollDistance}, not {to}");
            // Reaching the scroll distance is not enough; the cell itself must lie inside the
            // window before it is tapped.
            Assert.True(IsInView(page, game.Find("gem0")!), "the gem button did not bring the gem packs into view");
            game.Tap("gem0");
            Assert.True(game.RunUntil(() => game.Find("CommonTextDialogLogic") is not null, frameLimit: 240), "the gem pack opened no checkout; forms: " + string.Join(", ", game.OpenedForms));
            game.Frames(20);
            // The sheet's labels are joined into one text, so it does not matter which label
            // carries the price or the notice.
            var sheet = string.Join(" ", GameDriver.Labels(game.Find("CommonTextDialogLogic")!));
            Assert.Contains("$0.99", sheet);
            Assert.Contains("No money is charged", sheet);
            game.Tap(GameDriver.Find("Confirm", game.Find("CommonTextDialogLogic")!)!);
            // The pack holds 80 gems and pays double the first time, which gives the 160. The 90
            // are those spent on the gold above.
            Assert.True(game.RunUntil(() => Currency().GetDiamond() == gems - 90 + 160, frameLimit: 600),
                $"the paid pack left {Currency().GetDiamond()} gems, not {gems - 90 + 160}");
            // Looked at as soon as the gems are in the bag, while their icons are still in the
            // air.
            Assert.Equal([ItemIds.Diamond], Flights.ItemsInFlight);
            Assert.True(game.RunUntil(() => !pack.IsBadgeShown, frameLimit: 120), "the bonus badge stayed after the first purchase");
            Assert.True(game.RunUntil(() => TopBar(game, "gems") == (gems + 70).ToString(System.Globalization.CultureInfo.InvariantCulture), frameLimit: 240),
                $"the top bar shows {TopBar(game, "gems")} gems after the pack");
            Assert.Empty(game.ErrorsSince(errors));
        }

        // A new driver on the same folder: what is read from here on comes from the save.
        using (var again = new GameDriver(_dataPath))
        {
            again.ReachTheShop();
            Assert.Equal(gems + 70, Currency().GetDiamond());
            // Patrol gold may have come in since; the bought gold is still there.
            Assert.True(Currency().GetGold() >= gold + coinAmount, $"{Currency().GetGold()} gold after the restart, below {gold + coinAmount}");
            // The counts must be exactly one each; a purchase delivered again at the restart would
            // raise them.
            Assert.Equal(1, UserDbRepository.Instance.GetInt(GemPackProduct.Key, 0));
            Assert.Equal(1, UserDbRepository.Instance.GetInt(CoinPackProduct.Key, 0));
            // The flag is kept for each pack by its number, here pack 0, and is what keeps the
            // bonus badge from coming back.
            Assert.True(UserDbRepository.Instance.GetBool(GemPackProduct.DoubleFlagPrefix + "0", false));
            Assert.Empty(PendingOrders());
            Assert.False(OnScreen(again).GemCells[0].IsBadgeShown);

            // From the fight tab the gold button opens the store, and the page, laid out afresh, ends on the gold packs.
            again.Tap("Fight");
            again.Frames(10);
            again.Tap("goldPlus");
            var page = OnScreen(again);
            // GoldTop is limited by the furthest scroll, as for the gem packs above, because the
            // page may end before the gold can reach its top.
            Assert.True(again.RunUntil(() => MathF.Abs(page.Scroll.ScrollDistance - Math.Min(page.GoldTop, page.Scroll.MaxScrollDistance)) < 0.5f, frameLimit: 120),
                $"the page stopped at {page.Scroll.ScrollDistance}, not the gold packs at {page.GoldTop}");
            again.Frames(30);
            Assert.True(IsInView(page, again.Find("coin0")!), "the gold button did not bring the gold packs into view");
        }
    }

    /// <summary>
    /// Starts from the last gold pack, where the gem packs are out of view, so that the shortage
    /// dialog's button has a real distance to move the page.
    /// </summary>
    [Fact]
    public void AGemShortagesGoButton_GlidesTheStoreToTheGemPacks()
    {
        GrowThePlayer(0);
        using var game = new GameDriver(_dataPath);
        game.ReachTheShop();
        int errors = game.ErrorCount;
        var page = OnScreen(game);
        var dear = page.CoinCells[^1];
        int gems = Currency().GetDiamond();
        // Makes sure the tap really leads to a shortage; with enough gems it would buy the pack
        // and open no dialog.
        Assert.True(dear.Pack.GemPrice > gems, $"the dearest gold pack costs {dear.Pack.GemPrice} gems; the player holds {gems}");
        // Coin cells are named from zero, so with six packs the last one is "coin5".
        string name = "coin" + (page.CoinCells.Count - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        ScrollIntoView(game, page, name);
        Assert.False(IsInView(page, game.Find("gem0")!), "the gem packs were in view before the shortage; the glide would prove nothing");

        game.Tap(name);
        Assert.True(game.RunUntil(() => game.Find(BuyDiamondFormLogic.FormAssetName) is not null, frameLimit: 120),
            "gold dearer than the gems held opened no gem shortage dialog; forms: " + string.Join(", ", game.OpenedForms));
        // Half a second for the dialog to come in before its button is tapped.
        game.Frames(30);
        game.Tap(GameDriver.Find("GoNowBtn", game.Find(BuyDiamondFormLogic.FormAssetName)!)!);

        float to = Math.Min(page.GemsTop, page.Scroll.MaxScrollDistance);
        Assert.True(game.RunUntil(() => MathF.Abs(page.Scroll.ScrollDistance - to) < 0.5f, frameLimit: 120),
            $"the shortage's go left the page at {page.Scroll.ScrollDistance}, not the gem packs at {to}");
        game.Frames(30);
        Assert.True(IsInView(page, game.Find("gem0")!), "the shortage's go did not bring the gem packs into view");
        // The dialog must have closed as well, or it would lie over the packs it led to.
        Assert.Null(game.Find(BuyDiamondFormLogic.FormAssetName));
        Assert.Empty(game.ErrorsSince(errors));
    }

    /// <summary>
    /// Makes its own save and not one from GrowThePlayer, because the deals and gold amounts depend
    /// on how far the player has come.
    /// </summary>
    [Fact]
    public void ASaveAtTheLastChapter_ShowsItsDailyDeals_WhoseFreeGemsFly_AndItsGoldPacks()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            GameDriver.ReachMission(18);
            first.Frames(30);
        }
        using var game = new GameDriver(_dataPath);
        game.ReachTheShop();
        var page = OnScreen(game);
        // Both the number of deals and their order are fixed here: positions one to six, from the
        // first cell to the last.
        Assert.Equal([1, 2, 3, 4, 5, 6], page.DailyCells.Select(c => c.Product.Position));
        // The free gems of the last chapter's first slot, not an earlier chapter's.
        Assert.Contains(page.DailyCells[0].Product.Bean.ItemCount, new[] { 200, 220, 420 });
        // Taken, they fly to the top bar, whose counter waits for them.
        int gems = Currency().GetDiamond();
        // Daily cells are named by position, counting from one, so "daily1" is DailyCells[0],
        // while "coin0" is the first gold cell.
        ScrollIntoView(game, page, "daily1");
        game.Tap("daily1");
        Assert.Equal(gems + page.DailyCells[0].Product.Bean.ItemCount, Currency().GetDiamond());
        Assert.Equal([ItemIds.Diamond], Flights.ItemsInFlight);
        // The gems are in the bag but not yet on the counter, which keeps the old number until the
        // flight lands.
        Assert.Equal(gems, MainTopBar.Instance.Counters.ShownGems);
        Assert.True(game.RunUntil(() => Flights.FlightCount == 0, frameLimit: 600), "the free gems never landed");
        Assert.Equal(Currency().GetDiamond(), MainTopBar.Instance.Counters.ShownGems);
        // The call is a check in itself: it throws if the cell does not exist or cannot be brought
        // into the window.
        ScrollIntoView(game, page, "daily6");
        Assert.Equal(19000, page.CoinCells[0].Pack.Amount);
        ScrollIntoView(game, page, "coin0");
    }

    /// <summary>
    /// Spends the offers in order: the free take, then the one advert already loaded. After that
    /// the offer must still stand but look unavailable, and a tap on it must give a message and no
    /// gold.
    /// </summary>
    [Fact]
    public void TheGoldsVideoOffer_LooksUnavailable_OnceNoAdvertIsReady()
    {
        GrowThePlayer(0);
        // A clock moved by hand, so the five-minute wait between two videos can be passed without
        // waiting for it.
        var clock = new ManualClock(DateTime.UtcNow, TimeZoneInfo.Utc);
        using var game = new GameDriver(_dataPath, clock: clock);
        game.ReachTheShop();
        var page = OnScreen(game);
        var coin = page.CoinCells[0];
        ScrollIntoView(game, page, "coin0");
        // This first tap takes the free gold; only then does the same cell turn into a video
        // offer.
        game.Tap("coin0");
        game.Frames(90);

        // The free take is spent: the video offer stands, ready while an advert is loaded.
        Assert.True(coin.Pack.IsAdOffer(), "the used free gold left no video offer");
        Assert.False(coin.IsAdUnavailableShown, "the video offer looks unavailable with an advert ready");
        // The stand-in advert network fills nothing more: the one watched now is the last.
        game.Game.Composition.AdSdk.Filled = false;
        // Refused advert requests are logged as errors with this text, and they are expected from
        // here on.
        game.AllowErrors("no fill");
        int gold = Currency().GetGold();
        game.Tap("coin0");
        // At least the pack's amount, since other gold may come in while the video plays.
        Assert.True(game.RunUntil(() => Currency().GetGold() >= gold + coin.Pack.Amount, frameLimit: 900), "the watched video paid no gold");
        // Past the wait between two videos the offer is back, with nothing to show.
        clock.Advance(TimeSpan.FromSeconds(301));
        game.Frames(90);
        Assert.True(coin.Pack.IsAdOffer(), "one watched video ended the video offer");
        // Two separate things are checked: the offer itself has not ended, and its look tells that
        // no advert can be shown.
        Assert.True(coin.IsAdUnavailableShown, "the video offer looks ready with no advert to show");
        // Read again after the paid video, so the tap below is measured on its own.
        gold = Currency().GetGold();
        game.Tap("coin0");
        game.Frames(30);
        Assert.True(GameDriver.ToastShows(LocalizedText.Get(StoreCellHost.NoVideoText)), "the tap on the unavailable video said nothing");
        Assert.Equal(gold, Currency().GetGold());
    }

    // Regression: the video count was stamped with the device's day and read on the server's, so a
    // device behind the server's midnight counted a watched video on a day that had gone.
    [Fact]
    public void AWatchedVideo_CountsOnTheDayTheLevelUpReportReads_WhenTheServersDayIsAhead()
    {
        GrowThePlayer(0);
        // Only the server's clock is moved, by a whole day, so the two clocks cannot agree on the
        // date at whatever hour the test runs.
        using var game = new GameDriver(_dataPath, serverClock: static () => DateTimeOffset.UtcNow.AddDays(1));
        game.ReachTheShop();
        var page = OnScreen(game);
        var coin = page.CoinCells[0];
        ScrollIntoView(game, page, "coin0");
        game.Tap("coin0"); // the free take
        game.Frames(90);
        // Read after the free take, so the rise waited for below is the video's.
        int gold = Currency().GetGold();

        game.Tap("coin0"); // the video
        Assert.True(game.RunUntil(() => Currency().GetGold() >= gold + coin.Pack.Amount, frameLimit: 900), "the watched video paid no gold");
        game.Frames(10);

        // Reads the counter by the server's time, which is handed in as the source of "today". A
        // count stamped with the device's day would belong to yesterday here and would not come
        // out as one.
        var onServerDay = new DailyCounterStore(UserDbRepository.Instance, GameEnvironment.Current.Clock, TimeSync.Instance.GetFixTimestamp);
        Assert.Equal(1, onServerDay.GetToday(VaskIAAManager.AdsWatchedTodayKey));
    }

    /// <summary>
    /// Uses up the only loaded advert on the gold, then returns to the chest. Its offer must still
    /// be there, tinted as unavailable, and its tap must end in a toast and not in a drawn box.
    /// </summary>
    [Fact]
    public void TheSmallChestsVideoButton_LooksUnavailable_OnceNoAdvertIsReady_AndItsTapDrawsNothing()
    {
        GrowThePlayer(0);
        using var game = new GameDriver(_dataPath);
        game.ReachTheShop();
        var page = OnScreen(game);
        // Found by its box id and not by its place in the list; Single fails the test if no card
        // or more than one sells it.
        var chest = page.ChestCards.Single(static c => c.Card.Product!.BoxId == EquipChestProduct.SmallBox);
        ScrollIntoView(game, page, "chest1");
        Assert.True(chest.Card.IsAdShown, "a new player's small chest offers no video");
        // White is the look of a ready video, the one to compare with the tint checked at the end.
        Assert.Equal(Color.White, AdLabel(game).Color);

        // The stand-in network fills nothing more, and the loaded video goes on the gold.
        game.Game.Composition.AdSdk.Filled = false;
        game.AllowErrors("no fill");
        var coin = page.CoinCells[0];
        ScrollIntoView(game, page, "coin0");
        game.Tap("coin0");
        game.Frames(90);
        int gold = Currency().GetGold();
        // The second tap on the same cell: the first took the free gold, this one plays the last
        // advert.
        game.Tap("coin0");
        Assert.True(game.RunUntil(() => Currency().GetGold() >= gold + coin.Pack.Amount, frameLimit: 900), "the watched video paid no gold");

        ScrollIntoView(game, page, "chest1");
        // More than a second, because the card's texts are refreshed once a second and the tint
        // should have followed by then.
        game.Frames(90);
        Assert.True(chest.Card.IsAdShown, "the watched video took the chest's own video offer");
        Assert.Equal(StoreCell.AdUnavailableTint, AdLabel(game).Color);
        game.Tap("chest1_ad");
        game.Frames(30);
        Assert.True(GameDriver.ToastShows(LocalizedText.Get(EquipBoxCtrl.NoAdvertText)), "the tap on the unavailable video said nothing");
        // An opened box would show its detail form, so its absence means that nothing was drawn.
        Assert.Null(game.Find("BoxDetailLogic"));
    }

    /// <summary>
    /// Counts the reports in the analytics file and not a flag in memory: one for each button while
    /// the page stays up, and a second one after the tab was left and opened again.
    /// </summary>
    [Fact]
    public void TheChestsVideoButtons_AreReportedShownOnceSeen_AndAgainWhenTheTabComesBack()
    {
        GrowThePlayer(0);
        using var game = new GameDriver(_dataPath);
        game.ReachTheShop();
        var page = OnScreen(game);
        // Listed once at the start, so the later counts are about the same buttons even if a card
        // changes its offer. The prefix matches the way scenes are written in the file.
        var offered = page.ChestCards.Where(static c => c.Card.IsAdShown).Select(static c => "scene_" + c.Card.AdPlacement).ToList();
        Assert.Contains("scene_BuySmallBox", offered);
        // Equal to one and not at least one: a button reported twice already fails here, because
        // the count cannot go down again.
        Assert.True(game.RunUntil(() => offered.All(s => VideoButtonsShown(s) == 1), frameLimit: 120),
            "the chests' video buttons on screen were not reported shown: " + string.Join(", ", offered.Select(s => s + " " + VideoButtonsShown(s))));
        game.Frames(120);
        Assert.All(offered, s => Assert.Equal(1, VideoButtonsShown(s))); // seen once while the page stays up

        game.Tap("Fight");
        game.Frames(30);
        game.Tap("Shop");
        // The file keeps the earlier reports, so coming back makes two in all, not one.
        Assert.True(game.RunUntil(() => offered.All(s => VideoButtonsShown(s) == 2), frameLimit: 120),
            "the chests' video buttons were not reported again when the store came back");
    }

    /// <summary>
    /// Counts the lines that carry both the event and the scene. The scene is searched with its
    /// quotes, so "scene_BuySmallBox" does not match a longer name that begins the same way.
    /// </summary>
    private int VideoButtonsShown(string scene)
    {
        string path = Path.Combine(_dataPath, Swarmfall.Game.Services.AnalyticsReporter.FileName);
        return File.ReadLines(path).Count(l => l.Contains("\"event\":\"reward_btn_show\"", StringComparison.Ordinal)
            && l.Contains("\"scene\":\"" + scene + "\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each language is a case of its own with a fresh save, so a failure names the language.
    /// </summary>
    [Theory]
    [InlineData(LanguageId.English)]
    [InlineData(LanguageId.Thai)]
    [InlineData(LanguageId.Vietnamese)]
    public void TheChestsVideoButton_KeepsItsFreeWordReadable_InEveryLanguage(LanguageId language)
    {
        GrowThePlayer(0);
        using var game = new GameDriver(_dataPath);
        game.ReachTheShop();
        // The card is on screen before the language changes, so the test covers a card that has to
        // redraw its text and not one built in the new language.
        ScrollIntoView(game, OnScreen(game), "chest1");
        GameSettings.Instance.ChangeLanguage(language);
        game.Frames(70); // the card's texts refresh once a second

        // "Miễn phí (3)" on one line shrank to half the size of the price beside it.
        var label = AdLabel(game);
        // The price on the button beside it serves as the measure, as both labels belong to the
        // same card.
        var price = GameDriver.Find("label", game.Find("chest1_one")!)!.GetComponent<Text>()!;
        Assert.StartsWith(LocalizedText.Get(UiTextIds.ChestFree), label.Value, StringComparison.Ordinal);
        // Three quarters of the neighbour's size is the least allowed: beside a price drawn at 40
        // the label needs 30 or more.
        Assert.True(label.ResolvedFontSize >= 0.75f * price.ResolvedFontSize,
            $"the video label draws at {label.ResolvedFontSize}, its price neighbour at {price.ResolvedFontSize}");
    }

    /// <summary>
    /// Finds the label at each call, so its colour and size are read from the text now on screen.
    /// </summary>
    private static Text AdLabel(GameDriver game) => GameDriver.Find("label", game.Find("chest1_ad")!)!.GetComponent<Text>()!;

    // Regression: the waiting dialog under the checkout sheet gave up after 30 s and said the server
    // did not answer, though the sheet still waited for the player; the confirm then paid after all.
    [Fact]
    public void ACheckoutLeftOpenPastTheWaitingDialogsTimeOut_IsStillAwaited_AndItsConfirmPaysOnce()
    {
        GrowThePlayer(0);
        using var game = new GameDriver(_dataPath);
        game.ReachTheShop();
        var page = OnScreen(game);
        // Read before the sheet opens; the one payment must bring exactly 160 on top of it.
        int gems = Currency().GetDiamond();
        int errors = game.ErrorCount;

        game.Tap("gemsPlus");
        Assert.True(game.RunUntil(() => MathF.Abs(page.Scroll.ScrollDistance - Math.Min(page.GemsTop, page.Scroll.MaxScrollDistance)) < 0.5f, frameLimit: 120),
            "the gem button did not bring the gem packs into view");
        game.Tap("gem0");
        Assert.True(game.RunUntil(() => game.Find("CommonTextDialogLogic") is not null, frameLimit: 240), "the gem pack opened no checkout");

        // Forty seconds on the sheet, well past the dialog's thirty.
        game.Frames(60 * 40);
        Assert.False(GameDriver.ToastShows(LocalizedText.Get(LoadingDialogLogic.TimeoutTextId)), "the waiting dialog gave up under an open checkout");
        // The dialog must still be there below the sheet: no timeout toast alone would also fit a
        // dialog that had closed in silence.
        Assert.NotNull(game.Find("LoadingDialogLogic"));

        game.Tap(GameDriver.Find("Confirm", game.Find("CommonTextDialogLogic")!)!);
        // An exact count, so a purchase paid twice after the long wait would go past it.
        Assert.True(game.RunUntil(() => Currency().GetDiamond() == gems + 160, frameLimit: 600),
            $"the confirmed pack left {Currency().GetDiamond()} gems, not {gems + 160}");
        Assert.True(game.RunUntil(() => game.Find("LoadingDialogLogic") is null, frameLimit: 120), "the waiting dialog stayed after the answer");
        // Asked again after the payment, in case the timeout message came up only once the sheet
        // was gone.
        Assert.False(GameDriver.ToastShows(LocalizedText.Get(LoadingDialogLogic.TimeoutTextId)));
        Assert.Empty(game.ErrorsSince(errors));
        Assert.Empty(PendingOrders());
    }

    /// <summary>
    /// Lets the payment go through while the goods cannot be stored. Nothing may look delivered in
    /// that run, and the order must be kept so that the next start, which can write again, pays it
    /// once.
    /// </summary>
    [Fact]
    public void GemPackPaidWhileTheInventoryWriteFails_ShowsAToast_KeepsTheBag_AndIsDeliveredOnceAfterARestart()
    {
        GrowThePlayer(0);
        int gems;
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachTheShop();
            var page = OnScreen(game);
            gems = Currency().GetDiamond();
            // The inventory cannot be written from here on; the order's own records still can.
            DbWorker.Instance.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb, "InventoryItem")).Value.FailAt(1, andAfter: true);
            // The failed grant is logged as an error with this text; without the allowance the
            // driver would take it for an unexpected one.
            game.AllowErrors("could not be granted");

            game.Tap("gemsPlus");
            Assert.True(game.RunUntil(() => MathF.Abs(page.Scroll.ScrollDistance - Math.Min(page.GemsTop, page.Scroll.MaxScrollDistance)) < 0.5f, frameLimit: 120),
                "the gem button did not bring the gem packs into view");
            game.Tap("gem0");
            Assert.True(game.RunUntil(() => game.Find("CommonTextDialogLogic") is not null, frameLimit: 240), "the gem pack opened no checkout");
            game.Frames(20);
            game.Tap(GameDriver.Find("Confirm", game.Find("CommonTextDialogLogic")!)!);

            Assert.True(game.RunUntil(() => GameDriver.ToastShows(LocalizedText.Get(MoneyPurchase.FailedText)), frameLimit: 600),
                "the player was not told the purchase was not delivered");
            // Gives a late or partial delivery a second to appear before the balance is compared.
            game.Frames(60);
            Assert.Equal(gems, Currency().GetDiamond());
            Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), TopBar(game, "gems"));
            // Had the first-purchase flag been used up here, the later delivery would bring 80
            // gems instead of 160.
            Assert.True(page.GemCells[0].IsBadgeShown, "the first-purchase bonus was spent on a delivery that did not happen");
            // The one product still waiting; this entry is what the next start delivers from.
            Assert.Equal(["swarmfall.gem.80"], PendingOrders());
        }

        // The first start delivers the order and the second shows that it is not delivered again:
        // both must settle on the same number.
        for (int start = 0; start < 2; start++)
        {
            using var again = StartUntilGems(gems + 160, start, "the pack doubled, once");
            Assert.Empty(PendingOrders());
            Assert.Equal(1, UserDbRepository.Instance.GetInt(GemPackProduct.Key, 0));
        }
    }

    /// <summary>
    /// Builds the orders by hand to stand exactly between payment and delivery. One is recorded as
    /// paid by the server and one is not, and only the paid one may bring gems.
    /// </summary>
    [Fact]
    public void AnOrderPaidJustBeforeTheProgramDied_IsDeliveredOnce_AtTheNextStarts()
    {
        GrowThePlayer(0);
        int gems;
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachTheShop();
            gems = Currency().GetDiamond();
            // What the checkout leaves when the program dies between the server's payment record and the delivery.
            var order = game.Await(PayApiClient.IssueOrder("swarmfall.gem.500"))!.Data!.OrderId!;
            // The details kept with the order name the same product as the order itself.
            var extra = """{"ProductInfo":{"placementId":"swarmfall.gem.500"},"SerialID":"s","Extra":""}""";
            Assert.True(new DesktopPaymentBridge(_dataPath, () => default).TryKeep(DesktopPaymentBridge.Paid(order, "swarmfall.gem.500", extra)));
            // This record on the server is what makes the order a paid one.
            Assert.True(game.Await(PayApiClient.RecordCheckout(order))!.Data!.Recorded);
            // And one that was kept but never reached the server's record: it was never paid.
            var unpaid = game.Await(PayApiClient.IssueOrder("swarmfall.gem.80"))!.Data!.OrderId!;
            // The replacement turns the product in the details into "swarmfall.gem.80". No
            // checkout is recorded for this order, so its gems must not arrive.
            new DesktopPaymentBridge(_dataPath, () => default).TryKeep(DesktopPaymentBridge.Paid(unpaid, "swarmfall.gem.80", extra.Replace("500", "80")));
        }

        for (int start = 0; start < 2; start++)
        {
            // 500 doubled gives 1000. Had the unpaid order been delivered too, the count would be
            // higher and the wait would fail.
            using var again = StartUntilGems(gems + 1000, start, "the 500 pack doubled, once");
            // Both orders must be off the list, the unpaid one as well, or they would be looked at
            // again at each start.
            Assert.Empty(new DesktopPaymentBridge(_dataPath, () => default).UnfinishedOrders());
        }
    }

    // Regression: the handled marks were pruned against the orders the server had answered for in
    // this run, so a start without the server forgot the mark of an order whose finish had failed,
    // and the next start with the server delivered it again.
    [Fact]
    public void AnOrderWhoseFinishFailed_IsDeliveredOnce_ThroughAStartWithoutTheServer()
    {
        GrowThePlayer(0);
        // Reads the orders file of the folder from outside the game, so the same object can be
        // asked across the three starts.
        var orders = new DesktopPaymentBridge(_dataPath, () => default);
        int gems;
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachTheShop();
            gems = Currency().GetDiamond();
            var page = OnScreen(game);
            Assert.True(game.RunUntil(() => game.Game.Composition.Payments.IsIapReady, frameLimit: 600), "the payments never got ready");
            game.Tap("gemsPlus");
            float to = Math.Min(page.GemsTop, page.Scroll.MaxScrollDistance);
            Assert.True(game.RunUntil(() => MathF.Abs(page.Scroll.ScrollDistance - to) < 0.5f, frameLimit: 120), "the page never reached the gem packs");
            // A few frames of rest after the glide, so that the tap meets a page standing still.
            game.Frames(5);
            game.Tap("gem0");
            Assert.True(game.RunUntil(() => game.Find("CommonTextDialogLogic") is not null, frameLimit: 240), "the gem pack opened no checkout");
            game.Frames(20);
            game.Tap(GameDriver.Find("Confirm", game.Find("CommonTextDialogLogic")!)!);
            // The order is kept; from now on the orders file cannot be written, so its finish fails.
            // The order waits on two answers of the server, which a loaded machine can hold past 600 frames.
            Assert.True(game.RunUntil(() => orders.UnfinishedOrders().Count == 1, frameLimit: 6000), "the paid order was never kept");
            // A folder now stands where the temporary file would be written, so saving the orders
            // fails while the rest of the save still works.
            var blocked = Directory.CreateDirectory(Path.Combine(_dataPath, DesktopPaymentBridge.FileName + ".tmp"));
            Assert.True(game.RunUntil(() => Currency().GetDiamond() == gems + 160, frameLimit: 6000),
                $"the paid pack left {Currency().GetDiamond()} gems, not {gems + 160}");
            game.Frames(10);
            // The state this test is about: the gems have been paid, but the order is still listed
            // as unfinished.
            Assert.Single(orders.UnfinishedOrders());
            // Takes the obstacle away before the next starts, which must be able to write the
            // orders again.
            blocked.Delete();
        }

        // A start without the server cannot finish the order. It must neither pay it again nor
        // lose the note that it was handled.
        using (var offline = new GameDriver(_dataPath, serverDown: true))
        {
            offline.ReachTheShop();
            var payments = offline.Game.Composition.Payments;
            Assert.True(offline.RunUntil(() => payments.IsIapReady, frameLimit: 600), "the payments never got ready without the server");
            offline.Frames(30);
            Assert.Equal(gems + 160, Currency().GetDiamond());
            Assert.Single(orders.UnfinishedOrders());
        }

        using (var again = new GameDriver(_dataPath))
        {
            again.ReachTheShop();
            var payments = again.Game.Composition.Payments;
            // With the server back the order is finished at last, and the count below shows that
            // finishing it paid nothing more.
            Assert.True(again.RunUntil(() => payments.IsIapReady && orders.UnfinishedOrders().Count == 0, frameLimit: 600),
                "the kept order was never finished");
            again.Frames(30);
            Assert.Equal(gems + 160, Currency().GetDiamond());
            Assert.Empty(PendingOrders());
        }
    }

    /// <summary>
    /// Uses the built program in its own process, because a kill leaves no chance to save on the
    /// way out, which disposing a driver cannot show.
    /// </summary>
    [SignalFact]
    public void AnOrderPaidBeforeAKill_IsDeliveredByTheProgramsNextStart_AndNotAgainAfterTheNextKill()
    {
        GrowThePlayer(0);
        int gems;
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachTheShop();
            gems = Currency().GetDiamond();
            // The program died after the server recorded the payment and before the pack was granted.
            var order = game.Await(PayApiClient.IssueOrder("swarmfall.gem.1200"))!.Data!.OrderId!;
            // As in the test above, the details name the product of the order they are kept with.
            var extra = """{"ProductInfo":{"placementId":"swarmfall.gem.1200"},"SerialID":"s","Extra":""}""";
            Assert.True(new DesktopPaymentBridge(_dataPath, () => default).TryKeep(DesktopPaymentBridge.Paid(order, "swarmfall.gem.1200", extra)));
            Assert.True(game.Await(PayApiClient.RecordCheckout(order))!.Data!.Recorded);
        }

        // The driver above is closed by now, so the program has the save folder to itself.
        for (int start = 0; start < 2; start++)
        {
            int ready = LogCount(PaymentManager.ReadyLog);
            using var program = RunningProgram.Start(false, _dataPath, "--headless");
            // The log is kept across starts: this start is ready once the count grows.
            Assert.True(WaitFor(() => LogCount(PaymentManager.ReadyLog) > ready, program), $"start {start + 1}: the payments never got ready");
            // KILL cannot be handled by the process, so none of its closing code runs. Waiting for
            // the exit keeps the next start from sharing the folder with it.
            program.Signal("KILL");
            program.WaitForExit(TimeSpan.FromSeconds(30));
            Assert.Equal(1, LogCount(OrderChecker.DeliveredLog)); // by the first start, and only by it
        }

        // The balance is read through a driver, as the killed program can be judged from outside
        // only by its log.
        using var after = new GameDriver(_dataPath);
        after.ReachTheShop();
        Assert.Equal(gems + 2400, Currency().GetDiamond()); // the 1200 pack, doubled once
        Assert.Empty(PendingOrders());
        Assert.Empty(new DesktopPaymentBridge(_dataPath, () => default).UnfinishedOrders());
    }

    /// <summary>
    /// Counts how often a text stands in the program's log, with zero for a log not yet written.
    /// The text must not be empty, as the search moves on by its length.
    /// </summary>
    private int LogCount(string text)
    {
        var path = Path.Combine(_dataPath, "swarmfall.log");
        if (!File.Exists(path))
            return 0;
        // Shared for reading, writing and deleting, so the running program can go on using its log
        // while it is read.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var log = new StreamReader(stream).ReadToEnd();
        int count = 0;
        // Each search begins after the end of the last find, so finds do not overlap: "aa" is
        // counted once in "aaa".
        for (int at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal))
            count++;
        return count;
    }

    // A hang guard: start-up takes seconds; a loaded machine must not turn a slow start into a failure.
    private static bool WaitFor(Func<bool> done, RunningProgram program)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            // Gives up after two minutes, or at once if the program has ended, since a dead
            // process will not reach the awaited state. A zero timeout only asks and does not
            // wait.
            if (clock.Elapsed > TimeSpan.FromSeconds(120) || program.WaitForGameToEnd(TimeSpan.Zero))
                return false;
            // The condition may read a whole log file, so it is asked about twenty times a second
            // and not in a tight loop.
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>
    /// The save keeps the products in one text divided by bars: "a|b" gives two entries. A missing
    /// or empty value gives an empty list and not a list with one empty name.
    /// </summary>
    private static List<string> PendingOrders() => [.. (UserDbRepository.Instance.GetString(PaymentManager.PendingOrdersKey, null) ?? "")
        .Split('|', StringSplitOptions.RemoveEmptyEntries)];

    // A player past the first mission, with some gems; the shop tab opens after it.
    private void GrowThePlayer(int gems)
    {
        // Closed on return, so callers open the folder again with a driver of their own.
        using var first = new GameDriver(_dataPath);
        first.EnterPrologue();
        var users = UserManager.Instance!;
        // Zero adds nothing, which leaves the player with only the gems the game itself gives. The
        // gems are not held back for a flight, as no one watches them land here.
        if (gems > 0)
            users.AddItemById(ItemIds.Diamond, gems, "test", holdForFly: false);
        GameDriver.ReachMission(2);
        first.Frames(30);
    }

    // A start on the same folder: the kept order lands, and the gems stay so while the game runs on.
    private GameDriver StartUntilGems(int expected, int start, string because)
    {
        var again = new GameDriver(_dataPath);
        // On success the caller receives the open driver and disposes it. On failure no one else
        // holds it, so it is closed here and the failure passed on.
        try
        {
            again.ReachTheShop();
            // Starts are counted from zero by the loops and named from one in the message.
            Assert.True(again.RunUntil(() => Currency().GetDiamond() == expected, frameLimit: 300),
                $"start {start + 1}: {Currency().GetDiamond()} gems, not {expected} ({because})");
            again.Frames(30);
            // The first match could be passed on the way to a second delivery, so the number must
            // still hold half a second later.
            Assert.Equal(expected, Currency().GetDiamond());
            return again;
        }
        catch
        {
            again.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Looked up at each use, so after a restart it is the store of the game now running.
    /// </summary>
    private static CurrencyStore Currency() => PlayerData.Instance!.Currency;

    private static Swarmfall.Game.Data.Assets.RewardFlightManager Flights => Swarmfall.Game.Data.Assets.RewardFlightManager.Instance;

    /// <summary>
    /// Throws when the page is not there, so that a test stops at the cause and not at a later
    /// null.
    /// </summary>
    private static StorePageView OnScreen(GameDriver game) =>
        game.Find("storeScroll")?.GetComponent<StorePageView>() ?? throw new InvalidOperationException("no store page");

    /// <summary>
    /// Gives an empty text for a missing counter, so a RunUntil that compares it goes on waiting
    /// instead of throwing.
    /// </summary>
    private static string TopBar(GameDriver game, string name) =>
        game.Find(name)?.GetComponent<Engine.UI.Text>()?.Value ?? string.Empty;

    /// <summary>Drags the page up, as a finger would, until the named cell sits inside the page's window.</summary>
    private static void ScrollIntoView(GameDriver game, StorePageView page, string name)
    {
        // The page's own element is the window the cells scroll behind, so it serves both as the
        // area to drag in and as the measure of being in view.
        var viewport = page.Element;
        // A limit on the drags, so that a cell which cannot be reached ends in the message below
        // and not in an endless loop.
        for (int i = 0; i < 12; i++)
        {
            var cell = game.Find(name) ?? throw new InvalidOperationException($"no cell '{name}'");
            if (IsInView(page, cell))
                return;
            var (_, bottom) = ScreenSpan(viewport);
            var (_, cellBottom) = ScreenSpan(cell);
            // Screen y grows downwards, so a cell below the window needs the finger to move up by
            // 300, and one above it needs it to move down.
            float step = cellBottom > bottom ? -300f : 300f;
            // Starts half a step before the centre, so the drag passes over the middle of the
            // window: with the centre at 400 and a step of -300 it runs from 550 to 250.
            var from = viewport.Rect.ScreenCenter - new Vector2(0f, step / 2f);
            game.Input.PointerDown(from);
            game.Game.RunFrame();
            // Six moves of 50 with a frame after each, so the page sees a finger travelling and
            // not a single jump.
            for (int k = 1; k <= 6; k++)
            {
                game.Input.PointerMove(from + new Vector2(0f, step * k / 6f));
                game.Game.RunFrame();
            }
            game.Input.PointerUp();
            // Lets the page come to rest before the cell's place is measured again.
            game.Frames(40);
        }
        var (t, b) = ScreenSpan(viewport);
        var (ct, cb) = ScreenSpan(game.Find(name)!);
        throw new InvalidOperationException($"'{name}' never came into the store page's window: window {t}..{b}, cell {ct}..{cb}, scrolled {page.Scroll.ScrollDistance} of {page.Scroll.MaxScrollDistance}");
    }

    /// <summary>
    /// The whole height of the cell must be inside; one cut by the window's edge does not count,
    /// and touching the edge does.
    /// </summary>
    private static bool IsInView(StorePageView page, UiElement cell)
    {
        var (top, bottom) = ScreenSpan(page.Element);
        var (cellTop, cellBottom) = ScreenSpan(cell);
        return cellTop >= top && cellBottom <= bottom;
    }

    private static (float Top, float Bottom) ScreenSpan(UiElement element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.Rect.GetScreenCorners(corners);
        // Two neighbouring corners are enough if they are the ends of one upright side. Taking the
        // smaller and the larger makes the result independent of which comes first.
        float a = corners[0].Y, b = corners[1].Y;
        return (Math.Min(a, b), Math.Max(a, b));
    }
}
