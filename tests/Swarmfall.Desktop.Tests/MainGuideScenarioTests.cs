/*
 * Drives the real game through two visits in most tests: a first one saves a player with the right
 * progress, a second one returns and meets the popups and guides. Both use the same data folder
 * and the same manual clock, so progress and the current day carry over. ReachMainSkippingGuides
 * clears the popups of a return until the wanted guide is up, and the tests then tap through its
 * steps. What was reported is read from the analytics file as text lines, by LevelsSet, LevelUps
 * and ShowTaskButtons.
 */
using System.Text.Json;
using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.Config;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Equipment;
using Swarmfall.Game.Meta.Main;
using Swarmfall.Game.Meta.Patrol;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The main form's leftovers through the real host: a paid level reports the account level and the
/// "levelup" event; the patrol's guide taps through the fight page's patrol button into the patrol
/// form, which points at its claim once and claims on the tap, and a restart shows it no more; the
/// mission center's entry shows on the first resume after its feature unlocks.
/// </summary>
public sealed class MainGuideScenarioTests : IDisposable
{
    /// <summary>
    /// This mission opens the patrol but not yet the mission center, which needs mission 4; the
    /// entry test depends on that gap.
    /// </summary>
    private const int PatrolMission = 3;

    private const int TodaysGold = 120;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-mainguide-").FullName;

    // The server takes no request stamped far from its own time, so the clock starts at the real one.
    private readonly ManualClock _clock = new(DateTime.UtcNow);

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    /// <summary>
    /// The level is gained in the first visit, while the report is looked for after the return. The
    /// test checks both the order of the lines in the file and the numbers in the event.
    /// </summary>
    [Fact]
    public void APaidLevel_SetsTheLevelProperty_ThenReportsLevelUpWithTodaysCounts()
    {
        using (var first = new GameDriver(_dataPath, clock: _clock))
        {
            first.EnterPrologue();
            // Gold earned earlier today, which the level-up report counts.
            UserManager.Instance!.Data.Currency.AddGold(TodaysGold, "test");
            // 300 experience is enough to leave the first level.
            UserManager.Instance.Level.AddExp(300);
            first.Frames(30);
        }

        using var game = new GameDriver(_dataPath, clock: _clock);
        game.ReachMainGivingUpACutOffRun();
        Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is not null || LevelUps().Count > 0, frameLimit: 600),
            "coming back with a level reached showed no level rewards; forms: " + string.Join(", ", game.OpenedForms));
        var users = UserManager.Instance!;
        // Read before more frames are run, so it can be compared with the stamina written in the
        // event.
        int stamina = users.Data.Currency.GetVitality();

        var lines = File.ReadLines(Path.Combine(_dataPath, AnalyticsReporter.FileName)).ToList();
        // Finds the first report. It must not be the file's first line, because the user property
        // has to stand before it.
        int report = lines.FindIndex(l => l.Contains("\"event\":\"levelup\"", StringComparison.Ordinal));
        Assert.True(report > 0, "no levelup event was written; the file ends: " + string.Join("\n", lines.TakeLast(5)));
        // The user property comes before its event.
        int set = lines.FindLastIndex(report, l => l.Contains("\"kind\":\"user_set\"", StringComparison.Ordinal));
        Assert.True(set >= 0, "no user property was set before the levelup event");
        using (var property = JsonDocument.Parse(lines[set]))
            Assert.True(property.RootElement.GetProperty("params").GetProperty("level").GetInt32() >= 2, lines[set]);
        var levelUp = LevelUps()[0];
        // The first report names level 2, whatever level the experience reaches in the end.
        Assert.Equal(2, Number(levelUp, "new_level"));
        Assert.Equal(stamina, Number(levelUp, "surplus_physical_strength"));
        Assert.Equal(TodaysGold, Number(levelUp, "today_gold_sum"));
        Assert.Equal(0, Number(levelUp, "today_watch_video"));
    }

    /// <summary>
    /// One point of experience raises nothing and must write nothing; 300 more raise the level, and
    /// the property must be in the file straight after the call. No frame is run in between, which
    /// is what shows that it does not wait for the rewards popup.
    /// </summary>
    [Fact]
    public void ARisenAccountLevel_IsSetAsTheLevelPropertyAtOnce_NotFirstWhenItsRewardsShow()
    {
        using var game = new GameDriver(_dataPath, clock: _clock);
        game.EnterPrologue();
        var level = UserManager.Instance!.Level;
        int before = level.Level;
        var setBefore = LevelsSet();
        level.AddExp(1);
        Assert.Equal(before, level.Level);
        Assert.Equal(setBefore, LevelsSet());

        level.AddExp(300);
        Assert.True(level.Level > before, "300 experience raised no level");
        // An empty list gives 0 here, so a property that was never written fails the comparison.
        Assert.Equal(level.Level, LevelsSet().LastOrDefault());
    }

    // The "level" user property values in the analytics file, in order.
    private List<int> LevelsSet()
    {
        string path = Path.Combine(_dataPath, AnalyticsReporter.FileName);
        // No file yet means nothing has been reported, which counts as an empty list and not as a
        // failure.
        if (!File.Exists(path))
            return [];
        var levels = new List<int>();
        foreach (string line in File.ReadLines(path).Where(static l => l.Contains("\"kind\":\"user_set\"", StringComparison.Ordinal)))
        {
            using var json = JsonDocument.Parse(line);
            // A property line may carry something other than the level; such lines are passed
            // over.
            if (json.RootElement.GetProperty("params").TryGetProperty("level", out var value))
                levels.Add(value.GetInt32());
        }
        return levels;
    }

    /// <summary>
    /// Follows the guide's two steps, 0 on the fight page's patrol button and 1 on the claim, then
    /// restarts the game to see that the finished guide stays away.
    /// </summary>
    [Fact]
    public void ThePatrolGuide_LeadsIntoThePatrol_PointsAtTheClaimOnce_AndTheTapClaims()
    {
        SaveAPlayerAtThePatrolMission();

        // The driver must leave guides alone here, because the test itself has to see and tap
        // them.
        using (var game = new GameDriver(_dataPath, clock: _clock) { PutsAwayGuidesAndCards = false })
        {
            var guide = ReachPatrolGuide(game);
            Assert.Equal((FeatureIds.Patrol, 0), (guide.Target!.FeatureId, guide.Target.Step));
            game.Frames(20);
            game.Tap(GameDriver.Find("BtnArea", game.Find(FunctionGuideLogic.AssetName)!)!);

            // Step 1 only comes once the tap has gone through to the patrol button and the patrol
            // form has opened.
            Assert.True(game.RunUntil(() => Guide(game) is { Target.Step: 1 }, frameLimit: 600),
                "the patrol form did not point at its claim; forms: " + string.Join(", ", game.OpenedForms));
            var panel = Form()!;
            Assert.NotNull(panel.Detail);
            var step = Guide(game)!;
            // The guide's target is compared with the centre of the real button on screen, so a
            // layout change that moves only one of them is caught.
            var claim = game.Find("receiveBtn")!;
            Assert.True(Vector2Near(step.Target!.Position, claim.Rect.ScreenCenter), $"the step points at {step.Target.Position}, the claim is at {claim.Rect.ScreenCenter}");
            // Noted before the tap, as the claim pays at once and only the difference tells that
            // it did.
            int gold = UserManager.Instance!.Data.Currency.GetGold();
            game.Frames(20);
            game.Tap(GameDriver.Find("BtnArea", game.Find(FunctionGuideLogic.AssetName)!)!);
            Assert.True(game.RunUntil(() => game.Find("RewardPanelLogic") is not null, frameLimit: 300), "tapping the claim step claimed nothing");
            Assert.True(UserManager.Instance.Data.Currency.GetGold() > gold, "the guided claim paid no gold");
            Assert.False(FeatureUnlockRules.PendingGuides.ContainsKey(FeatureIds.Patrol));
            game.Frames(20);
            game.Tap(GameDriver.Find("Close", game.Find("RewardPanelLogic")!)!);
            // A long wait, so that a guide starting late would still be seen.
            game.Frames(120);
            Assert.Null(Guide(game));
        }

        using (var restarted = new GameDriver(_dataPath, clock: _clock) { PutsAwayGuidesAndCards = false })
        {
            restarted.ReachMainGivingUpACutOffRun();
            // The popups are closed first: a guide held back behind them would make its absence
            // prove nothing.
            restarted.CloseTheDaysSignIn();
            restarted.CloseOfflineEarnings();
            restarted.Frames(120);
            // Guides of other features may still be up; only the patrol's must not return.
            Assert.False(Guide(restarted) is { Target.FeatureId: FeatureIds.Patrol }, "the patrol guide came again after a restart");
        }
    }

    /// <summary>
    /// The player comes back on the gear tab, where no guide may be up once the popups are cleared.
    /// Switching to the fight tab must then open exactly one.
    /// </summary>
    [Fact]
    public void ComingBackOnAnotherTab_TheFightTabsGuideStartsWhenThePlayerSwitchesToIt_Once()
    {
        SaveAPlayerAtThePatrolMission();

        using var game = new GameDriver(_dataPath, clock: _clock) { PutsAwayGuidesAndCards = false };
        // The last visit ended on the gear tab, where the fight page's guides do not start.
        game.Game.Composition.Forms.Main.Tabs.LastIndex = TabSelection.EquipmentTab;
        // Since no guide is ever wanted, those that come are skipped, and the call returns when
        // the popups have run out.
        ReachMainSkippingGuides(game, static _ => false);
        game.Frames(120);
        Assert.Null(Guide(game));
        // Counted after the skipping, so the guides opened on the way are part of the starting
        // number and the switch may add only one.
        int opened = game.OpenedForms.Count(static f => f == FunctionGuideLogic.AssetName);

        game.Tap("Fight");
        Assert.True(game.RunUntil(() => Guide(game) is not null, frameLimit: 120), "switching to the fight tab started no guide; forms: " + string.Join(", ", game.OpenedForms));
        int feature = Guide(game)!.Target!.FeatureId;
        // At this mission either of two features can be first in line, so both are accepted.
        Assert.Contains(feature, new[] { FeatureIds.MissionChests, FeatureIds.Patrol });
        game.Frames(60);
        Assert.Equal(opened + 1, game.OpenedForms.Count(static f => f == FunctionGuideLogic.AssetName));
    }

    /// <summary>
    /// Step 0 leads to the store tab and step 1 to the small chest's draw. The guided tap must make
    /// a real draw: one more piece, fewer gems and no store guide left pending.
    /// </summary>
    [Fact]
    public void TheStoreGuide_PointsAtTheSmallChestsDraw_AndItsTapDraws()
    {
        using (var first = new GameDriver(_dataPath, clock: _clock))
        {
            first.EnterPrologue();
            GameDriver.ReachMission(2);
            first.Frames(30);
        }

        using var game = new GameDriver(_dataPath, clock: _clock) { PutsAwayGuidesAndCards = false };
        var guide = ReachMainSkippingGuides(game, static g => g.Target?.FeatureId == FeatureIds.Store)
            ?? throw new Xunit.Sdk.XunitException("the store guide never came up");
        Assert.Equal(0, guide.Target!.Step);
        // The store page glides to a section on the request the top bar's buttons send; the guide asks for the small chest.
        var asked = new List<NavResourceType>();
        // Subscribed before the tap, so the request sent by the guide is not missed; the list must
        // end up holding exactly one.
        GameEntry.Framework.Event.Subscribe(NavigateToResourceEventArgs.EventId, (_, e) => asked.Add(((NavigateToResourceEventArgs)e).Target));
        game.Frames(20);
        game.Tap(GameDriver.Find("BtnArea", game.Find(FunctionGuideLogic.AssetName)!)!);

        Assert.True(game.RunUntil(() => Guide(game) is { Target: { FeatureId: FeatureIds.Store, Step: 1 } }, frameLimit: 300),
            "the store tab did not point at the small chest; pending " + string.Join(",", FeatureUnlockRules.PendingGuides.Keys) + "; forms: " + string.Join(", ", game.OpenedForms));
        Assert.Equal([NavResourceType.SmallBox], asked);
        var draw = game.Find(MainFormLogic.StoreGuideButton)!;
        Assert.True(Vector2Near(Guide(game)!.Target!.Position, draw.Rect.ScreenCenter), $"the step points at {Guide(game)!.Target!.Position}, the draw is at {draw.Rect.ScreenCenter}");
        var equipment = (Swarmfall.Game.Meta.Equipment.EquipmentManager)UserManager.Instance!.Data.Equipment.Manager;
        // Pieces and gems are noted before the tap, to be compared with what the draw leaves.
        int pieces = equipment.Items.Count;
        int gems = UserManager.Instance.Data.Currency.GetDiamond();
        game.Frames(20);
        game.Tap(GameDriver.Find("BtnArea", game.Find(FunctionGuideLogic.AssetName)!)!);

        Assert.True(game.RunUntil(() => game.Find("equipInfoPanel") is not null, frameLimit: 300), "tapping the guided draw drew nothing; forms: " + string.Join(", ", game.OpenedForms));
        Assert.Equal(pieces + 1, equipment.Items.Count);
        Assert.True(UserManager.Instance.Data.Currency.GetDiamond() < gems, "the guided draw was not paid with the starter gems");
        Assert.False(FeatureUnlockRules.PendingGuides.ContainsKey(FeatureIds.Store));
    }

    /// <summary>
    /// The helper has already tapped steps 0 and 1, the gear tab and the first piece, so the test
    /// starts with the detail opening and checks step 2.
    /// </summary>
    [Fact]
    public void TheGearGuide_WalksFromTheFirstPieceToItsWearButton_AndTheTapWearsIt()
    {
        using var game = TapToTheGearDetail();

        Assert.True(game.RunUntil(() => Guide(game) is { Target: { FeatureId: FeatureIds.Equipment, Step: 2 } }, frameLimit: 300),
            "the detail did not point at its wear button; pending " + string.Join(",", FeatureUnlockRules.PendingGuides.Keys));
        var wear = GameDriver.Find(EquipDetailLogic.WearButtonName, game.Find(EquipDetailLogic.AssetName)!)!;
        Assert.True(Vector2Near(Guide(game)!.Target!.Position, wear.Rect.ScreenCenter), $"the step points at {Guide(game)!.Target!.Position}, the button is at {wear.Rect.ScreenCenter}");
        game.Frames(20);
        game.Tap(GameDriver.Find("BtnArea", game.Find(FunctionGuideLogic.AssetName)!)!);

        var equipment = (Swarmfall.Game.Meta.Equipment.EquipmentManager)UserManager.Instance!.Data.Equipment.Manager;
        Assert.True(game.RunUntil(() => equipment.Items.Any(static p => p.Id == GuidedPiece && p.IsWorn), frameLimit: 120), "the guided tap wore nothing");
        // No guide at all may be left, not just the gear's.
        Assert.Empty(FeatureUnlockRules.PendingGuides);
    }

    /// <summary>
    /// Leaving the walk-through half-way must count as ending it. Otherwise the step would stay
    /// pending and go on holding back the sign-in and gift popups.
    /// </summary>
    [Fact]
    public void AGearDetailClosedBeforeItsGuideStep_DropsTheStep_AndTheHeldPopupsCome()
    {
        using var game = TapToTheGearDetail();

        // The player shuts the piece's detail before its wear step is handed on.
        Assert.True(game.RunUntil(() => game.Find(EquipDetailLogic.AssetName) is { } d && GameDriver.Find("BtnClose", d) is not null, frameLimit: 20),
            "the guided tap opened no detail");
        // The waits around this tap are short, 20 frames each, so that the detail closes before
        // step 2 covers it.
        game.Tap(GameDriver.Find("BtnClose", game.Find(EquipDetailLogic.AssetName)!)!);
        Assert.True(game.RunUntil(() => game.Find(EquipDetailLogic.AssetName) is null, frameLimit: 20), "the detail did not close");

        Assert.True(game.RunUntil(() => game.Find("DailySignInLogic") is not null || game.Find("PushGiftPanelLogic") is not null, frameLimit: 300),
            "the sign-in and push gift stayed held after the walk-through was left; pending " + string.Join(",", FeatureUnlockRules.PendingGuides.Keys) + "; forms: " + string.Join(", ", game.OpenedForms));
        Assert.Empty(FeatureUnlockRules.PendingGuides);
    }

    // The charm the gear guide's player holds, not worn.
    private const int GuidedPiece = 13001;

    // A player with one piece in the bag, through the gear guide's first two steps up to the piece's detail.
    private GameDriver TapToTheGearDetail()
    {
        using (var first = new GameDriver(_dataPath, clock: _clock))
        {
            first.EnterPrologue();
            UserManager.Instance!.AddItemById(GuidedPiece, 1, "test", holdForFly: false);
            // The piece is in the bag before this mission is reached, so the returning player has
            // something for the guide to point at.
            GameDriver.ReachMission(2);
            first.Frames(30);
        }

        var game = new GameDriver(_dataPath, clock: _clock) { PutsAwayGuidesAndCards = false };
        // The caller's using takes over the driver only when this method returns. If a step fails
        // before that, the driver is disposed here, ahead of Dispose deleting its data folder.
        try
        {
            _ = ReachMainSkippingGuides(game, static g => g.Target?.FeatureId == FeatureIds.Equipment)
                ?? throw new Xunit.Sdk.XunitException("the gear guide never came up");
            game.Frames(20);
            game.Tap(GameDriver.Find("BtnArea", game.Find(FunctionGuideLogic.AssetName)!)!);
            Assert.True(game.RunUntil(() => Guide(game) is { Target: { FeatureId: FeatureIds.Equipment, Step: 1 } }, frameLimit: 300),
                "the gear tab did not point at the first piece; forms: " + string.Join(", ", game.OpenedForms));
            game.Frames(20);
            game.Tap(GameDriver.Find("BtnArea", game.Find(FunctionGuideLogic.AssetName)!)!);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The entry is hidden at mission 3 and nothing about it is reported. Mission 4 is then reached
    /// behind the sign-in popup, so only the main form's return can bring the entry up.
    /// </summary>
    [Fact]
    public void TheMissionCenterEntry_HiddenWhileLocked_ShowsOnTheResumeAfterItUnlocks_AndReportsItsShowing()
    {
        SaveAPlayerAtThePatrolMission();

        using var game = new GameDriver(_dataPath, clock: _clock);
        game.ReachMainGivingUpACutOffRun();
        // The popup has to be up before the unlock, because closing it is what brings the main
        // form back.
        Assert.True(game.RunUntil(() => game.Find("DailySignInLogic") is not null, frameLimit: 300), "no sign-in came up to close; forms: " + string.Join(", ", game.OpenedForms));
        Assert.Null(game.Find(MainFormLogic.MissionCenterEntryName));
        Assert.DoesNotContain(ShowTaskButtons(), static l => l.Contains("mission_center", StringComparison.Ordinal));

        // The mission that opens the center is cleared while a popup covers the main form.
        GameDriver.ReachMission(4);
        game.CloseTheDaysSignIn();

        Assert.True(game.RunUntil(() => game.Find(MainFormLogic.MissionCenterEntryName) is not null, frameLimit: 300),
            "the unlocked mission center's entry stayed hidden after the main form came back");
        // The report is waited for on its own, as it may reach the file some frames after the
        // entry is seen.
        Assert.True(game.RunUntil(() => ShowTaskButtons().Any(static l => l.Contains("mission_center", StringComparison.Ordinal)), frameLimit: 60),
            "the entry's showing was not reported");
    }

    private List<string> ShowTaskButtons()
    {
        string path = Path.Combine(_dataPath, AnalyticsReporter.FileName);
        return File.Exists(path) ? [.. File.ReadLines(path).Where(static l => l.Contains("\"show_task_button\"", StringComparison.Ordinal))] : [];
    }

    // A first visit that ends at the mission which opens the patrol.
    private void SaveAPlayerAtThePatrolMission()
    {
        using var first = new GameDriver(_dataPath, clock: _clock);
        first.EnterPrologue();
        GameDriver.ReachMission(PatrolMission);
        first.Frames(30);
    }

    // Past the popups a return brings, skipping other guides, up to the patrol's first step.
    private static FunctionGuideLogic ReachPatrolGuide(GameDriver game) =>
        ReachMainSkippingGuides(game, static g => g.Target?.FeatureId == FeatureIds.Patrol)
        ?? throw new Xunit.Sdk.XunitException("the patrol guide never came up");

    // Past the popups a return brings, skipping guides until one is wanted; none when the popups ran out first.
    private static FunctionGuideLogic? ReachMainSkippingGuides(GameDriver game, Func<FunctionGuideLogic, bool> wanted)
    {
        game.ReachMainGivingUpACutOffRun();
        var skipped = new List<int>();
        // Each round deals with one popup and starts over, since closing one may bring the next.
        // The limit of 30 ends the test if they keep coming.
        for (int i = 0; i < 30; i++)
        {
            // A limit of one frame makes this a quick look, not a wait. If the sign-in was closed,
            // the offline earnings are left for the next round.
            if (game.CloseTheDaysSignIn(frameLimit: 1) || game.CloseOfflineEarnings(frameLimit: 1))
                continue;
            if (game.Find(FeatureRemindPanelLogic.AssetName) is { } card)
            {
                game.Frames(10);
                game.Tap(GameDriver.Find("Close", card)!);
                game.Frames(30);
                continue;
            }
            if (game.Find("RewardPanelLogic") is { } rewards)
            {
                game.Frames(20);
                game.Tap(GameDriver.Find("Close", rewards)!);
                game.Frames(30);
                continue;
            }
            if (Guide(game) is { } guide)
            {
                // The wanted guide is returned still open, ready for the caller to tap.
                if (wanted(guide))
                    return guide;
                // Kept only for the failure message; -1 stands for a guide without a target.
                skipped.Add(guide.Target?.FeatureId ?? -1);
                game.Frames(10);
                game.Tap(GameDriver.Find("BtnClose", game.Find(FunctionGuideLogic.AssetName)!)!);
                game.Frames(30);
                continue;
            }
            // Nothing is up at the moment, so wait up to 120 frames for one of the five popups
            // handled above. If none shows, they have run out.
            if (!game.RunUntil(() => Guide(game) is not null || game.Find("RewardPanelLogic") is not null || game.Find(FeatureRemindPanelLogic.AssetName) is not null
                || game.Find("DailySignInLogic") is not null || game.Find("OfflineEarningsPanel") is not null, frameLimit: 120))
                return null;
        }
        throw new Xunit.Sdk.XunitException($"the popups never ran out; guides skipped: {string.Join(", ", skipped)}; open {FeatureUnlockRules.IsOpen(FeatureIds.Patrol)}, needs {FeatureUnlockRules.NeedsGuide(FeatureIds.Patrol)}, pending {FeatureUnlockRules.PendingGuides.Count}, tab {game.Find("MainFormLogic")?.GetComponent<MainFormLogic>()?.Tabs?.SelectedIndex}, on screen: {string.Join(",", game.OpenedForms.TakeLast(2))} forms: " + string.Join(", ", game.OpenedForms));
    }

    /// <summary>
    /// The name is looked up on screen first, so a guide that is not showing gives null.
    /// </summary>
    private static FunctionGuideLogic? Guide(GameDriver game) =>
        game.Find(FunctionGuideLogic.AssetName) is not null
            ? GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(FunctionGuideLogic.AssetName)) as FunctionGuideLogic
            : null;

    private static PatrolPanel? Form() =>
        GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(nameof(PatrolPanel))) as PatrolPanel;

    /// <summary>
    /// The squared distance is compared with 4, so points less than 2 units apart count as the
    /// same: (1, 1) off gives 2 and passes, (2, 0) gives 4 and fails.
    /// </summary>
    private static bool Vector2Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => (a - b).LengthSquared() < 4f;

    private List<JsonElement> LevelUps()
    {
        string path = Path.Combine(_dataPath, AnalyticsReporter.FileName);
        if (!File.Exists(path))
            return [];
        // Clone frees each element from the document it was parsed from, so the list can be used
        // on its own.
        return [.. File.ReadLines(path).Where(static l => l.Contains("\"event\":\"levelup\"", StringComparison.Ordinal))
            .Select(static l => JsonDocument.Parse(l).RootElement.GetProperty("params").Clone())];
    }

    /// <summary>
    /// Accepts a value written as text or as a number: "120" and 120 both give 120.
    /// </summary>
    private static long Number(JsonElement parameters, string name)
    {
        var value = parameters.GetProperty(name);
        return value.ValueKind == JsonValueKind.String ? long.Parse(value.GetString()!, System.Globalization.CultureInfo.InvariantCulture) : value.GetInt64();
    }
}
