/*
 * Plays the game through GameDriver by taps and key presses, and checks what the store's dialogs
 * leave in the bag, on the screen and in the save. A restart is played by disposing one driver and
 * building the next on the same save folder, so values read in the first run are kept in locals
 * and compared in the second. Tests usually start with PlayTheFirstVisit, which leaves a save past
 * the first mission, and then AtTheMainForm, which opens that save with the popups cleared. The
 * bag, the push gifts and the user database are reached through static instances of the running
 * game, so they are read while a driver is open. Waiting is done by RunUntil, which runs frames up
 * to a limit, and not by sleeping.
 */
using System.Globalization;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Assets;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Limits;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Rewards;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Meta.Store;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;
using Swarmfall.Tests;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A player past the first mission meets the store's dialogs by taps alone: energy for a video,
/// the gem shortage leading to the shop, a gift code redeemed once, and a push gift bought on the
/// checkout sheet; what was bought or refused is the same after a restart, and an order paid as the
/// game stopped is delivered once at the next start.
/// </summary>
public sealed class StoreDialogsScenarioTests : IDisposable
{
    /// <summary>
    /// In capitals without a space, because that is what the field holds after the test types
    /// "swarm fall".
    /// </summary>
    private const string GiftCode = "SWARMFALL";
    /// <summary>
    /// With the gold below, what one redemption adds to the bag; a second payment would show as 200
    /// gems over the start instead of 100.
    /// </summary>
    private const int GiftCodeGems = 100;
    private const int GiftCodeGold = 5000;
    /// <summary>
    /// The row expected on offer right after the first visit, and the id that must appear among the
    /// bought gifts once it is paid.
    /// </summary>
    private const int FirstPushGift = 3001;
    private const int FirstPushGiftGems = 300;
    /// <summary>
    /// The row the preview test writes into the push gift record, since a player fresh from the
    /// first visit is offered FirstPushGift instead.
    /// </summary>
    private const int TwoConditionPushGift = 3004;
    /// <summary>
    /// The product behind FirstPushGift: its delivery adds FirstPushGiftGems and puts that id among
    /// the bought gifts.
    /// </summary>
    private const string PushGiftProduct = "swarmfall.push.rookie";
    private const string HeroPackProduct = "swarmfall.hero.6003";
    /// <summary>
    /// The hero the pack unlocks; the same number is also an item id, so the bag's count of it
    /// shows how often the pack was delivered.
    /// </summary>
    private const int PaidHero = 6003;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so neither this scope nor the
    /// folder below is shared between cases.
    /// </summary>
    private readonly TestScope _testScope = new();

    /// <summary>
    /// The save folder of one test case. Passing it to a second GameDriver is what makes that
    /// driver a restart and not a new player.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-store-dialogs-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the drivers held by its using statements are
    /// already closed and no longer need the folder.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    /// <summary>
    /// Takes the same dialog through three outcomes in turn: a skipped advert, a watched one and a
    /// purchase the player cannot afford. The order matters, as the skipped advert must leave the
    /// counts at their starting values for the watched one to be measured against.
    /// </summary>
    [Fact]
    public void AWatchedVideoRefillsEnergy_ThatFliesToTheTopBar_ASkippedOnePaysNothing_AndTheGemShortageLeadsToTheShop()
    {
        PlayTheFirstVisit();
        int energy;
        using (var game = AtTheMainForm())
        {
            game.Tap("powerPlus");
            var dialog = WaitForForm(game, "PowerBuyPanel");
            // Read with the dialog open and before any advert, so both the unchanged count after
            // the skip and the gain after the watched video are measured from here.
            energy = Bag.GetCount(ItemIds.Vitality);

            game.Tap(GameDriver.Find("adBuyBtn", dialog)!);
            Assert.True(game.RunUntil(() => game.Find("skipAdBtn") is not null, frameLimit: 60), "the video showed no advert with a skip button");
            game.Frames(30);
            game.Tap("skipAdBtn");
            game.Frames(30);
            Assert.Null(game.Find("skipAdBtn"));
            // The advert is gone, yet nothing was paid, the dialog still stands and the
            // achievement's video count has not moved.
            Assert.Equal(energy, Bag.GetCount(ItemIds.Vitality));
            Assert.NotNull(game.Find("PowerBuyPanel"));
            Assert.Equal(0, VideosCounted());

            // This time the skip button is left alone. 900 frames are fifteen seconds at sixty
            // frames a second, enough for the advert to play out and the dialog to close.
            game.Tap(GameDriver.Find("adBuyBtn", dialog)!);
            Assert.True(game.RunUntil(() => game.Find("PowerBuyPanel") is null, frameLimit: 900),
                "the watched video never paid and closed the dialog; advert on screen: " + (game.Find("skipAdBtn") is not null));
            // The energy flies to the top bar's counter once the dialog is gone.
            Assert.True(game.RunUntil(() => RewardFlightManager.Instance.IconsInFlight > 0, frameLimit: 60), "the bought energy did not fly to the top bar");
            // Waiting for zero flights means something only after the wait above has seen icons in
            // the air; alone it would pass before the flight had begun.
            Assert.True(game.RunUntil(() => RewardFlightManager.Instance.FlightCount == 0, frameLimit: 600), "the energy's flight never landed");
            game.Frames(30);
            Assert.Equal(energy + EnergyPurchase.AdEnergy, Bag.GetCount(ItemIds.Vitality));
            Assert.Equal(1, VideosCounted());
            // Only the start of the label is compared, so whatever follows the count in the
            // counter's text does not matter.
            Assert.StartsWith((energy + EnergyPurchase.AdEnergy).ToString(System.Globalization.CultureInfo.InvariantCulture),
                game.Shown("power"), StringComparison.Ordinal);

            // Fewer gems than the first energy price: the dialog gives way to the gem shortage, which leads to the shop.
            int gems = Bag.GetCount(ItemIds.Diamond);
            // A precondition of the shortage path: with 100 gems or more the tap below would buy
            // energy instead of opening the shortage dialog.
            Assert.True(gems < 100, $"the player has {gems} gems, enough for energy");
            game.Tap("powerPlus");
            dialog = WaitForForm(game, "PowerBuyPanel");
            game.Tap(GameDriver.Find("gemBuyBtn", dialog)!);
            var shortage = WaitForForm(game, "BuyDiamondFormLogic");
            Assert.Null(game.Find("PowerBuyPanel"));
            // The shortage names the missing gems and not the price: a player with 40 gems must
            // read 60.
            Assert.Contains(GameDriver.Labels(shortage), t => t.Contains((100 - gems).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
            game.Tap(GameDriver.Find("GoNowBtn", shortage)!);
            Assert.True(game.RunUntil(() => game.Find("BuyDiamondFormLogic") is null, frameLimit: 120), "the shortage dialog stayed open");
            // The button both closes the shortage and switches the main form to the store tab; the
            // gems are untouched, as nothing was bought.
            Assert.Equal(TabButtonState.Selected, MainForm().Tabs!.StateOf(TabSelection.StoreTab));
            Assert.Equal(gems, Bag.GetCount(ItemIds.Diamond));
        }

        using var again = AtTheMainForm();
        // At least, not exactly: energy that came in by other means between the two runs must not
        // fail the test.
        Assert.True(Bag.GetCount(ItemIds.Vitality) >= energy + EnergyPurchase.AdEnergy, "the video's energy was lost at the restart");
        // The saved use counts tell the two ways of buying apart: one paid video, and no gem
        // purchase, since the shortage stopped it.
        Assert.Equal(1, UsesOf(IntervalManager.AdBuyVitality));
        Assert.Equal(0, UsesOf(IntervalManager.GemBuyVitality));
    }

    /// <summary>
    /// The code is sent three times: once paid, once refused in the same run, and once refused in a
    /// new run on the same save. The gem count after both refusals must still be the start plus
    /// 100.
    /// </summary>
    [Fact]
    public void AGiftCode_IsRedeemedOnce_AndRefusedAfterARestart()
    {
        PlayTheFirstVisit();
        int gems, gold;
        using (var game = AtTheMainForm())
        {
            gems = Bag.GetCount(ItemIds.Diamond);
            gold = Bag.GetCount(ItemIds.Gold);
            var form = OpenGiftCodes(game);
            Type(game, "swarm fall");
            // Typed in small letters with a space in the middle, the code must still stand in the
            // field in its plain form.
            Assert.Equal(GiftCode, ((CdKeyPanelLogic)FormOf(form)).InputField.Value);
            game.Tap(GameDriver.Find("confirmButton", form)!);
            Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is not null, frameLimit: 600), "the redeemed code showed no rewards; toasts: "
                + string.Join(" / ", Toast.Instance.Elements.SelectMany(GameDriver.Labels)));
            // Checked while the reward panel is still up, so the payment is shown not to depend on
            // the player closing it.
            Assert.Equal((gems + GiftCodeGems, gold + GiftCodeGold), (Bag.GetCount(ItemIds.Diamond), Bag.GetCount(ItemIds.Gold)));
            game.CloseRewards();
            // The field must have been cleared, or the typing below would be added to the old code
            // and test a different text.
            Assert.Equal(string.Empty, ((CdKeyPanelLogic)FormOf(form)).InputField.Value);

            Type(game, GiftCode);
            game.Tap(GameDriver.Find("confirmButton", form)!);
            // The refusal is known by the "used" toast; the gem count after it shows that the
            // refused code paid nothing.
            Assert.True(game.RunUntil(() => ToastShows(LocalizedText.Get(CdKeyPanelLogic.UsedTextId)), frameLimit: 600), "a second redemption was not refused");
            Assert.Equal(gems + GiftCodeGems, Bag.GetCount(ItemIds.Diamond));
        }

        using var again = AtTheMainForm();
        var panel = OpenGiftCodes(again);
        Type(again, GiftCode);
        again.Tap(GameDriver.Find("confirmButton", panel)!);
        Assert.True(again.RunUntil(() => ToastShows(LocalizedText.Get(CdKeyPanelLogic.UsedTextId)), frameLimit: 600), "the code was taken again after a restart");
        Assert.Equal(gems + GiftCodeGems, Bag.GetCount(ItemIds.Diamond));
    }

    /// <summary>
    /// Splits a redemption at its weakest moment: the claim is in the journal and the server has
    /// taken the code, but the game closes before paying. The second start must pay from the
    /// journal, and the third must find nothing left to pay.
    /// </summary>
    [Fact]
    public void AGiftCodeTheServerTookBeforeAKill_PaysOnceAtTheNextStart()
    {
        PlayTheFirstVisit();
        int gems;
        using (var game = AtTheMainForm())
        {
            gems = Bag.GetCount(ItemIds.Diamond);
            // The redemption is noted and sent as the form does; its answer dies with the game.
            Assert.True(ClaimJournal.ForUser().Begin(ClaimJournal.Claim.Of(CdKeyPanelLogic.ClaimKind, [GiftCode], null)));
            // Set from a pool thread while the loop below goes on running frames. If the request's
            // task faults, reading its result throws inside the continuation, lost stays null and
            // the wait fails with its message.
            Result<TakeRewardCodeRes>? lost = null;
            _ = GiftCodeRequest.TakeRewardCode(GiftCode).ContinueWith(t => lost = t.Result, TaskScheduler.Default);
            Assert.True(game.RunUntil(() => lost is not null, frameLimit: 600), "the redemption never reached the server");
            // The server has accepted the code, but the request alone puts nothing in the bag; the
            // equal count proves that the payment is still owed.
            Assert.True(lost!.Success, lost.Msg);
            Assert.Equal(gems, Bag.GetCount(ItemIds.Diamond));
        }

        // Nobody opens the gift code form in this run, so gems that arrive can only come from the
        // claim kept in the journal.
        using (var game = AtTheMainForm())
        {
            Assert.True(game.RunUntil(() => Bag.GetCount(ItemIds.Diamond) == gems + GiftCodeGems, frameLimit: 600),
                $"the code the server took was not paid at the next start: {Bag.GetCount(ItemIds.Diamond)} gems of {gems + GiftCodeGems}");
            // A claim still pending here could be paid again by the next start, so the journal
            // must be empty and not only the gems right.
            Assert.Empty(ClaimJournal.ForUser().Pending(CdKeyPanelLogic.ClaimKind));
        }

        using var again = AtTheMainForm();
        // Two seconds of play give a second payment the time to show up before the count is
        // checked.
        again.Frames(120);
        Assert.Equal(gems + GiftCodeGems, Bag.GetCount(ItemIds.Diamond));
    }

    /// <summary>
    /// Follows one offer from the entry on the fight page to the checkout sheet and the bag, then
    /// restarts to see that the purchase was remembered and that no order was left pending.
    /// </summary>
    [Fact]
    public void APushGift_ShowsOnTheFightPage_IsPaidOnTheCheckoutSheet_AndIsNotOfferedAgain()
    {
        PlayTheFirstVisit();
        int gems;
        using (var game = AtTheMainForm())
        {
            Assert.True(game.RunUntil(() => game.Find(MainFormLogic.PushGiftEntryName) is not null, frameLimit: 240), "no push gift was offered past the first chapter");
            // Read once the entry is up and before anything is paid, so the 300 gems are measured
            // from this point.
            gems = Bag.GetCount(ItemIds.Diamond);
            // The offer's window is read in hours and minutes, as every countdown of the game is.
            Assert.Matches(@"^(\d+d \d+h|\d+h \d+m)$", GameDriver.Shown("titleText", game.Find(MainFormLogic.PushGiftEntryName)!));
            game.Tap(MainFormLogic.PushGiftEntryName);
            var offer = WaitForForm(game, "PushGiftPanelLogic");
            // Pins the row being sold, because the gem amount checked further down belongs to this
            // gift alone.
            Assert.Equal(FirstPushGift, ((PushGiftPanelLogic)FormOf(offer)).Row!.Value.Id);
            Assert.Matches(@"^Ends in (\d+d \d+h|\d+h \d+m)$", GameDriver.Shown("leftTimeText", offer));
            Assert.Equal("$1.99", ((PushGiftPanelLogic)FormOf(offer)).PriceText);

            game.Tap(GameDriver.Find("buyButton", offer)!);
            var sheet = WaitForForm(game, "CommonTextDialogLogic");
            game.Tap(GameDriver.Find("Confirm", sheet)!);
            Assert.True(game.RunUntil(() => game.Find("PushGiftPanelLogic") is null, frameLimit: 600), "the offer stayed open after paying");
            // The panel closing and the gems arriving are waited for separately, so neither is
            // assumed to happen in the same frame as the other.
            Assert.True(game.RunUntil(() => Bag.GetCount(ItemIds.Diamond) == gems + FirstPushGiftGems, frameLimit: 120),
                $"the push gift's gems did not arrive: {Bag.GetCount(ItemIds.Diamond)} of {gems + FirstPushGiftGems}");
            Assert.Contains(FirstPushGift, PushGiftManager.Instance.Bought);
        }

        using var again = AtTheMainForm();
        again.Frames(30);
        Assert.Equal(gems + FirstPushGiftGems, Bag.GetCount(ItemIds.Diamond));
        Assert.Contains(FirstPushGift, PushGiftManager.Instance.Bought);
        // The entry may rightly stand again with another gift, so the test fails only if an entry
        // is shown and the current id is the one already bought.
        Assert.False(again.Find(MainFormLogic.PushGiftEntryName) is not null && PushGiftManager.Instance.CurrentId == FirstPushGift,
            "the bought push gift was offered again after the restart");
        Assert.Empty(again.Game.Composition.Payments.GetPendingOrders());
    }

    /// <summary>
    /// Opens the same offer twice, first without and then with the piece that triggers the preview,
    /// so that owning the piece is the only thing changed between the hidden and the shown preview.
    /// </summary>
    [Fact]
    public void ATwoConditionPushGift_PreviewsTheMergeOfAnOwnedPiece_AndItsTappedCellsOpenTheEquipmentPreview()
    {
        PlayTheFirstVisit();
        using var game = AtTheMainForm();
        Assert.True(game.RunUntil(() => game.Find(MainFormLogic.PushGiftEntryName) is not null, frameLimit: 240), "no push gift was offered past the first chapter");
        var gifts = PushGiftManager.Instance;
        // The record keeps the current gift as text, so the id is written in the invariant
        // culture. The entry must already be up, as the offer is opened by tapping it.
        gifts.Record.Current = TwoConditionPushGift.ToString(CultureInfo.InvariantCulture);
        Assert.True(gifts.Save());

        var offer = OpenThePushGift(game);
        Assert.False(offer.IsPreviewShown, "the preview showed to a player without the piece");

        // The offer is closed before the piece is given, so that the next opening has to decide
        // afresh whether to show the preview.
        game.Tap(GameDriver.Find("closeButton", game.Find(PushGiftPanelLogic.AssetName)!)!);
        Assert.True(game.RunUntil(() => game.Find(PushGiftPanelLogic.AssetName) is null), "the offer did not close");
        var piece = ConfigQuery.GetRow(ConfigDatabase.GetTable<ItemTable>(), PushGiftPanelLogic.PreviewTriggerId);
        PlayerData.Instance!.Equipment.Manager.AddFromReward(piece, "test", 1);

        // The form is fetched again after reopening; the checks below read this result and not the
        // one taken before the piece was owned.
        offer = OpenThePushGift(game);
        Assert.True(offer.IsPreviewShown, "the owner of the piece saw no preview");
        // Compares ids and order together: the cells must stand in the same sequence as
        // PreviewItemIds.
        Assert.Equal(PushGiftPanelLogic.PreviewItemIds, offer.PreviewCells.Select(static c => c.EquipItemLogic.Row.Id));
        Assert.All(offer.PreviewCells, static c => Assert.Equal("Lv.1", c.EquipItemLogic.LevelText!.Value));
        // Single also checks the layout: it throws unless exactly one reward cell shows an
        // equipment piece.
        int rewardPiece = offer.Cells.Single(static c => c.EquipItemLogic.Element.ActiveSelf).EquipItemLogic.Row.Id;

        (UiElement Cell, int Shows)[] taps =
        [
            (offer.PreviewCells[^1].Element, PushGiftPanelLogic.PreviewItemIds[^1]),
            (offer.Cells.Single(static c => c.EquipItemLogic.Element.ActiveSelf).Element, rewardPiece),
        ];
        // One cell from the preview row and one from the rewards take the same path. Each preview
        // is closed before the next tap, or it would still cover the offer.
        foreach (var (cell, shows) in taps)
        {
            game.Tap(cell);
            var preview = WaitForForm(game, "EquipPreviewLogic");
            Assert.Equal(shows, ((EquipPreviewLogic)FormOf(preview)).Shown!.Id);
            game.Tap(GameDriver.Find("closeBtn", preview)!);
            Assert.True(game.RunUntil(() => game.Find("EquipPreviewLogic") is null), "the equipment preview did not close");
        }
    }

    /// <summary>
    /// Needs the entry on screen and no offer open. The id check fails if the record was not
    /// switched to TwoConditionPushGift first.
    /// </summary>
    private static PushGiftPanelLogic OpenThePushGift(GameDriver game)
    {
        game.Tap(MainFormLogic.PushGiftEntryName);
        var offer = (PushGiftPanelLogic)FormOf(WaitForForm(game, PushGiftPanelLogic.AssetName));
        Assert.Equal(TwoConditionPushGift, offer.Row!.Value.Id);
        return offer;
    }

    /// <summary>
    /// Runs once for a product that pays gems and once for one that unlocks a hero. Both are left
    /// as pending orders by a closed game, then two starts follow: the first must deliver, the
    /// second must change nothing.
    /// </summary>
    [Theory]
    [InlineData(PushGiftProduct)]
    [InlineData(HeroPackProduct)]
    public void AnOrderPaidWhenTheGameStopped_IsDeliveredAtTheNextStart_Once(string productId)
    {
        // Set after the starter gems are granted and compared in both later starts.
        int gems;
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            GameDriver.ReachMission(2);
            first.Frames(30);
            // The starter gems come at the first visit to the main form; given now, the count below is the order's alone.
            Assert.True(ShopManager.GrantStarterGems(UserDbRepository.Instance, first.Game.Composition.Player.Rewards));
            gems = Bag.GetCount(ItemIds.Diamond);
            // Paid, and the game stopped before anything delivered it.
            Assert.True(first.Game.Composition.Payments.AddPendingOrder(productId));
        }

        // Only the push gift pays gems. A player with 50 must have 350 after it, and still 50
        // after the hero pack.
        int expectedGems = productId == PushGiftProduct ? gems + FirstPushGiftGems : gems;
        for (int start = 0; start < 2; start++)
        {
            using var game = new GameDriver(_dataPath) { AnswersRunChoices = false };
            game.ReachMainGivingUpACutOffRun();
            var payments = game.Game.Composition.Payments;
            // The kept order waits for the server's check, which a loaded machine answers in wall time.
            Assert.True(game.RunUntil(() => payments.IsIapReady && payments.GetPendingOrders().Count == 0, frameLimit: 3000),
                $"start {start}: still pending: {string.Join(", ", payments.GetPendingOrders())}");
            // Runs on after the list is empty, so that a late second delivery would be seen by the
            // checks below.
            game.Frames(30);
            // Written as a plain comparison so that the message can say which of the two starts
            // went wrong.
            Assert.True(expectedGems == Bag.GetCount(ItemIds.Diamond), $"start {start}: {Bag.GetCount(ItemIds.Diamond)} gems, {expectedGems} expected");
            if (productId == PushGiftProduct)
            {
                Assert.Contains(FirstPushGift, PushGiftManager.Instance.Bought);
                // The remaining checks are about the hero pack and would fail for the push gift.
                continue;
            }
            Assert.True(HeroManager.Current!.GetHero(PaidHero)!.IsUnlocked, $"start {start}: the paid hero is locked");
            // A hero unlocked twice looks the same as one unlocked once, so the item count and the
            // purchase count are what show a double delivery.
            Assert.Equal(1, Bag.GetCount(PaidHero));
            Assert.Equal(1, UserDbRepository.Instance.GetInt(HeroGiftPackProduct.PurchaseKey, 0));
        }
    }

    // The achievements count from the first day; the daily tasks only once the mission center opens.
    private static int VideosCounted() => TaskProgressHub.Instance.Alert.Achievement.Data!.WatchAd;

    /// <summary>
    /// The device's save says the player paid, but the server has no such order. The claim must
    /// therefore come back refused, with the form still open, the gems unchanged and the entry
    /// still lit for another try.
    /// </summary>
    [Fact]
    public void TheFirstPurchaseReward_OfAPaymentTheServerDoesNotKnow_IsRefused_AndGrantsNothing()
    {
        PlayTheFirstVisit();
        using var game = AtTheMainForm();
        var form = OpenTheFirstPayRewardOfAPaidPlayer(game);
        int gems = Bag.GetCount(ItemIds.Diamond);

        game.Tap(GameDriver.Find("actionButton", form)!);
        Assert.True(game.RunUntil(() => ToastShows(LocalizedText.Get(FirstPayRewardLogic.ClaimFailedTextId)), frameLimit: 600),
            "the refused claim said nothing");

        Assert.Equal(gems, Bag.GetCount(ItemIds.Diamond));
        Assert.NotNull(game.Find("FirstPayRewardLogic"));
        Assert.False(FirstPayRewardLogic.HasClaimed());
        // Has the main form judge the entry again after the refusal, so the check below does not
        // read a light left from before the claim.
        MainForm().CheckFirstPayEntry();
        Assert.True(MainForm().IsFirstPayAlertShown, "a refused claim put out the entry");
    }

    /// <summary>
    /// Here the save refuses writes from the moment of the claim. The toast shown tells which way
    /// the code went: "not saved" if it stopped before sending, "claim failed" if the server was
    /// asked.
    /// </summary>
    [Fact]
    public void TheFirstPurchaseClaim_WhoseNoteCannotBeSaved_IsNotSent_AndSaysNotSaved()
    {
        PlayTheFirstVisit();
        using var game = AtTheMainForm();
        var form = OpenTheFirstPayRewardOfAPaidPlayer(game);
        // Put in after the form is open, because the helper above writes to the save itself. From
        // here the first write and those after it fail.
        DbWorker.Instance.RunObject(static db => SaveWriteFaults.InstallOn(db.UserDb)).Value.FailAt(1, andAfter: true);

        game.Tap(GameDriver.Find("actionButton", form)!);
        // Sent, this claim would come back refused: the refusal's toast means it went out unnoted.
        Assert.True(game.RunUntil(() => ToastShows(LocalizedText.Get(RewardGrantService.NotSavedTextId)), frameLimit: 600),
            "the unsaved note said nothing");
        // A refusal from the server would need time to come back, so two more seconds are run
        // before its toast is declared absent.
        game.Frames(120);

        Assert.False(ToastShows(LocalizedText.Get(FirstPayRewardLogic.ClaimFailedTextId)), "the claim went out without its note");
        Assert.Equal(0, UserDbRepository.Instance.GetInt(FirstPayRewardLogic.ClaimSentKey, 0));
        Assert.NotNull(game.Find("FirstPayRewardLogic"));
    }

    // A level-2 player whose device says it paid; the server has no paid order of this player.
    private UiElement OpenTheFirstPayRewardOfAPaidPlayer(GameDriver game)
    {
        // Far more experience than level 2 asks for, so the entry's level condition is met
        // whatever the first visit gave.
        UserManager.Instance!.Level.AddExp(100_000);
        UserDbRepository.Instance.SetLong(PaymentManager.LastPaymentTimeKey, new DateTimeOffset(2026, 12, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds());
        // Both conditions were changed behind the form's back, so it is told to look at them again
        // before the entry is searched for.
        MainForm().CheckFirstPayEntry();
        game.Frames(10);
        Assert.NotNull(game.Find(MainFormLogic.FirstPayEntryName));
        Assert.True(MainForm().IsFirstPayAlertShown, "the entry of a paid player is not lit");
        game.Tap(MainFormLogic.FirstPayEntryName);
        var form = WaitForForm(game, "FirstPayRewardLogic");
        // The button's text shows that the form takes the player for one who paid; otherwise the
        // tap on it would not be a claim.
        Assert.Equal(LocalizedText.Get(FirstPayRewardLogic.ClaimTextId), ((FirstPayRewardLogic)FormOf(form)).ActionText);
        return form;
    }

    /// <summary>
    /// Looked up anew at each use, so after a restart it gives the bag of the game now running.
    /// </summary>
    private static ItemBag Bag => PlayerData.Instance!.Currency.Bag;

    /// <summary>
    /// Gives -1 for a slot with no record, which keeps "no record" apart from "recorded, used zero
    /// times".
    /// </summary>
    private static int UsesOf(string slot) =>
        Limits().Get(slot) is { } data ? data.UseCount : -1;

    /// <summary>
    /// A separate manager over the running game's user database, so the counts come from what was
    /// saved. Init must come before a slot is asked for.
    /// </summary>
    private static IntervalManager Limits()
    {
        var limits = new IntervalManager(UserDbRepository.Instance, Game.Core.Clocks.SystemClock.Instance, new SlotLimit(1, 0), new SlotLimit(1, 0), 3);
        limits.Init();
        return limits;
    }

    /// <summary>
    /// Leaves only the save behind: the driver is closed on return, and the tests open the folder
    /// again with AtTheMainForm.
    /// </summary>
    private void PlayTheFirstVisit()
    {
        using var first = new GameDriver(_dataPath);
        first.EnterPrologue();
        GameDriver.ReachMission(2);
        first.Frames(30);
    }

    // A returning player past the start, with any cut-off run given up and the day's popups answered.
    private GameDriver AtTheMainForm()
    {
        // The driver is told not to answer run choices itself, because the next call deals with a
        // cut-off run by giving it up. The caller owns the returned driver and disposes it.
        var game = new GameDriver(_dataPath) { AnswersRunChoices = false };
        game.ReachMainGivingUpACutOffRun();
        game.SkipFeatureGuides();
        game.CloseTheDaysSignIn();
        game.Frames(30);
        return game;
    }

    private static MainFormLogic MainForm() => (MainFormLogic)GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(MainFormLogic.AssetName))!;

    /// <summary>
    /// Goes by way of the settings, so it works from the main form with nothing covering the
    /// settings button.
    /// </summary>
    private static UiElement OpenGiftCodes(GameDriver game)
    {
        game.Tap("settingButton");
        var settings = WaitForForm(game, "SettingPanelLogic");
        game.Tap(GameDriver.Find("giftCodeButton", settings)!);
        return WaitForForm(game, "CdKeyPanelLogic");
    }

    // Typed key by key on the keyboard; the field takes letters and digits, so the space is dropped.
    private static void Type(GameDriver game, string text)
    {
        foreach (char c in text.ToUpperInvariant())
        {
            // The letter keys follow each other as the letters do: 'C' is two after 'A', so it
            // becomes KeyCode.A + 2. Digits work the same way from Alpha0.
            if (c is >= 'A' and <= 'Z')
                game.Input.PressKey(KeyCode.A + (c - 'A'));
            else if (c is >= '0' and <= '9')
                game.Input.PressKey(KeyCode.Alpha0 + (c - '0'));
            else
                game.Input.PressKey(KeyCode.Space);
            // Frames run between keys, so the double L at the end of the code arrives as two
            // presses.
            game.Frames(2);
        }
    }

    /// <summary>
    /// Compares whole labels, so a toast that merely contains the text among other words does not
    /// count.
    /// </summary>
    private static bool ToastShows(string text) =>
        Toast.Instance.Elements.Any(e => GameDriver.Labels(e).Contains(text));

    /// <summary>
    /// Fails with the list of opened forms if the form does not come. The twenty frames let it
    /// settle before it is tapped, and it is looked up again afterwards.
    /// </summary>
    private static UiElement WaitForForm(GameDriver game, string name)
    {
        Assert.True(game.RunUntil(() => game.Find(name) is not null), $"{name} never opened; forms: " + string.Join(", ", game.OpenedForms));
        game.Frames(20);
        return game.Find(name)!;
    }

    /// <summary>
    /// Turns a screen element into its form's logic. It relies on the element being named after the
    /// form's asset, since the path is built from that name.
    /// </summary>
    private static object FormOf(UiElement element) =>
        GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(element.Name))!;
}
