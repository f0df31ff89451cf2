/*
 * Exercises the growth fund through whole game sessions: a first GameDriver prepares the account
 * and is disposed, then later ones reopen the same data folder and see what the next start makes
 * of it. The tests cover a normal purchase and claim, a claim for a tier with no payment behind
 * it, a paid order left undelivered, and the red dot on the main screen's entry. They look at both
 * sides, the client through GrowthFundActivity.Current and the gem count, the server through
 * ServerStore. OpenFund gives them a panel that has finished loading.
 */
using System.Text.Json.Nodes;
using Swarmfall.Engine.UI;
using Swarmfall.Game.App;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Level;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Packs;
using Swarmfall.Game.Net;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>A player buys the fund's first tier on the sheet and claims a reached level's tier reward: it pays once, and stays bought and claimed after a restart.</summary>
public sealed class GrowthFundScenarioTests : IDisposable
{
    // The first line of the ladder: level 2, its tier-1 reward is mission 11.
    private const string TierCell = "cell11";
    /// <summary>
    /// The same line's reward for tier 2; its mission is 12, the id the refusal test checks on the
    /// client and on the server.
    /// </summary>
    private const string UnpaidTierCell = "cell12";

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-fund-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ATierBoughtOnTheSheet_UnlocksItsReward_WhichPaysOnceAndStaysClaimed()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            var users = UserManager.Instance!;
            MonthCardScenarioTests.Grow(users);
            // The ladder's lines open by player level, so without this experience the cell could
            // stay shut for want of level even after its tier is bought.
            users.Level.AddExp(300);
            first.Frames(30);
        }

        int gems;
        int reward;
        using (var game = new GameDriver(_dataPath) { AnswersRunChoices = false })
        {
            game.ReachMain();
            var form = OpenFund(game);
            var fund = GrowthFundActivity.Current;
            // Read from the config, so a changed table does not break the test: the first ladder
            // line, tier 1, first reward, and its amount at index 1. The amount is compared with
            // gems, so that first reward must be a gem reward.
            reward = Swarmfall.Game.Config.ConfigQuery.GetFundRewards(fund.Rows[0], 1)![0][1];
            gems = Currency.GetDiamond();

            // Locked before the tier is bought: a toast, nothing paid.
            game.Tap(GameDriver.Find(TierCell, form)!);
            game.Frames(30);
            Assert.Equal(gems, Currency.GetDiamond());

            game.Frames(200);
            game.Tap(GameDriver.Find("buyButton1", form)!);
            var sheet = MonthCardScenarioTests.WaitFor(game, "CommonTextDialogLogic");
            game.Tap(GameDriver.Find("Confirm", sheet)!);
            // The button's disappearance is the sign that the purchase went through; the tier list
            // and the pending orders are read only after it.
            Assert.True(game.RunUntil(() => GameDriver.Find("buyButton1", form) is null, frameLimit: 300), "the bought tier's button stayed");
            Assert.Contains(1, fund.BoughtTiers());
            Assert.Empty(game.Game.Composition.Payments.GetPendingOrders());

            game.Frames(200);
            game.Tap(GameDriver.Find(TierCell, form)!);
            // Waits for the exact sum, so overpaying fails as surely as not paying: from 100 gems
            // with a reward of 50, only 150 ends the wait well, and a double payment to 200 runs
            // into the frame limit.
            Assert.True(game.RunUntil(() => Currency.GetDiamond() == gems + reward, frameLimit: 300),
                $"the tier reward paid {Currency.GetDiamond() - gems} of {reward}; level {fund.PlayerLevel}, state {fund.StateOf(11)}, unlocked {fund.IsUnlocked(1)}; log: " + game.LogText[^Math.Min(1500, game.LogText.Length)..]);
            game.CloseRewards();
            game.Frames(200);
            game.Tap(GameDriver.Find(TierCell, form)!); // claimed: a toast, nothing more
            game.Frames(60);
            Assert.Equal(gems + reward, Currency.GetDiamond());
        }

        using (var game = new GameDriver(_dataPath) { AnswersRunChoices = false })
        {
            game.ReachMain();
            var form = OpenFund(game);
            var fund = GrowthFundActivity.Current;
            Assert.Contains(1, fund.BoughtTiers());
            Assert.Null(GameDriver.Find("buyButton1", form));
            Assert.Equal(GrowthFundActivity.Rewarded, fund.StateOf(11));
            Assert.NotNull(GameDriver.Find("rewardedCover", GameDriver.Find(TierCell, form)!));
            // The level's own rewards may have paid on the way in; from here on the claimed cell pays nothing.
            gems = Currency.GetDiamond();
            game.Tap(GameDriver.Find(TierCell, form)!);
            game.Frames(60);
            Assert.Equal(gems, Currency.GetDiamond());
        }
    }

    [Fact]
    public void ATierTheAccountClaimsWithoutAPayment_IsRefusedWithAToast_AndPaysNothing()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            MonthCardScenarioTests.Grow(UserManager.Instance!);
            UserManager.Instance!.Level.AddExp(300);
            first.Frames(30);
            // The account's list of bought tiers is the client's word; the server holds no payment for tier 2.
            Assert.Equal(0, first.Await(AccountManager.Instance.SyncGameData(new JsonObject { [GameData.GrowthFundKey] = "[2]" }, false)).Code);
        }

        using (var game = new GameDriver(_dataPath) { AnswersRunChoices = false })
        {
            game.ReachMain();
            var form = OpenFund(game);
            var fund = GrowthFundActivity.Current;
            Assert.True(fund.IsUnlocked(2));
            int gems = Currency.GetDiamond();
            // Counted before the tap, so that a toast already showing is not taken for the answer
            // to it.
            int toasts = Toast.Instance.Count;

            game.Tap(GameDriver.Find(UnpaidTierCell, form)!);
            Assert.True(game.RunUntil(() => Toast.Instance.Count > toasts, frameLimit: 300), "an unpaid tier's claim showed no toast");
            Assert.Equal(LocalizedText.Get(GrowthFundPanelLogic.NotPaidTextId), string.Join(" ", GameDriver.Labels(Toast.Instance.Elements.Last())));
            // The extra frames after the toast give a late payment time to show before the gems
            // are compared.
            game.Frames(60);
            Assert.Equal(gems, Currency.GetDiamond());
            Assert.Equal(GrowthFundActivity.InComplete, fund.StateOf(12));
            // The refusal has to hold on the server too: a claim recorded there would mark the
            // reward as taken though nothing was paid.
            Assert.DoesNotContain(12, game.ServerStore.TakenMissions(AccountManager.Instance.CurrentAccount!.CasAuth!.OpenId!, GrowthFundActivity.ActivityName));
        }

        using (var game = new GameDriver(_dataPath) { AnswersRunChoices = false })
        {
            game.ReachMain();
            OpenFund(game);
            // Nothing half-claimed is left to settle on the way back in.
            Assert.Equal(GrowthFundActivity.InComplete, GrowthFundActivity.Current.StateOf(12));
        }
    }

    [Fact]
    public void ATierPaidWhenTheGameStopped_IsDeliveredAtTheNextStart_Once()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            MonthCardScenarioTests.Grow(UserManager.Instance!);
            first.Frames(30);
            // Paid, and the game stopped before anything delivered it.
            Assert.True(first.Game.Composition.Payments.AddPendingOrder(GrowthFundActivity.TierRow(1).ProductId));
        }

        // The first start delivers the order and the second finds it already delivered. The driver
        // is disposed at the end of each pass, so the second one works from what was saved.
        for (int start = 0; start < 2; start++)
        {
            using var game = new GameDriver(_dataPath) { AnswersRunChoices = false };
            game.ReachMain();
            var payments = game.Game.Composition.Payments;
            // An empty list counts only together with IsIapReady; before the payments are ready it
            // would not show that the order was dealt with.
            Assert.True(game.RunUntil(() => payments.IsIapReady && payments.GetPendingOrders().Count == 0, frameLimit: 300),
                $"start {start}: still pending: {string.Join(", ", payments.GetPendingOrders())}");
            var form = OpenFund(game);
            // Compares the whole list, so a tier delivered twice and kept as [1, 1] would fail as
            // well.
            Assert.Equal([1], GrowthFundActivity.Current.BoughtTiers());
            Assert.Null(GameDriver.Find("buyButton1", form));
            Assert.NotNull(GameDriver.Find("buyButton2", form));
        }
    }

    /// <summary>
    /// The two cases differ only in what the server holds. With no claims recorded, the reached
    /// line's free reward is waiting and the dot is on; with all lines claimed, the dot is off.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // taken before, on this account: nothing waits though this device never saw it
    public void TheEntrysRedDot_ReadsTheServersClaims_FromTheStart(bool serverTookTheFreeRewards, bool dot)
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            MonthCardScenarioTests.Grow(UserManager.Instance!);
            UserManager.Instance!.Level.AddExp(300);
            first.Frames(30);
            string openId = AccountManager.Instance.CurrentAccount!.CasAuth!.OpenId!;
            if (serverTookTheFreeRewards)
            {
                // A row's own id is the mission of its free reward, apart from the paid tiers'
                // missions such as 11 and 12. Every row is recorded, so no reached level can leave
                // a free reward waiting.
                foreach (var row in GrowthFundActivity.Current.Rows)
                    first.ServerStore.TryRecordTaskClaim(openId, GrowthFundActivity.ActivityName, row.Id, 1);
            }
        }

        using var game = new GameDriver(_dataPath) { AnswersRunChoices = false };
        game.ReachMain();
        var fund = GrowthFundActivity.Current;
        // Without a reached line the dot would be off in both cases, and the claimed case would
        // pass without proving anything.
        Assert.True(fund.PlayerLevel >= fund.Rows[0].Level, $"level {fund.PlayerLevel} reaches no line of the ladder");
        // Detail is filled by the server's answer, so the dot is judged only after it has come; a
        // few more frames then let the entry redraw.
        Assert.True(game.RunUntil(() => fund.Detail is not null && game.Find(MainFormLogic.GrowthFundEntryName) is not null, frameLimit: 300),
            "the fund's missions never came from the server");
        game.Frames(10);
        bool shown = GameDriver.Find("alert", game.Find(MainFormLogic.GrowthFundEntryName)!) is not null;
        Assert.True(dot == shown, $"the red dot is {(shown ? "on" : "off")}; first line's free reward state {fund.StateOf(fund.Rows[0].Id)}");
    }

    private static CurrencyStore Currency => PlayerData.Instance!.Currency;

    private static UiElement OpenFund(GameDriver game)
    {
        Assert.True(game.RunUntil(() => game.Find(MainFormLogic.GrowthFundEntryName) is not null, frameLimit: 120), "the fight page shows no growth fund entry");
        game.Tap(MainFormLogic.GrowthFundEntryName);
        var form = MonthCardScenarioTests.WaitFor(game, GrowthFundPanelLogic.AssetName);
        var logic = (GrowthFundPanelLogic)Swarmfall.Game.App.GameEntry.Framework.UI.GetUIForm(Swarmfall.Game.UI.UIExtension.UIFormPath(GrowthFundPanelLogic.AssetName))!;
        // The form is found before its data has come, so the loading cover must go down before any
        // cell or button is tapped.
        Assert.True(game.RunUntil(() => !logic.NetworkLoading.ActiveSelf, frameLimit: 600),
            "the growth fund never loaded; log: " + game.LogText[^Math.Min(2000, game.LogText.Length)..]);
        game.Frames(20);
        return form;
    }
}
