using Swarmfall.Game.App.Controllers;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Clocks;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A grown player plays the second mission, a corridor with two scripted bosses, to the win, and
/// every frame of it is watched: the hero, the monsters and the loot stay inside the strip, each
/// boss goes round its graph firing in bursts, and after every pause the battle is heard again.
/// The kill tasks rise by the run's kills, once, and the saves keep them.
/// </summary>
public sealed class CorridorBossRunScenarioTests : IDisposable
{
    // Closed left and right; its third and last waves each bring a scripted boss.
    private const int CorridorMission = 2;
    // Reaching it opens the weekly tasks.
    private const int TasksOpenMission = 4;
    private const int FramesPerSecond = 60;

    // Run-clock seconds into the fight when the player presses the pause button and resumes.
    private const float PauseAt = 20f;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-corridorboss-").FullName;

    // Stood still, so no day or week turns under the kill counters between the run and the restart.
    private readonly ManualClock _clock = new(DateTime.UtcNow);

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheCorridorsBosses_AreFoughtInsideTheStrip_InBursts_RoundTheirGraphs_TheBattleIsHeardAfterEachPause_AndEachKillCountsOnce()
    {
        using (var first = new GameDriver(_dataPath, clock: _clock))
        {
            first.EnterPrologue();
            // Grown in hero, gear and talents, not in account level, whose rewards would each want a tap.
            // Past the mission, so the weekly tasks count too, and back to replay it.
            BalanceRun.Grow(new BalanceStrength("grown", HeroLevel: 15, GearQuality: 3, Talents: 14, PlayerLevel: 1), TasksOpenMission);
            GameDriver.SelectMission(CorridorMission);
            GameDriver.SeenTodaysSignIn(); // the run is about the fight
            first.Frames(30);
        }

        KillTaskCounters before, after;
        int kills;
        using (var game = new GameDriver(_dataPath, clock: _clock) { DeclinesRevives = false })
        {
            game.ReachMainGivingUpACutOffRun();
            game.CloseOfflineEarnings(); // the patrol is open this far on
            BattleSeed.Set(2468);
            game.Tap("start");
            Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000),
                "the mission never began; forms: " + string.Join(", ", game.OpenedForms));
            Assert.Equal(CorridorMission, GameContext.InGame.MissionId);
            before = KillTaskCounters.Read();
            // The quick-grow event follows the seven-day one, so it counts only where it has come.
            Assert.True(before is { Weekly: not null, SevenDay: not null }, $"a kill task does not count: {before}");

            var hero = (PlayerCombatant)BattleWorld.Player!;
            var strip = new CorridorStrip(InGameMapCtrl.Instance!);
            var bosses = new ScriptedBosses();
            var sound = new BattleSoundWatch();
            // Every frame the driver steps, the ones inside its taps and waits too.
            game.AfterFrame = () =>
            {
                if (BattleWorld.State != GameStateType.InGame)
                    return;
                strip.AssertHolds(hero);
                bosses.Step();
                sound.Step();
            };
            var player = new KitingPlayer(game);
            bool pausedByHand = false;
            for (int frame = 0; frame < 400 * FramesPerSecond && BattleWorld.State == GameStateType.InGame; frame++)
            {
                if (!pausedByHand && BattleWorld.WaveSpawner!.RunClock >= PauseAt && IsRunning(game))
                {
                    // The thumb leaves the stick before the finger goes to the button.
                    player.Release();
                    game.Frames(1);
                    PauseAndResume(game);
                    pausedByHand = true;
                }
                player.Step(hero);
            }
            player.Release();
            game.AfterFrame = null;

            kills = BattleWorld.Kills;
            string run = $"run: {kills} kills, boss kills {BattleWorld.BossKills}, hero {hero.Hp}/{hero.MaxHp}, state {BattleWorld.State}, "
                + $"{game.ChoicesAnswered} choices, {game.RoulettesPlayed} roulettes, sound {sound}; {bosses}";
            Assert.True(pausedByHand, "the run ended before the player paused it; " + run);
            Assert.True(bosses.Count >= 2, "the mission's two bosses did not both come; " + run);
            bosses.AssertEachWentRoundItsGraphInBursts(run);
            Assert.True(game.ChoicesAnswered > 0, "no level-up choice paused the run; " + run);
            // The hand pause and the choices held the run; the watch checked the sound after them.
            Assert.True(sound.Resumes >= 2 && sound.Heard > 0, "the pauses were not watched; " + run);
            Assert.True(BattleWorld.BossKills >= 2 && !hero.IsDead, "the run was not won; " + run);

            Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 3000), "the won run never reached its result; " + run);
            game.Frames(30);
            Assert.Contains("Victory!", GameDriver.Labels(game.Find("GameEndLogic")!));
            game.Tap(game.Buttons("GameEndLogic")[^1].Element);
            Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null), "confirming the result did not lead to the main form");
            after = KillTaskCounters.Read();
            Assert.True(kills > 0, "the run killed nothing");
            Assert.Equal(before.Plus(kills), after);
        }

        // The counts are in the saves: a restart reads them back.
        using (var restarted = new GameDriver(_dataPath, clock: _clock))
        {
            restarted.ReachMainAsReturningPlayer();
            Assert.Equal(after, KillTaskCounters.Read());
        }
    }

    // Nothing holds the run and no dialog or notice covers the battle.
    private static bool IsRunning(GameDriver game) =>
        GameContext.PauseCounter == 0 && game.Find("SkillSelectDialogLogic") is null && game.Find("LuckyTrainLogic") is null
        && game.Find("SkillUnlockLogic") is null && game.Find("Reborn") is null;

    private static void PauseAndResume(GameDriver game)
    {
        game.Tap("btGamePaused");
        Assert.True(game.RunUntil(() => game.Find(GamePausedLogic.AssetName) is not null), "the pause button opened no pause form");
        game.Frames(30);
        game.Tap("btnConfirm");
        Assert.True(game.RunUntil(() => game.Find(GamePausedLogic.AssetName) is null), "resume did not close the pause form");
    }
}
