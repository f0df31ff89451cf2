using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;
using Swarmfall.Game.Meta.Missions;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>A run paused with the button and with Escape, its statistics read, then quit through the quit form.</summary>
public sealed class PauseScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-pause-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void ThePlayerPausesWithTheButtonAndEscape_ReadsTheDamage_AndQuits_AndTheSavesHoldNoRunAndNoRewards()
    {
        long goldBefore;
        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true }))
        {
            AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false); // straight to the main form
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");
            goldBefore = PlayerData.Instance!.Items.GetCount(ItemIds.Gold);
            game.Tap("start");
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant && game.IsRevealed, frameLimit: 3000),
                "the run never began");
            Assert.True(GameContext.Session.IsActive, "the run in progress is not in the saves");

            // The weapons fight for a while; then the player presses the pause button.
            game.Frames(180);
            WaitForTheRunToGoOn(game);
            game.Tap("btGamePaused");
            Assert.True(game.RunUntil(() => game.Find(GamePausedLogic.AssetName) is not null), "the pause button opened no pause form");
            AssertTheRunStandsStill(game);
            Assert.Equal(0f, BattleSoundWatch.Sfx().FadeFactor); // paused, the battle's sounds are faded out
            Assert.Null(game.Find("btnChallengeTip")); // a main mission has no challenge rules to show
            var form = (GamePausedLogic)Form<GamePausedLogic>(GamePausedLogic.AssetName);
            var weapons = ((Game.Battle.Skills.BattleSkillManager)BattleWorld.Skills!).GetOwnedWeaponIds();
            Assert.NotEmpty(weapons);
            Assert.Equal(weapons.Count, form.WeaponBoxes.Count(static b => b.IsIconShown));
            Assert.True(form.WeaponBoxes[0].IsLevelShown || form.WeaponBoxes[0].IsSuperStarShown, "the first weapon shows no level");

            // Resume: the clock runs again.
            game.Frames(30);
            game.Tap("btnConfirm");
            Assert.True(game.RunUntil(() => game.Find(GamePausedLogic.AssetName) is null), "resume did not close the pause form");
            float clock = BattleWorld.WaveSpawner!.WaveClock;
            game.Frames(30);
            Assert.True(BattleWorld.WaveSpawner!.WaveClock > clock, "the run's clock stands still after resuming");
            Assert.Equal(0, GameContext.PauseCounter);
            AssertTheBattleIsAudibleAgain(game, "the pause form's resume");

            // The gems of a level: its choice holds the run too, and once a card is taken the battle is heard again.
            int choices = game.ChoicesAnswered;
            var hero = (PlayerCombatant)BattleWorld.Player!;
            hero.AddExp(hero.ExpNeeded - hero.Exp);
            Assert.True(game.RunUntil(() => game.ChoicesAnswered > choices, frameLimit: 600), "a level's experience brought no choice");
            AssertTheBattleIsAudibleAgain(game, "a level-up choice");

            // Escape pauses too; the statistics show each weapon's damage and close back to the pause form.
            WaitForTheRunToGoOn(game);
            game.Input.PressBack();
            Assert.True(game.RunUntil(() => game.Find(GamePausedLogic.AssetName) is not null, frameLimit: 10), "Escape opened no pause form");
            Assert.False(ApplicationLifecycle.Instance!.IsBackArmed, "in a run the back key armed the game's quit");
            AssertTheRunStandsStill(game);
            game.Frames(30);
            game.Tap("btnDamage");
            Assert.True(game.RunUntil(() => game.Find(DamageStatistics.AssetName) is not null), "the damage button opened no statistics");
            game.Frames(30);
            var shares = ((Game.Battle.Skills.BattleSkillManager)BattleWorld.Skills!).GetWeaponDamageShares();
            Assert.Contains(shares, static s => s.Damage > 0);
            var statistics = (DamageStatistics)Form<DamageStatistics>(DamageStatistics.AssetName);
            for (int i = 0; i < Math.Min(shares.Count, statistics.Boxes.Count); i++)
            {
                var line = statistics.Boxes[i];
                Assert.True(line.IsShown, $"line {i} of {shares.Count} weapons is empty");
                Assert.Equal(SkillDamageBox.DamageText(shares[i].Damage), line.ValueText);
                Assert.Equal(SkillDamageBox.PercentText(shares[i].Share), line.PercentageText);
                Assert.False(string.IsNullOrWhiteSpace(line.NameText), $"line {i} has no weapon name");
            }
            Assert.All(statistics.Boxes.Skip(shares.Count), static line => Assert.False(line.IsShown));
            game.Tap("btnClose");
            Assert.True(game.RunUntil(() => game.Find(DamageStatistics.AssetName) is null), "the statistics did not close");
            Assert.NotNull(game.Find(GamePausedLogic.AssetName));
            AssertTheRunStandsStill(game);

            // Escape again resumes.
            game.Input.PressBack();
            Assert.True(game.RunUntil(() => game.Find(GamePausedLogic.AssetName) is null, frameLimit: 60), "Escape did not close the pause form");
            Assert.Equal(0, GameContext.PauseCounter);

            // Quit: the quit form warns of the gold, its confirm ends the run and the player is back on the main form.
            Assert.True(game.RunUntil(() => BattleWorld.Kills > 0, frameLimit: 3000), "the weapons killed nothing before the quit");
            WaitForTheRunToGoOn(game);
            game.OpenTheQuitForm();
            int runGold = ((MainMissionRules)BattleWorld.MissionRules!).TotalGold;
            var quitForm = (GameExistLogic)Form<GameExistLogic>(GameExistLogic.AssetName);
            Assert.Contains(runGold.ToString(System.Globalization.CultureInfo.InvariantCulture), quitForm.WarningText, StringComparison.Ordinal);
            int killTasks = TaskProgressHub.Instance.Achievement.Data!.AccumulateKillMonster;
            game.Tap("btnQuit");
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed, frameLimit: 3000), "quitting did not lead to the main form");
            Assert.DoesNotContain("GameEndLogic", game.OpenedForms); // a quit run has no result
            Assert.Equal(GameStateType.Outside, BattleWorld.State);
            Assert.Equal(0, GameContext.PauseCounter);
            Assert.Equal(goldBefore, PlayerData.Instance!.Items.GetCount(ItemIds.Gold)); // a quit pays nothing
            Assert.Equal(killTasks, TaskProgressHub.Instance.Achievement.Data!.AccumulateKillMonster); // nor counts its kills
            string quit = Assert.Single(File.ReadLines(Path.Combine(_dataPath, AnalyticsReporter.FileName)),
                static line => line.Contains("\"complete_mission\"", StringComparison.Ordinal));
            Assert.Contains("\"mission_result\":\"quit\"", quit, StringComparison.Ordinal);

            // Back on the main form, the back key is the main form's again: the first press arms the quit.
            game.Input.PressBack();
            game.Frames(2);
            Assert.True(ApplicationLifecycle.Instance!.IsBackArmed, "the back key still pauses outside the run");
        }

        // The saves hold no run to continue and the gold of before.
        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true }))
        {
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "a returning player never reached the main form");
            Assert.False(GameContext.Session.IsActive, "the quit run is still stored as in progress");
            Assert.Equal(goldBefore, PlayerData.Instance!.Items.GetCount(ItemIds.Gold));
        }
    }

    private static T Form<T>(string assetName) where T : class =>
        (T)(object)GameEntry.Framework.UI.GetUIForm(UIExtension.UIFormPath(assetName))!;

    // A level-up choice or a roulette holds the run; the driver answers it, and then the run goes on.
    private static void WaitForTheRunToGoOn(GameDriver game) =>
        Assert.True(game.RunUntil(() => GameContext.PauseCounter == 0 && game.Find("SkillSelectDialogLogic") is null && game.Find("LuckyTrainLogic") is null,
            frameLimit: 600), "a form kept holding the run");

    // The effects fade back in over real seconds once nothing holds the run.
    private static void AssertTheBattleIsAudibleAgain(GameDriver game, string after)
    {
        WaitForTheRunToGoOn(game);
        Assert.True(game.RunUntil(() => GameContext.PauseCounter == 0 && BattleSoundWatch.Sfx().FadeFactor >= 1f, frameLimit: 600),
            $"the battle's sounds stayed faded after {after}: {BattleSoundWatch.Sfx().FadeFactor}");
    }

    private static void AssertTheRunStandsStill(GameDriver game)
    {
        var hero = (PlayerCombatant)BattleWorld.Player!;
        float clock = BattleWorld.WaveSpawner!.WaveClock;
        int kills = BattleWorld.Kills;
        var position = hero.Position;
        game.Frames(120);
        Assert.Equal(clock, BattleWorld.WaveSpawner!.WaveClock);
        Assert.Equal(kills, BattleWorld.Kills);
        Assert.Equal(position, hero.Position);
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
    }
}
