/*
 * Plays the learning of the first talent through GameDriver sessions, once by tapping it unaided
 * and once by following the guide. Both tests start in a session that enters the prologue, adds
 * gold and reaches mission 2, then close it and open another on the same data path, so later
 * checks depend on what was saved there. Sessions run one after another because the checks read
 * static state such as UserManager.Instance and AttributeTables.PlayerSheet. The helpers at the
 * end open the tab and fetch the page object whose nodes the tests inspect.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Data.Stats;
using Swarmfall.Game.Meta.Heroes;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>A player learns the first talent on the Talents tab: it is paid for, lights up, raises the next run's attack and is still learned after a restart.</summary>
public sealed class TalentScenarioTests : IDisposable
{
    private const int StartingGold = 1000;
    /// <summary>
    /// The expected texts "x100" and "Attack +10" repeat this price and the attack bonus below as
    /// literals, so a balance change must update both places.
    /// </summary>
    private const int FirstTalentPrice = 100;
    private const int FirstTalentAttack = 10;

    private readonly TestScope _testScope = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so the two tests get separate directories while
    /// the sessions inside one test share theirs.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-talents-").FullName;

    /// <summary>
    /// Runs after the test method has returned or thrown, by which time its using statements have
    /// closed the drivers working in the directory.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheFirstTalent_LearnedByTapping_IsPaid_RaisesTheRunsAttack_AndIsKept()
    {
        float untrainedAttack;
        using (var first = new GameDriver(_dataPath))
        {
            // The prologue plays over the first run: the hero's attack there has no talent in it.
            first.EnterPrologue();
            Assert.True(first.RunUntil(() => AttributeTables.PlayerSheet is not null), "the prologue's run never built the hero's stats");
            // Copied into a local because the later run is compared with this number after the
            // session has ended.
            untrainedAttack = AttributeTables.PlayerSheet!.GetValue(AttributeIds.AttackBonus);
            ReachTheSecondMission(StartingGold);
            GameDriver.SeenTodaysSignIn(); // the walk is about the talents
            first.Frames(30);
        }

        // With PutsAwayGuidesAndCards off, the guide stays up for the test to find and skip
        // itself.
        using (var game = new GameDriver(_dataPath) { AnswersRunChoices = false, PutsAwayGuidesAndCards = false })
        {
            game.ReachMainGivingUpACutOffRun();
            game.CloseUnlockCards();
            // The talents are new: their guide points at the tab; this player skips it and finds the way alone.
            Assert.True(game.RunUntil(() => game.Find("FunctionGuideLogic") is not null, frameLimit: 120), "the new talents offered no guide");
            game.Frames(10);
            game.Tap("BtnClose");
            Assert.True(game.RunUntil(() => game.Find("FunctionGuideLogic") is null, frameLimit: 60), "skipping the guide left it open");
            game.SkipFeatureGuides(); // and the other new features' guides after it
            OpenTheTalentsTab(game);
            // On the Talents tab the top bar counts the talent material in place of power.
            Assert.True(game.Find("dnaPanel") is not null && game.Find("powerPanel") is null, "the top bar kept power on the Talents tab");
            var page = TalentPage(game);
            // This same node object is read again after the purchase, so the checks also require
            // the page to update it in place.
            var node = page.Rows[0].Item(0);
            Assert.True(node.IsGrey && node.IsReminderShown, "the first talent should be grey with a red dot for a player who can pay for it");
            // The search starts at the Talents tab, so a red dot on another tab cannot satisfy it.
            Assert.True(GameDriver.Find("alert", game.Find("Talents")!) is not null, "the Talents tab shows no red dot while a talent can be bought");

            game.Tap(node.Node);
            Assert.True(game.RunUntil(() => page.Detail is { Show: true, IsUnlockShown: true } && GameDriver.Find("Button", page.Detail.Panel) is not null, frameLimit: 120),
                "tapping the first talent opened no popup with an unlock button");
            game.Frames(20);
            Assert.Equal("x100", page.Detail!.CostText);
            game.Tap(GameDriver.Find("Button", page.Detail.Panel)!);
            // Losing the grey look marks the purchase as done; gold and progress are read only
            // after that.
            Assert.True(game.RunUntil(() => !node.IsGrey, frameLimit: 60), "the learned talent's node stayed grey");

            var users = UserManager.Instance!;
            // 1000 gold less the price of 100 leaves 900.
            Assert.Equal(StartingGold - FirstTalentPrice, users.Data.Currency.GetGold());
            Assert.Equal(1, users.Data.Talents.Progress.HighestNormal);
            Assert.Equal("Attack +10", node.Caption);

            game.Tap("Fight");
            game.Tap("start");
            // RunUntil is evaluated before the message, so the listed forms are those open when
            // the wait ended.
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && AttributeTables.PlayerSheet is not null, frameLimit: 3000),
                "the run never began; forms: " + string.Join(", ", game.OpenedForms));
            // The bonus is checked as a difference from the prologue's value, so the hero's base
            // attack can change without breaking this test.
            Assert.Equal(untrainedAttack + FirstTalentAttack, AttributeTables.PlayerSheet!.GetValue(AttributeIds.AttackBonus));
        }

        // A third session on the same directory: what it shows of the talent has to come from
        // saved data.
        using var again = new GameDriver(_dataPath);
        again.ReachMainGivingUpACutOffRun();
        OpenTheTalentsTab(again);
        Assert.Null(again.Find("FunctionGuideLogic")); // a skipped guide does not come back
        var after = TalentPage(again);
        Assert.False(after.Rows[0].Item(0).IsGrey, "after a restart the learned talent shows as not learned");
        Assert.True(after.PlaceHolder.IsLit);
        Assert.Equal(1, UserManager.Instance!.Data.Talents.Progress.HighestNormal);
    }

    // The talents open with the second mission; the gold pays for the first few.
    private static void ReachTheSecondMission(int gold)
    {
        var users = UserManager.Instance;
        Assert.True(users.AddItemById(ItemIds.Gold, gold, "test", holdForFly: false));
        GameDriver.ReachMission(2);
    }

    [Fact]
    public void TheTalentGuide_WalksANewPlayerFromTheTabToALearnedTalent()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            ReachTheSecondMission(StartingGold);
            GameDriver.SeenTodaysSignIn(); // the walk is about the talents
            first.Frames(30);
        }

        using var game = new GameDriver(_dataPath) { PutsAwayGuidesAndCards = false };
        game.ReachMainGivingUpACutOffRun();
        game.CloseUnlockCards();
        var steps = new List<string>();
        // Each pass waits for a guide to appear, taps it and waits for it to vanish. Without the
        // last wait, the next pass could take the old guide for the new step.
        for (int step = 0; step < 3; step++)
        {
            Assert.True(game.RunUntil(() => game.Find("FunctionGuideLogic") is not null, frameLimit: 240), $"guide step {step} never showed; steps so far: {string.Join(", ", steps)}");
            game.Frames(20);
            // The tap goes wherever the guide points, so the test itself never names the tab, the
            // talent or the unlock button.
            var hole = game.Find("BtnArea")!;
            // The tap positions serve only the failure messages, showing how far the guide got.
            steps.Add(hole.Rect.ScreenCenter.ToString());
            game.Tap(hole);
            Assert.True(game.RunUntil(() => game.Find("FunctionGuideLogic") is null, frameLimit: 60), $"guide step {step} stayed open after its tap");
        }

        // Polls for the result, as the learning may complete some frames after the last guide
        // closes.
        Assert.True(game.RunUntil(() => UserManager.Instance!.Data.Talents.Progress.HighestNormal == 1, frameLimit: 120), "the guided unlock learned nothing; forms: " + string.Join(", ", game.OpenedForms) + "; steps: " + string.Join(" ", steps));
        Assert.Equal(StartingGold - FirstTalentPrice, UserManager.Instance!.Data.Currency.GetGold());
        var page = TalentPage(game);
        Assert.True(game.Find("MainTalentPanel") is not null, "the guide did not lead to the Talents tab");
        Assert.False(page.Rows[0].Item(0).IsGrey);
    }

    private static void OpenTheTalentsTab(GameDriver game)
    {
        game.Tap("Talents");
        Assert.True(game.RunUntil(() => game.Find("MainTalentPanel") is not null, frameLimit: 60), "tapping the Talents tab showed no talent tree; forms: " + string.Join(", ", game.OpenedForms));
        game.Frames(10);
    }

    private static MainTalentPanel TalentPage(GameDriver game)
    {
        // The cast yields null both for a form that is not open and for one of another type, so
        // either case ends in the exception.
        var main = GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(MainFormLogic.AssetName)) as MainFormLogic
            ?? throw new InvalidOperationException("the main form is not open");
        return main.TalentPanel ?? throw new InvalidOperationException("the main form has no talent page");
    }
}
