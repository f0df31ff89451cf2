/*
 * Walks one save directory through three starts of the game after a first one that grows the
 * player. The first of the three starts a challenge from its card, looks at its modifier in the
 * run and in the pause form, and wins it; the second claims the reward and reopens the card; the
 * last checks that claim and gold were kept. Each driver is disposed before the next opens the
 * same directory, so every later start sees only what was saved. The helpers at the end open the
 * tab and fetch cards and forms.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Meta.Events;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>A player who has passed three chapters plays the first challenge from the Challenge tab, wins it and claims its reward.</summary>
public sealed class ChallengeScenarioTests : IDisposable
{
    /// <summary>
    /// The id that the start form, the running session, the pause form's tip and the service must
    /// all agree on.
    /// </summary>
    private const int FirstChallenge = 101;
    /// <summary>
    /// Claiming adds this once. The total is checked after the claim, after the card is tapped
    /// again and after a restart, so a second payment would show at any of them.
    /// </summary>
    private const int FirstChallengeGold = 200;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-challenge-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    /// <summary>
    /// The steps depend on each other: the claim needs the saved win, and the last start needs the
    /// saved claim.
    /// </summary>
    [Fact]
    public void TheFirstChallenge_StartedFromItsCard_CarriesItsModifier_IsWon_AndItsRewardIsClaimedOnceAfterARestart()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            ReachTheFourthMission();
            GameDriver.SeenTodaysSignIn(); // the walk is about something else
            first.Frames(30);
        }

        using (var game = new GameDriver(_dataPath))
        {
            game.ReachMain();
            var page = OpenTheChallengeTab(game);
            // Chapters 1 to 3 are passed and carry their challenges; chapter 4, still ahead, shows only its number.
            var rows = page.Rows.Where(r => r.Element.ActiveSelf).ToList();
            Assert.True(rows.Count == 4, $"the page should hold the three passed chapters and the one ahead, not {rows.Count} rows");
            // The first row stands for a passed chapter and the fourth for the one ahead; a row
            // shows its cards only when its chapter is passed.
            Assert.True(rows[0].Cards.ActiveSelf && !rows[3].Cards.ActiveSelf);
            Assert.Contains("4", rows[3].LockedTitle.Value);
            var cards = Cards(page.Rows[0]);
            // Only the chapter's first challenge is open at the start. Winning it turns this list
            // into Passed, ChallengeAble, Locked, which the next start checks.
            Assert.Equal([ChallengeState.ChallengeAble, ChallengeState.Locked, ChallengeState.Locked], cards.Select(c => c.CardData!.State));

            // A locked card says so and opens nothing.
            game.Tap(cards[1].Element);
            // A form that wrongly opened would need some frames to appear, so the check for its
            // absence waits first.
            game.Frames(20);
            Assert.Null(game.Find(ChallengeStartLogic.AssetName));

            game.Tap(cards[0].Element);
            Assert.True(game.RunUntil(() => game.Find(ChallengeStartLogic.AssetName) is not null, frameLimit: 120), "tapping the open card showed no start form");
            game.Frames(30);
            var start = Form<ChallengeStartLogic>();
            Assert.Equal(FirstChallenge, start.CardData!.Row.Id);
            Assert.Single(start.Types);
            Assert.Contains(GameDriver.Labels(game.Find(ChallengeStartLogic.AssetName)!), t => t.StartsWith("Power Up: ", StringComparison.Ordinal));
            Assert.False(start.IsReceivedShown);

            game.Tap(GameDriver.Find("btStart", game.Find(ChallengeStartLogic.AssetName)!)!);
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame, frameLimit: 3000), "the challenge run never began; forms: " + string.Join(", ", game.OpenedForms));
            Assert.Equal(FirstChallenge, GameContext.InGame.SessionInfo!.ChallengeId);
            // The challenge's modifier makes the wave monsters hit harder.
            Assert.Contains(AttributeTables.LevelModifiers, m => m.Id == AttributeIds.AttackBonus && m.Value == 5f);
            // The hint stays open under the skill notices handled below, and is closed only after
            // they are gone.
            Assert.True(game.RunUntil(() => game.Find(ChallengeTypeHintLogic.AssetName) is not null, frameLimit: 300), "the run's modifiers were not shown");
            game.Frames(30);
            Assert.Single(Form<ChallengeTypeHintLogic>().Types);
            // Skills this grown player has opened are shown over the start; the player puts them away.
            bool noticed = false;
            // Each pass closes one notice. The loop ends when 30 frames go by with none on screen,
            // so it copes with any number of them in a row.
            while (game.RunUntil(() => game.Find("SkillUnlockLogic") is not null, frameLimit: 30))
            {
                // The notice covers the stick: the run waits while it is read.
                noticed = true;
                // Game time is read before and after twenty frames; exact equality shows that the
                // run stood still, not merely that it slowed.
                double clock = Swarmfall.Engine.Timing.Time.GameTime;
                game.Frames(20);
                Assert.Equal(clock, Swarmfall.Engine.Timing.Time.GameTime);
                game.Tap(GameDriver.Find("Close", game.Find("SkillUnlockLogic")!)!);
                game.Frames(30);
            }
            // Without this flag a player who was shown no notice would skip the loop, and the
            // check of the stopped clock with it, and still pass.
            Assert.True(noticed, "this grown player was shown no new weapon");
            game.Tap(game.Find(ChallengeTypeHintLogic.AssetName)!);
            Assert.True(game.RunUntil(() => game.Find(ChallengeTypeHintLogic.AssetName) is null, frameLimit: 60), "a tap left the modifier hint open");

            // In the pause form the player looks the challenge up again: its one modifier, its three rewards, no start on offer.
            game.Frames(30);
            game.Tap("btGamePaused");
            Assert.True(game.RunUntil(() => game.Find("GamePausedLogic") is not null), "the pause button opened no pause form");
            game.Frames(30);
            game.Tap("btnChallengeTip");
            Assert.True(game.RunUntil(() => game.Find(ChallengeTipPanel.AssetName) is not null, frameLimit: 120), "the pause form's challenge button opened no tip");
            game.Frames(30);
            // The asset's name is handed over because this form's asset and class are named
            // differently.
            var tip = Form<ChallengeTipPanel>(ChallengeTipPanel.AssetName);
            Assert.Equal(FirstChallenge, tip.TipData!.Row.Id);
            Assert.Single(tip.ShownTypes);
            Assert.Contains(GameDriver.Labels(game.Find(ChallengeTipPanel.AssetName)!), t => t == "Power Up:");
            Assert.Equal(3, tip.ShownRewards.Count);
            Assert.Equal(0f, tip.RewardMargin);
            Assert.False(tip.IsStartShown, "the tip of a running challenge offers a start");
            // The button is looked up below the tip's own root, since other forms use the name
            // "Close" too, the skill notice among them.
            game.Tap(GameDriver.Find("Close", game.Find(ChallengeTipPanel.AssetName)!)!);
            Assert.True(game.RunUntil(() => game.Find(ChallengeTipPanel.AssetName) is null, frameLimit: 60), "the tip's close button left it open");
            // Closing the tip must leave the pause form in place, as the run is resumed from its
            // confirm button.
            Assert.NotNull(game.Find("GamePausedLogic"));
            game.Tap("btnConfirm");
            Assert.True(game.RunUntil(() => game.Find("GamePausedLogic") is null), "resume did not close the pause form");

            // The win itself is the battle's own ending; the challenge's page comes over the result.
            game.Frames(60);
            // Ends the run as won on the spot, so the kill count is whatever the short run reached
            // and is compared with the battle's own number, not a fixed one.
            BattleWorld.GameOver(true, false);
            Assert.True(game.RunUntil(() => game.Find(ChallengeSuccessLogic.AssetName) is not null, frameLimit: 600), "the won challenge showed no success form");
            game.Frames(30);
            var success = Form<ChallengeSuccessLogic>();
            Assert.Equal(1, success.LevelShown);
            Assert.Equal(BattleWorld.Kills.ToString(System.Globalization.CultureInfo.InvariantCulture), success.KillCount);
            Assert.Contains("1", success.MissionName);
            game.Tap(GameDriver.Find("btnOk", game.Find(ChallengeSuccessLogic.AssetName)!)!);
            Assert.True(game.RunUntil(() => game.Find(ChallengeSuccessLogic.AssetName) is null, frameLimit: 60), "the success form stayed open");
            // Takes the last button the result form lists; the success form above it has to be
            // closed first.
            game.Tap(game.Buttons("GameEndLogic")[^1].Element);
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed, frameLimit: 600), "leaving the result did not lead home");
        }

        // Declared outside the block because the last start compares its gold with the amount held
        // before the claim.
        int goldBefore;
        using (var game = new GameDriver(_dataPath))
        {
            game.ReachMain();
            var page = OpenTheChallengeTab(game);
            var cards = Cards(page.Rows[0]);
            // Won and not yet claimed; the next challenge of the chapter has opened behind it.
            Assert.Equal([ChallengeState.Passed, ChallengeState.ChallengeAble, ChallengeState.Locked], cards.Select(c => c.CardData!.State));
            // The reward mark shows while the win is unclaimed; after the claim it gives way to
            // the received mark.
            Assert.True(cards[0].RewardRoot.ActiveSelf, "a won challenge shows no reward to claim");
            goldBefore = UserManager.Instance!.Data.Currency.GetGold();

            game.Tap(cards[0].Element);
            Assert.True(game.RunUntil(() => game.Find(RewardPanelLogic.AssetName) is not null, frameLimit: 120), "claiming showed no rewards");
            // The gold is already there while the reward page is still open, so closing the page
            // is not what pays it. With 1000 before, it must read 1200 here.
            Assert.Equal(goldBefore + FirstChallengeGold, UserManager.Instance!.Data.Currency.GetGold());
            Assert.True(cards[0].ReceivedRoot.ActiveSelf && !cards[0].RewardRoot.ActiveSelf, "the claimed card still offers its reward");
            game.Frames(60);
            game.Tap(game.Find(RewardPanelLogic.AssetName)!);
            Assert.True(game.RunUntil(() => game.Find(RewardPanelLogic.AssetName) is null, frameLimit: 120), "the reward page stayed open");

            // A claimed challenge can be played again: its card opens the start form with the claimed mark.
            game.Tap(cards[0].Element);
            Assert.True(game.RunUntil(() => game.Find(ChallengeStartLogic.AssetName) is not null, frameLimit: 120), "the claimed card opened no start form");
            game.Frames(30);
            Assert.True(Form<ChallengeStartLogic>().IsReceivedShown);
            // Unchanged gold shows that the second tap led to the start form without paying again.
            Assert.Equal(goldBefore + FirstChallengeGold, UserManager.Instance!.Data.Currency.GetGold());
        }

        using var again = new GameDriver(_dataPath);
        again.ReachMain();
        // The service is asked directly, without opening the tab; it answers with a number, hence
        // the cast.
        Assert.Equal((int)ChallengeState.Received, ChallengeService.Instance.GetChallengeState(FirstChallenge));
        Assert.Equal(goldBefore + FirstChallengeGold, UserManager.Instance!.Data.Currency.GetGold());
    }

    // The challenges open once the fourth mission is reached.
    private static void ReachTheFourthMission()
    {
        GameDriver.ReachMission(4);
    }

    /// <summary>
    /// Taps the tab, waits for the panel, then fetches the page from the main form and waits until
    /// it is loaded, so a caller can read rows and cards at once. The game must already be on the
    /// main screen. A page that is missing throws here, which names the cause better than a null
    /// reference later in a test.
    /// </summary>
    internal static ChallengePanel OpenTheChallengeTab(GameDriver game)
    {
        game.Tap("Challenge");
        Assert.True(game.RunUntil(() => game.Find("ChallengePanel") is not null, frameLimit: 60), "tapping the Challenge tab showed no challenge page");
        var main = GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(MainFormLogic.AssetName)) as MainFormLogic
            ?? throw new InvalidOperationException("the main form is not open");
        var page = main.ChallengePanel ?? throw new InvalidOperationException("the main form has no challenge page");
        // The panel can be found before its challenge states are in, and cards read too early
        // would not show them.
        Assert.True(game.RunUntil(() => page.IsLoaded, frameLimit: 60), "the challenge page never had its states");
        game.Frames(10);
        return page;
    }

    /// <summary>
    /// Gathers the cards below one chapter's row. Callers use the positions as the order of the
    /// challenges, so card 0 has to be the chapter's first.
    /// </summary>
    private static List<ChallengeCard> Cards(ChallengeItem row)
    {
        var cards = new List<ChallengeCard>();
        row.Cards.GetComponentsInChildren(cards);
        return cards;
    }

    // A form whose asset is named otherwise than its class passes the asset's name.
    private static T Form<T>(string? assetName = null)
        where T : class
    {
        var ui = GameEntry.Framework.UI;
        string name = assetName ?? typeof(T).Name;
        // A form that is closed and one of another class both end in the exception, so callers
        // never receive null. Without an argument the class name is the asset name, as for
        // ChallengeStartLogic.
        return ui.GetUIForm(UIExtension.UIFormPath(name)) as T ?? throw new InvalidOperationException($"{name} is not open");
    }
}
