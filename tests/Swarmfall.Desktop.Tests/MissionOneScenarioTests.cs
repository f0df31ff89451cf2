/*
 * Two scripted runs drive the game frame by frame through GameDriver and read the outcome from the
 * static BattleWorld. Both begin in StartFirstRun, which passes only when the state is InGame and
 * the player is a PlayerCombatant, so the casts that follow it hold. The winning run collects what
 * it sees inside its frame loop, checks it once the loop ends, then confirms the result form. A
 * second driver on the same data folder then reads the progress back.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Randomness;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// The first mission played through by a scripted player: one who keeps away from the monsters, takes the
/// first card of every choice and the advert revive if it falls, wins; one who stands still loses.
/// </summary>
public sealed class MissionOneScenarioTests : IDisposable
{
    private const int FramesPerSecond = 60;

    private readonly TestScope _testScope = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the two runs never share a save
    /// folder.
    /// </summary>
    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-mission1-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void APlayerWhoKitesTheMonsters_ChoosesSkills_PlaysARoulette_KillsTheBoss_AndWins()
    {
        // The block disposes this driver before a second one opens the same folder below.
        using (var game = new GameDriver(_dataPath) { DeclinesRevives = false })
        {
            // One seed for every draw of the run, so the kiting player meets the same fight each time.
            BattleSeed.Set(1001);
            StartFirstRun(game);
            var hero = (PlayerCombatant)BattleWorld.Player!;
            bool metBoss = false;
            int bossKills = 0;
            string? bossPicture = null;

            var player = new KitingPlayer(game);
            int lastFrame = 0;
            // The loop stops after 400 * 60 = 24000 frames, or sooner when the state leaves
            // InGame. That happens on a win and on a loss alike, so the checks below tell them
            // apart.
            for (int frame = 0; frame < 400 * FramesPerSecond && BattleWorld.State == GameStateType.InGame; frame++)
            {
                lastFrame = frame;
                // Latched with |=, so a boss seen in one frame still counts when a later summary
                // is null or empty.
                metBoss |= BattleWorld.BossTracker?.Summary() is { Total: > 0 };
                bossKills = BattleWorld.BossKills;
                // The warning card shows the coming boss's portrait, not a blank square.
                if (bossPicture is null && game.Find("BossWarningCard") is { } card && GameDriver.Find("_img", card) is { ActiveInHierarchy: true } img)
                    bossPicture = img.GetComponent<Image>()?.Sprite?.Texture.Address ?? "no picture";
                player.Step(hero);
            }
            player.Release();
            int revives = player.Revives;
            // Built once after the loop, so the failure messages that use it describe the same
            // moment. The seconds are whole: frame 5999 gives 99.
            string run = $"run: {lastFrame / FramesPerSecond} s, {BattleWorld.Kills} kills, level {hero.Level}, hero {hero.Hp}/{hero.MaxHp}, {game.ChoicesAnswered} choices, {game.RoulettesPlayed} roulettes, boss kills {bossKills}, revives {revives}, elite kills {BattleWorld.EliteKills}, chests queued {BattleWorld.ChestQueue.Count}, state {BattleWorld.State}";

            Assert.True(game.ChoicesAnswered >= 5, $"only {game.ChoicesAnswered} skill choices in the run; " + run);
            Assert.True(game.RoulettesPlayed >= 1, "no roulette in the run; " + run);
            Assert.True(metBoss, "the boss never came; " + run);
            Assert.StartsWith("Assets/GameMain/Atlases/Boss_", bossPicture ?? "no warning card seen", StringComparison.Ordinal);
            Assert.True(bossKills >= 1, "the boss was never killed; " + run);
            Assert.False(hero.IsDead, "the hero fell; " + run);
            Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 3000), "the won run never reached its result; " + run);
            game.Frames(30);
            Assert.Contains("Victory!", GameDriver.Labels(game.Find("GameEndLogic")!));
            // The last button in the result form is the one that confirms the win.
            game.Tap(game.Buttons("GameEndLogic")[^1].Element);
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "confirming the win did not lead to the main form");
        }

        // The win is in the saves: the next mission is open to a returning player.
        using var again = new GameDriver(_dataPath);
        again.ReachMainAsReturningPlayer();
        Assert.Equal(2, PlayerData.Instance!.Users!.Mission.MaxMission.Value);
    }

    [Fact]
    public void APlayerWhoNeverTouchesTheStick_Loses()
    {
        using var game = new GameDriver(_dataPath);
        StartFirstRun(game);
        // No KitingPlayer is stepped here, so the hero gets no steering. The wait accepts any end
        // of the run, and the next check requires that it was a death.
        Assert.True(game.RunUntil(() => BattleWorld.State != GameStateType.InGame, frameLimit: 400 * FramesPerSecond), "the run never ended");
        Assert.True(((PlayerCombatant)BattleWorld.Player!).IsDead, "the hero who stood still did not fall");
        Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 3000), "the lost run never reached its result");
        game.Frames(30);
        Assert.DoesNotContain("Victory!", GameDriver.Labels(game.Find("GameEndLogic")!));
    }

    private static void StartFirstRun(GameDriver game)
    {
        game.EnterFirstRun();
        // The type test matters as much as the state, because both tests cast BattleWorld.Player
        // straight after this returns.
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000), "the run never began");
    }
}
