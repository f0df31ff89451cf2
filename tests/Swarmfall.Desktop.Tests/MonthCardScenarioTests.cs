/*
 * Takes one player through several launches on the same data directory, moving a manual clock past
 * midnight in between. The first launch only grows the account, the second buys the card and
 * claims from it, and the last checks the next day's claim and the energy cap; another launch
 * comes before it when the player's midnight is not UTC's. Each driver is disposed before the next
 * starts, so what a later launch knows of the card comes from saved data or the server. The
 * analytics file in that directory is read between and after launches to see which card status was
 * reported.
 */
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A player buys the premium month card on the checkout sheet from the fight page's entry: it pays
/// its daily diamonds once a day, on two days, raises the patrol's hourly gold and, from
/// the next start on, the energy cap, and is held once.
/// </summary>
public sealed class MonthCardScenarioTests : IDisposable
{
    // The month card and the patrol open with the third mission.
    private const int GrownMission = 4;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-cards-").FullName;

    // Near the player's midnight, which the test passes.
    private readonly ManualClock _clock;
    /// <summary>
    /// The player's midnight as a UTC time. It equals its own Date only when the player's day and
    /// the UTC day turn together, which decides whether the extra launch is needed.
    /// </summary>
    private readonly DateTime _midnight;

    public MonthCardScenarioTests() => (_clock, _midnight) = PlayerMidnightClock.Start();

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    private const int PremiumHeroNameTextId = 1006004;

    [Fact]
    public void APremiumCardBoughtOnTheSheet_PaysItsDiamondsOnceADay_RaisesThePatrolGold_AndTheEnergyCapFromTheStart()
    {
        // This launch only prepares the account; the growth takes effect for the test when the
        // next launch loads it.
        using (var first = new GameDriver(_dataPath, clock: _clock))
        {
            first.EnterPrologue();
            Grow(UserManager.Instance!);
            first.Frames(30);
        }

        long purchaseTime;
        using (var game = new GameDriver(_dataPath, clock: _clock) { AnswersRunChoices = false })
        {
            game.ReachMain();
            // Read before the purchase, since the card's share is later proved as the difference
            // from this figure. A new PatrolManager is made for each reading.
            int goldBefore = new PatrolManager().GoldPerHourWithBonus();
            var form = OpenCards(game);
            Assert.Equal(LocalizedText.Get(MonthCardPanelLogic.NotActiveTextId), GameDriver.Shown("txtPremiumStatus", form));
            Assert.Equal("$9.99", GameDriver.Shown("label", GameDriver.Find("btnBuyPremium", form)!));
            // The hero the premium card brings is named beside its picture.
            Assert.Equal(LocalizedText.Get(PremiumHeroNameTextId), GameDriver.Shown("txtPremiumPurchaseRewardHeroName", form));
            Assert.Null(GameDriver.Find("Count", GameDriver.Find("imgPremiumPurchaseRewardHero", form)!)); // named once, not on the picture too

            // Cancelled on the sheet: no card.
            game.Tap(GameDriver.Find("btnBuyPremium", form)!);
            var sheet = WaitFor(game, "CommonTextDialogLogic");
            game.Tap(GameDriver.Find("Cancel", sheet)!);
            game.Frames(30);
            // The thirty frames before this give a wrongly delivered card time to show up.
            Assert.False(MonthCardManager.Current.IsPremiumActive);

            game.Tap(GameDriver.Find("btnBuyPremium", form)!);
            // The second tap opens the sheet anew, so its element is looked up again and the
            // cancelled one is not reused.
            sheet = WaitFor(game, "CommonTextDialogLogic");
            game.Tap(GameDriver.Find("Confirm", sheet)!);
            // The claim button becoming active is the sign that the order was paid and delivered.
            Assert.True(game.RunUntil(() => GameDriver.Find("btnGetRewardPremium", form) is { ActiveSelf: true }, frameLimit: 300),
                "the bought card shows no claim button; status: " + GameDriver.Shown("txtPremiumStatus", form));
            Assert.True(MonthCardPrivileges.IsPremiumActive(), "the premium card is not in force after paying");
            // The sheet approves on the device alone; the server's payment record is what backs the card in the game data.
            string openId = Swarmfall.Game.Net.AccountManager.Instance.CurrentAccount!.CasAuth!.OpenId!;
            // Taken from the card manager and not from the system time, so the server's row begins
            // and expires on the same clock the game judges the card by.
            long paidAt = MonthCardManager.Current.Now();
            game.ServerStore.RecordPayment(new Swarmfall.Server.Store.PaymentRow
            {
                OpenId = openId, Kind = Swarmfall.Server.Store.PaymentRow.MonthCardPremium, Time = paidAt,
                ProductId = Swarmfall.Game.Net.MonthCardBean.PremiumProductId, ExpiresAt = paidAt + Swarmfall.Game.Net.MonthCardBean.CardLengthMs,
            });
            // Thirty days from now; the test's clock stands still, so not one millisecond has gone.
            Assert.Equal(LocalizedText.Get(410) + "30" + LocalizedText.Get(411), GameDriver.Shown("txtPremiumStatus", form));
            // A delivered order must leave the pending list, or a later start could hand it over
            // again.
            Assert.Empty(game.Game.Composition.Payments.GetPendingOrders());

            // The card's patrol income share lifts the hourly gold.
            int goldAfter = new PatrolManager().GoldPerHourWithBonus();
            // The cast drops the fraction, as the exact comparison below needs: a share of 0.25 on
            // a unit of 50 gives 12, not 12.5.
            int share = (int)(MonthCardConfig.ValueFor(MonthCardType.Premium, MonthCardEquityType.PatrolIncome) * PatrolManager.RatesOfCurrentRow().GoldUnit);
            Assert.True(share > 0 && goldAfter == goldBefore + share, $"patrol gold per hour {goldBefore} → {goldAfter}, the card's share {share}");

            int gems = Currency.GetDiamond();
            int daily = (int)MonthCardConfig.ValueFor(MonthCardType.Premium, MonthCardEquityType.Diamond);
            game.Frames(200);
            ClaimPremium(game, form);
            Assert.True(gems + daily == Currency.GetDiamond(), $"the claim paid {Currency.GetDiamond() - gems}; forms: {string.Join(",", game.OpenedForms)} mask {WaitingMask.Instance.SerialId} {Swarmfall.Game.App.GameEntry.Framework.UI.HasUIForm(WaitingMask.Instance.SerialId)}; log: " + game.LogText[^Math.Min(3000, game.LogText.Length)..]);
            Assert.Equal(LocalizedText.Get(MonthCardPanelLogic.ClaimedTextId), GameDriver.Shown("label", GameDriver.Find("btnGetRewardPremium", form)!));
            ClaimPremium(game, form); // taken today: nothing more
            Assert.Equal(gems + daily, Currency.GetDiamond());
            // Kept for the next day's launch, where an unchanged time shows that the card was not
            // bought or delivered a second time.
            purchaseTime = MonthCardManager.Current.GetMonthCardInfo(MonthCardType.Premium).PurchaseTime;
            // The launch may end only when the card's records have reached the server, because the
            // following launches must find the card and today's claim there.
            Assert.True(game.RunUntil(() => !MonthCardManager.Current.HasUnSyncRecord, frameLimit: 300), "the card never reached the server");
            // Only the last status counts, as entries from before the purchase stand earlier in
            // the same file.
            Assert.Equal("2", CardStatusesInTheAnalyticsFile("user_set").LastOrDefault());
        }
        // Must be counted before the next driver starts: the final check skips this many lines, so
        // that it judges only what the later launches wrote.
        int linesBefore = File.ReadAllLines(AnalyticsFile).Length;

        // Past midnight UTC the next day's diamonds are open, once; the player's own midnight turns no card day.
        _clock.UtcNow = _midnight.AddMinutes(2);
        // For a player at UTC+8, midnight is 16:00 UTC. The extra launch at 16:02 must still find
        // today's diamonds taken, and the clock then moves on to 00:02 UTC of the following day.
        // When both midnights coincide, the clock already stands at 00:02 UTC and this block is
        // skipped.
        if (_midnight.Date != _midnight)
        {
            using (var before = new GameDriver(_dataPath, clock: _clock) { AnswersRunChoices = false })
            {
                before.ReachMain();
                Assert.True(MonthCardManager.Current.HasGetRewardDiamondToday(MonthCardType.Premium), "the player's midnight opened the next card day before UTC's");
            }
            _clock.UtcNow = _midnight.Date.AddDays(1).AddMinutes(2);
        }
        using (var game = new GameDriver(_dataPath, clock: _clock) { AnswersRunChoices = false })
        {
            // The held card lifts the energy cap from the moment the cards load, before any delivery.
            var capsOnceLoaded = new List<int>();
            // Registered before ReachMain so that it hears the caps set during loading. Caps
            // announced before the card manager exists are left out, because no card can have
            // raised them yet.
            PowerCapacity.Instance.AddObserver(cap =>
            {
                if (MonthCardManager.IsSet)
                    capsOnceLoaded.Add(cap);
            });
            game.ReachMain();
            int ceiling = PowerCapacity.BaseCap + (int)MonthCardConfig.ValueFor(MonthCardType.Premium, MonthCardEquityType.EnergyCeiling);
            Assert.True(ceiling > PowerCapacity.BaseCap, "the premium card raises no energy ceiling");
            // Assert.All passes on an empty list, so this makes sure that at least one cap was
            // seen.
            Assert.NotEmpty(capsOnceLoaded);
            Assert.All(capsOnceLoaded, cap => Assert.Equal(ceiling, cap));
            // Only the end of the text is compared, since the energy in front of the slash is not
            // fixed by the test.
            Assert.EndsWith("/" + ceiling, GameDriver.Shown(Swarmfall.Game.Meta.Main.MainTopBar.Instance.PowerText!.Element));
            var form = OpenCards(game);
            var cards = MonthCardManager.Current;
            Assert.Equal(purchaseTime, cards.GetMonthCardInfo(MonthCardType.Premium).PurchaseTime);
            Assert.False(cards.IsNormalActive);
            int gems = Currency.GetDiamond();
            int daily = (int)MonthCardConfig.ValueFor(MonthCardType.Premium, MonthCardEquityType.Diamond);
            // Two claims in a row must pay one day's diamonds: the first shows that the new day
            // has opened, the second that it pays no more.
            ClaimPremium(game, form);
            ClaimPremium(game, form);
            Assert.Equal(gems + daily, Currency.GetDiamond());
            Assert.Empty(game.Game.Composition.Payments.GetPendingOrders());
            Assert.True(PlayerDay.IsSameDay(cards.GetMonthCardInfo(MonthCardType.Premium).DailyDiamondTime, cards.Now(), 0));
            // Every event from here on says the premium card is held.
            var attached = game.Game.Composition.Analytics.DynamicSuperProperties!();
            // Single also fails when the property is missing or attached twice.
            Assert.Equal("2", attached.Single(static p => p.Key == MonthCardManager.StatusProperty).Value);
        }
        // The next launch says the card is held from its first word on, before the payments load the cards.
        var launch = CardStatusesInTheAnalyticsFile("user_set", linesBefore).Concat(CardStatusesInTheAnalyticsFile("track", linesBefore)).ToList();
        Assert.NotEmpty(launch);
        Assert.True(launch.All(static status => status == "2"), "the launch's card statuses: " + string.Join(" ", launch));
    }

    private string AnalyticsFile => Path.Combine(_dataPath, Swarmfall.Game.Services.AnalyticsReporter.FileName);

    /// <summary>
    /// Returns the card statuses of one kind of line, in file order. Each line is parsed as a JSON
    /// object of its own, and lines without the status property are passed over, so they do not
    /// show up as null.
    /// </summary>
    private List<string?> CardStatusesInTheAnalyticsFile(string kind, int skipLines = 0)
    {
        var found = new List<string?>();
        foreach (string line in File.ReadAllLines(AnalyticsFile).Skip(skipLines))
        {
            var root = System.Text.Json.JsonDocument.Parse(line).RootElement;
            if (root.GetProperty("kind").GetString() == kind && root.GetProperty("params").TryGetProperty(MonthCardManager.StatusProperty, out var status))
                found.Add(status.GetString());
        }
        return found;
    }

    /// <summary>
    /// Looked up anew at each use, so no store from an earlier launch is held on to.
    /// </summary>
    private static CurrencyStore Currency => PlayerData.Instance!.Currency;

    /// <summary>
    /// Called with a game running past the prologue, here and in MonthCardKillTests. Both callers
    /// let some frames pass afterwards before they go on.
    /// </summary>
    internal static void Grow(UserManager users)
    {
        GameDriver.ReachMission(GrownMission);
        UserDbRepository.Instance.SetInt(Swarmfall.Game.Meta.Store.ShopManager.StarterGemsKey, 1);
    }

    /// <summary>
    /// Opens the card form from the fight page and returns its element once it can be used: the
    /// sync must have finished and the loading mask must be down, since either alone can still
    /// leave the form waiting.
    /// </summary>
    private static UiElement OpenCards(GameDriver game)
    {
        Assert.True(game.RunUntil(() => game.Find(Swarmfall.Game.Meta.Main.MainFormLogic.MonthCardEntryName) is { ActiveSelf: true }, frameLimit: 120),
            "the fight page shows no month card entry");
        game.Tap(Swarmfall.Game.Meta.Main.MainFormLogic.MonthCardEntryName);
        var form = WaitFor(game, MonthCardPanelLogic.AssetName);
        var logic = (MonthCardPanelLogic)Swarmfall.Game.App.GameEntry.Framework.UI.GetUIForm(Swarmfall.Game.UI.UIExtension.UIFormPath(MonthCardPanelLogic.AssetName))!;
        Assert.True(game.RunUntil(() => logic.LoadState == MonthCardLoadState.Finish && !logic.LoadingMask.ActiveSelf, frameLimit: 600),
            $"the month card form never finished its sync ({logic.LoadState}); log: " + game.LogText[^Math.Min(2000, game.LogText.Length)..]);
        game.Frames(10);
        return form;
    }

    /// <summary>
    /// Taps the claim button whatever it shows, closes any rewards and waits for the mask to go. It
    /// does not check the payment, so callers compare the diamonds before and after, also for a
    /// claim that should pay nothing.
    /// </summary>
    private static void ClaimPremium(GameDriver game, UiElement form)
    {
        game.Tap(GameDriver.Find("btnGetRewardPremium", form)!);
        game.Frames(30);
        game.CloseRewards();
        Assert.True(game.RunUntil(() => GameDriver.Find("loadingMaskPanel", form) is null, frameLimit: 300), "a claim left the mask up");
    }

    /// <summary>
    /// Waits for the named element, lets it settle for thirty frames and then looks it up again, so
    /// the caller gets the one present at the end of the wait.
    /// </summary>
    internal static UiElement WaitFor(GameDriver game, string name)
    {
        Assert.True(game.RunUntil(() => game.Find(name) is not null), $"{name} never opened; forms: " + string.Join(", ", game.OpenedForms));
        game.Frames(30);
        return game.Find(name)!;
    }
}
