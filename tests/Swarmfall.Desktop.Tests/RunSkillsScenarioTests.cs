/*
 * Plays battle runs through a GameDriver to check that a weapon taken at the first level-up is
 * owned in that run and listed in the user save at the next start, and that the battle console's
 * controls act on the live run. Both tests call StartARun, which returns once a run is under way
 * and unpaused, and then open the console with its key. Elements are tapped by name, while results
 * are mostly read from the game's static state, so those checks run while their driver is alive.
 */
using Swarmfall.Engine.Framework;
using Swarmfall.Game.App;
using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.App.Procedures;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.Skills;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data;
using Swarmfall.Game.Services;
using Swarmfall.Game.UI;

namespace Swarmfall.Desktop.Tests;

/// <summary>A run's first level-up offers the hero's own weapon; the battle console's controls change the run.</summary>
public sealed class RunSkillsScenarioTests : IDisposable
{
    private const int HeroWeaponKey = 1; // the starting hero's pistol line

    private readonly TestScope _testScope = new();

    /// <summary>
    /// xUnit builds a new instance for each case, so every seed starts from an empty folder and
    /// cannot pass on a weapon another seed saved.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-runskills-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(19)]
    public void FirstLevelUp_OffersTheHerosOwnWeapon_LevelledFromTheConsole_AndKnownInTheNextRun(long seed)
    {
        int learned;
        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true, IsDevelopmentBuild = true }))
        {
            // Set before the run starts, so the seed is in place when the first cards are drawn;
            // the hero's weapon must be among them for each of the three seeds.
            BattleSeed.SetSkills(seed);
            // With the driver's own answering off, the choice stays open for the test to read and
            // tap.
            game.AnswersRunChoices = false;
            StartARun(game);
            var hero = (PlayerCombatant)BattleWorld.Player!;
            int level = hero.Level;

            // The console's level button earns a level as play would: the choice opens over the console.
            game.Input.PressKey(DeveloperTools.ConsoleKey);
            Assert.True(game.RunUntil(() => game.Find("btLevelUp") is not null, frameLimit: 120), "the battle console never opened");
            game.Frames(30);
            game.Tap("btLevelUp");
            game.Frames(2);
            Assert.Equal(level + 1, hero.Level);
            Assert.True(game.RunUntil(() => Dialog() is { Cards.Count: > 0 }, frameLimit: 600), "the level-up choice never opened");
            game.Frames(30);

            var cards = Dialog()!.Cards;
            // An Id above zero marks a weapon card; the failure message below falls back to the
            // supply's id for the others.
            var own = cards.FirstOrDefault(c => c.DrWeapon.GroupKey == HeroWeaponKey && c.DrWeapon.Id > 0);
            Assert.True(own is not null, $"the first level-up offered [{string.Join(", ", cards.Select(c => c.DrWeapon.Id > 0 ? c.DrWeapon.Id : c.DrSupply.Id))}]");
            learned = own.DrWeapon.Id;
            // Card elements are named by position from zero, so a weapon found second in the list
            // is tapped as "card1".
            game.Tap($"card{cards.ToList().IndexOf(own)}");
            Assert.True(game.RunUntil(() => Dialog() is null, frameLimit: 600), "the choice never closed");
            game.Tap("btClose");
            // The pause is a count, so zero means that neither the choice nor the console still
            // holds the run.
            Assert.True(game.RunUntil(() => GameContext.PauseCounter == 0, frameLimit: 600), "the run stayed held");
            var skills = Assert.IsType<BattleSkillManager>(BattleWorld.Skills);
            Assert.Contains(learned, skills.GetOwnedWeaponIds());
        }

        // The next start reads the weapons the player came to know from the saves.
        using (var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true }))
        {
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed, frameLimit: 3000), "a returning player never reached the main form");
            var known = RunSnapshotRecord.SplitList(UserDbRepository.Instance.GetString(KnownWeapons.StoreKey, null));
            Assert.Contains(learned, known);
        }
    }

    [Fact]
    public void BattleConsole_SwitchesAndTuning_TakeEffect_AndBadNumbersChangeNothing()
    {
        using var game = new GameDriver(_dataPath, startup: new StartupOptions { AutoStart = true, IsDevelopmentBuild = true });
        StartARun(game);
        game.Input.PressKey(DeveloperTools.ConsoleKey);
        Assert.True(game.RunUntil(() => game.Find("btApply") is not null, frameLimit: 120), "the battle console never opened");
        game.Frames(30);
        var console = Assert.IsType<TestConsoleManager>(TestConsoleManager.Instance);
        var panel = GameEntry.Framework.UI.GetAllLoadedUIForms().OfType<TestConsolePanel>().Single();

        game.Tap("keepAliveToggle");
        game.Tap("showLearnUI");
        game.Tap("showLuckyTrain");
        Assert.True(console.KeepAlive);
        Assert.True(console.DisableShowSkillLearnUI);
        Assert.True(console.DisableShowLuckyTrainUI);

        // Read before anything is applied, as the baseline for the apply, the typo and the reset
        // checks.
        int maxHp = console.MaxHp;
        panel.ApInput.Value = "25";
        panel.HpInput.Value = (maxHp + 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
        game.Tap("btApply");
        Assert.Equal(25, console.AdditionalAp);
        Assert.Equal(maxHp + 100, console.MaxHp);
        Assert.Equal("AP +25", game.Shown("_reallyAp"));

        panel.ApInput.Value = "lots"; // a typo applies neither field
        // A valid number by itself, so a maximum still at maxHp + 100 shows that the bad AP text
        // held back the HP field too.
        panel.HpInput.Value = "1";
        game.Tap("btApply");
        Assert.Equal(25, console.AdditionalAp);
        Assert.Equal(maxHp + 100, console.MaxHp);

        game.Tap("btReset");
        Assert.Equal(0, console.AdditionalAp);
        Assert.Equal(maxHp, console.MaxHp);

        float clock = BattleWorld.WaveSpawner!.WaveClock;
        game.Tap("btTime");
        game.Frames(2);
        // The clock must reach at least the next full minute: from 75.5 the cast gives 75, the
        // integer division 1, and the bound is 120. From exactly 60 it is also 120.
        Assert.True(BattleWorld.WaveSpawner!.WaveClock >= 60f * (((int)clock / 60) + 1), $"the wave clock stayed at {BattleWorld.WaveSpawner.WaveClock}");

        // The console goes with the battle scene, and its panel with it instead of failing each frame.
        Swarmfall.Engine.Objects.GameObject.Destroy(console.GameObject);
        game.Frames(5);
        Assert.Null(game.Find("btApply"));
        Assert.Empty(game.UnexpectedErrors());
    }

    // A returning player straight from the main form into a run that has begun.
    private static void StartARun(GameDriver game)
    {
        // Written before any frames are run here, so the start-up finds the flag already false.
        AppDbRepository.Instance.SetBool(NewPlayerCheck.FirstRunKey, false);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "the main form never opened");
        game.Tap("start");
        // All three conditions matter to the callers: the first test casts Player straight away,
        // and both need a run that nothing holds.
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant
            && GameContext.PauseCounter == 0, frameLimit: 3000), "the run never began");
    }

    /// <summary>
    /// Null means no dialog is loaded, or it has no cards, or its first card has no data yet, so
    /// one helper serves both the wait for opening and the wait for closing. The count is tested
    /// first to keep the index valid.
    /// </summary>
    private static SkillSelectDialogLogic? Dialog() =>
        GameEntry.Framework.UI.GetAllLoadedUIForms().OfType<SkillSelectDialogLogic>().FirstOrDefault(d => d.Cards.Count > 0 && d.Cards[0].HasData);
}
