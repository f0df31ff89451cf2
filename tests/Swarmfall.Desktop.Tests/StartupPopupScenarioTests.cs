/*
 * Plays several starts of the game over one data folder to check what is shown once and what stays
 * away after a restart. Each test ends its first driver before it creates the next, so the later
 * one knows only what was stored on disk. The drivers are told not to clear guides, cards or the
 * move hint by themselves, which leaves those steps to the test. PassTheFirstMission reports a won
 * run straight to the user data, and so opens the second mission and its features without playing
 * a run through. The popups come from the main form's queue, so the order in which the tests close
 * them matters.
 */
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// What meets a player around runs: the first run's battle guide, and on the main form the start-up
/// popups one after another: a cut-off run, the cards of newly opened features and missions, the
/// feature guide and the day's sign-in; each card once, none again after a restart.
/// </summary>
public sealed class StartupPopupScenarioTests : IDisposable
{
    /// <summary>
    /// The survival time reported together with the win; PassTheFirstMission asserts that it is
    /// enough to open mission 2.
    /// </summary>
    private const int FullMissionSeconds = 600;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-popups-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheBattleGuide_FreezesTheFirstRunUntilTheStickMoves_WalksItsHints_AndNeverComesBack()
    {
        // With this off, the driver leaves the move hint standing until the test calls
        // NudgeTheStick. The block ends the driver before the analytics file is read and the
        // second start is made.
        using (var first = new GameDriver(_dataPath) { MovesPastTheBattleGuide = false })
        {
            first.EnterFirstRun();
            var guide = GuideUIManager.Instance;
            Assert.True(first.RunUntil(() => guide.Step == BattleGuideStep.Move && first.Find(GuideUIManager.MoveName) is not null, frameLimit: 3000),
                $"the first run showed no move hint; the guide is at {guide.Step}");
            // Frozen: the wave clock stands until the player pushes the stick.
            float clock = BattleWorld.WaveSpawner!.WaveClock;
            // The clock is compared for exact equality after these 120 frames, so even a single
            // frame of progress would fail.
            first.Frames(120);
            Assert.Equal(clock, BattleWorld.WaveSpawner!.WaveClock);
            Assert.Equal(BattleGuideStep.Move, guide.Step);

            first.NudgeTheStick();
            Assert.Equal(BattleGuideStep.Pickup, guide.Step);
            Assert.Null(first.Find(GuideUIManager.MoveName));
            Assert.NotNull(first.Find(GuideUIManager.PickupName));
            // The freeze has to be fully released: a pause still counted here would keep the run
            // standing after the hint is gone.
            Assert.Equal(0, GameContext.PauseCounter);
            first.Frames(30);
            Assert.True(BattleWorld.WaveSpawner!.WaveClock > clock, "the run stayed frozen after the stick moved");
            // A "{0}" left in the label would mean that its text was shown without its value
            // filled in.
            Assert.DoesNotContain("{0}", GameDriver.Labels(first.Find(GuideUIManager.PickupName)!)[0], StringComparison.Ordinal);

            // Ten seconds of play each: the kill hint, then nothing, and the device remembers.
            Assert.True(first.RunUntil(() => guide.Step == BattleGuideStep.Kill, frameLimit: 1500), $"no kill hint; the guide is at {guide.Step}");
            Assert.NotNull(first.Find(GuideUIManager.KillName));
            Assert.Null(first.Find(GuideUIManager.PickupName));
            Assert.True(first.RunUntil(() => guide.Step == BattleGuideStep.Hide, frameLimit: 1500), $"the kill hint never went; the guide is at {guide.Step}");
            Assert.Null(first.Find(GuideUIManager.KillName));
            // Checked while the first driver is alive; the second start below depends on this flag
            // to skip the guide.
            Assert.True(AppDbRepository.Instance.GetBool(GuideUIManager.DoneKey, false), "the finished guide was not stored");
            first.Frames(30);
        }

        // Each point is looked for anywhere in the file, so neither the order nor the number of
        // reports is checked.
        string analytics = File.ReadAllText(Path.Combine(_dataPath, AnalyticsReporter.FileName));
        foreach (string step in (string[])["battle_guide_2", "battle_guide_3", "battle_guide_end"])
            Assert.Contains($"\"point_id\":\"{step}\"", analytics, StringComparison.Ordinal);

        // Still in the first chapter, the next run starts at once with no hint.
        using var again = new GameDriver(_dataPath) { MovesPastTheBattleGuide = false };
        // The first driver ended in the middle of its run, so this start has a cut-off run to give
        // up before the main form is free.
        again.ReachMainGivingUpACutOffRun();
        again.SkipFeatureGuides(frameLimit: 30);
        again.Tap("start");
        Assert.True(again.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.WaveSpawner is not null && again.IsRevealed, frameLimit: 3000),
            "the second run never began");
        // Taken once the run is revealed. A guide that froze the run again would leave the clock
        // at this value after the 240 frames.
        float start = BattleWorld.WaveSpawner!.WaveClock;
        again.Frames(240);
        Assert.Equal(BattleGuideStep.Hide, GuideUIManager.Instance.Step);
        Assert.Null(again.Find(GuideUIManager.MoveName));
        Assert.True(BattleWorld.WaveSpawner!.WaveClock > start, "the second run stood still with no guide shown");
    }

    [Fact]
    public void AReturningPlayersStart_ShowsTheCutOffRun_TheUnlockCards_TheGuide_AndTheSignIn_InThatOrder_AndOnce()
    {
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            // Opens the second mission while the run is still going, so the next start has both a
            // cut-off run and new unlocks to show.
            PassTheFirstMission();
            first.Frames(30); // left in the middle of the run: it is cut off
        }

        using (var game = new GameDriver(_dataPath) { PutsAwayGuidesAndCards = false })
        {
            game.ReachMainAsReturningPlayer();
            var main = MainForm();
            // The ten of the main form, and the patrol's earnings popup after the sign-in.
            Assert.Equal(
                [(PopupGroup.BattleResume, 1), (PopupGroup.Activity, 50), (PopupGroup.Activity, 60), (PopupGroup.Unlock, 50), (PopupGroup.Unlock, 60),
                 (PopupGroup.Unlock, 70), (PopupGroup.FunGuide, 20), (PopupGroup.FunGuide, 50), (PopupGroup.Common, 100),
                 (PopupGroup.Common, MainFormLogic.OfflineEarningsPriority), (PopupGroup.Common, 1000)],
                main.PopupQueue.Entries.Select(static e => (e.Group, e.Priority)));

            // BattleResume is the first entry of the queue asserted above, so it has to come up
            // before any card.
            Assert.True(game.RunUntil(() => game.Find("BattleResume") is not null, frameLimit: 120), "the cut-off run was not offered first");
            Assert.Null(game.Find(FeatureRemindPanelLogic.AssetName)); // one popup per resume
            game.Frames(30);
            // Declines the run; accepting it would lead back into battle instead of on to the
            // cards.
            game.Tap("btnCancel");

            var lines = game.CloseUnlockCards();
            // Builds the expected line from the same localized texts the card takes, so the check
            // holds in whatever language the test runs.
            string Opened(int name) => LocalizedText.Format(MainFormLogic.RemindDescTextId, LocalizedText.Get(name));
            // Three features and one mission make four cards at least. With fewer, the first three
            // and the last could be the same card, and the checks below would prove less.
            Assert.True(lines.Count >= 4, "too few unlock cards: " + string.Join(" | ", lines));
            Assert.Equal([Opened(3300019), Opened(3300015), Opened(3300016)], lines.Take(3));
            Assert.Equal("2." + MissionRowHelper.GetMissionName(2), lines[^1]); // the new mission after the features
            Assert.Equal(lines.Count, lines.Distinct().Count());

            // The new features' guides follow, talents first, each skipped; then the day's sign-in.
            var guides = new List<int>();
            // Each pass waits for a guide or the sign-in, and the second Find tells which it was.
            // With guides 2, 3 and 4 alone, the body runs three times and the fourth wait stops at
            // the sign-in. The loop also ends when nothing comes within 120 frames; the sign-in
            // check below then fails.
            while (game.RunUntil(() => game.Find("FunctionGuideLogic") is not null || game.Find("DailySignInLogic") is not null, frameLimit: 120)
                && game.Find("FunctionGuideLogic") is not null)
            {
                game.Frames(10);
                // Read before the tap, because the form and its target are looked up while it is
                // open.
                guides.Add(((FunctionGuideLogic)GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(FunctionGuideLogic.AssetName))!).Target!.FeatureId);
                game.Tap("BtnClose");
                Assert.True(game.RunUntil(() => game.Find("FunctionGuideLogic") is null, frameLimit: 60), "skipping a guide left it open");
            }
            // Only the first three are fixed; further guides may follow them.
            Assert.Equal([2, 3, 4], guides.Take(3));
            Assert.True(game.CloseTheDaysSignIn(frameLimit: 120), "the sign-in did not follow the guides: " + string.Join(", ", guides));
            Assert.True(FeatureRemindShown(2) && FeatureRemindShown(3) && FeatureRemindShown(4), "the shown cards were not stored");
            game.Frames(30);
        }

        // A restart shows none of them again.
        using var again = new GameDriver(_dataPath) { PutsAwayGuidesAndCards = false };
        again.ReachMainAsReturningPlayer();
        // The wait is meant to run out: 180 frames must pass without a card, a guide or the
        // sign-in.
        Assert.False(again.RunUntil(() => again.Find(FeatureRemindPanelLogic.AssetName) is not null || again.Find("FunctionGuideLogic") is not null
            || again.Find("DailySignInLogic") is not null, frameLimit: 180), "a card, guide or sign-in came back after a restart: " + string.Join(", ", again.OpenedForms));
    }

    [Fact]
    public void PassingAMissionInARun_ShowsItsNewMissionCardOnce_BackOnTheMainForm()
    {
        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true }) { PutsAwayGuidesAndCards = false })
        {
            // Set before the first RunUntil, so the flag is already stored when the start-up
            // frames run.
            AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false); // straight to the main form, in the first mission
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");
            game.Frames(30);
            // The starting point for the check after the run: no mission is waiting for its card
            // yet.
            Assert.Empty(MainFormLogic.NewMissionIds);
            game.Tap("start");
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && game.IsRevealed, frameLimit: 3000), "the run never began");
            game.Frames(60);
            // The mission is passed during the run, but its card belongs to the main form, so the
            // run has to be quit before it can show.
            PassTheFirstMission();
            QuitTheRun(game);

            var lines = game.CloseUnlockCards();
            string card = "2." + MissionRowHelper.GetMissionName(2);
            Assert.Equal(1, lines.Count(l => l == card));
            Assert.Equal(card, lines[^1]);
            // Showing the card has to take the mission off the list, or it would come up again at
            // the next return to the main form.
            Assert.Empty(MainFormLogic.NewMissionIds);
            game.SkipFeatureGuides();
            game.Frames(30);
        }

        using var again = new GameDriver(_dataPath) { PutsAwayGuidesAndCards = false };
        again.ReachMainGivingUpACutOffRun();
        // Expects no card at all within 150 frames, whether for a mission or for a feature.
        Assert.Empty(again.CloseUnlockCards(frameLimit: 150));
    }

    // The first mission survived to its end and won, as a run's end reports it.
    private static void PassTheFirstMission()
    {
        var users = UserManager.Instance;
        users.Mission.OnRunEnd(true, FullMissionSeconds);
        // A precondition for the callers: without mission 2 open, their card checks would fail for
        // a reason that is hard to see.
        Assert.Equal(2, users.Mission.MaxMission.Value);
    }

    /// <summary>
    /// Needs a run in progress. Back opens the pause form, its home button the quit form, and that
    /// form's button leads to the main form; each step waits for its form, so a failure names the
    /// step that broke.
    /// </summary>
    private static void QuitTheRun(GameDriver game)
    {
        game.Input.PressBack();
        Assert.True(game.RunUntil(() => game.Find("GamePausedLogic") is not null, frameLimit: 30), "Escape opened no pause form");
        game.Frames(30);
        game.Tap("btnGoHome");
        Assert.True(game.RunUntil(() => game.Find("GameExistLogic") is not null), "the quit button opened no quit form");
        game.Frames(30);
        game.Tap("btnQuit");
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed, frameLimit: 3000), "quitting did not lead to the main form");
    }

    /// <summary>
    /// One flag per feature, made of the prefix and the id. A missing flag reads as false, so a
    /// feature never stored counts as not shown.
    /// </summary>
    private static bool FeatureRemindShown(int feature) => UserDbRepository.Instance.GetBool(FeatureUnlockRules.RemindedPrefix + feature, false);

    /// <summary>
    /// Throws when the form is not open, so a test stops here with a clear message rather than on a
    /// null further on.
    /// </summary>
    private static MainFormLogic MainForm() =>
        (MainFormLogic?)GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(MainFormLogic.AssetName)) ?? throw new InvalidOperationException("the main form is not open");
}
