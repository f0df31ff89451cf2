/*
 * Plays the opening run from the guide's first hint to the boss, once for each seed. The test
 * first checks that the run clock stands still under the move hint, then hands the stick to a
 * PersonLikePlayer and steps it until the boss bar shows, the hero dies, the run leaves play or
 * the time is up. Along the way it notes the hints in the order they appear, and the checks after
 * the loop judge that list, the guide's saved state and the hero.
 */
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data;
using Swarmfall.Game.Meta.Main;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A new player's first run as people play it: the battle guide's move hint waits for the thumb, and the
/// player steers by short strokes from there, as the person-like balance player does, on to the first boss.
/// </summary>
public sealed class GuidedFirstRunScenarioTests : IDisposable
{
    private const int FramesPerSecond = 60;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-guided-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Theory]
    [InlineData(1001)]
    [InlineData(1002)]
    [InlineData(1003)]
    public void ANewPlayerWhoFollowsTheGuide_SteeringInShortStrokes_ReachesTheBossStanding(long seed)
    {
        using var game = new GameDriver(_dataPath) { MovesPastTheBattleGuide = false };
        // Set before the run is entered, and given to the player below as well, so one number
        // stands for the whole case.
        BattleSeed.Set(seed);
        game.EnterFirstRun();
        Assert.True(game.RunUntil(() => BattleWorld.Player is PlayerCombatant && game.Find(GuideUIManager.MoveName) is not null, frameLimit: 3000),
            "the first run showed no move hint; forms: " + string.Join(", ", game.OpenedForms));
        // Under the move hint the run waits for the thumb.
        float waiting = BattleWorld.WaveSpawner!.RunClock;
        game.Frames(FramesPerSecond);
        Assert.Equal(waiting, BattleWorld.WaveSpawner!.RunClock);

        var hero = (PlayerCombatant)BattleWorld.Player!;
        var player = new PersonLikePlayer(game, seed);
        var hints = new List<string>();
        bool bossBar = false;
        // At most 200 * 60 = 12,000 steps, so a run whose boss never comes still ends and reports.
        for (int frame = 0; frame < 200 * FramesPerSecond && BattleWorld.State == GameStateType.InGame && !hero.IsDead && !bossBar; frame++)
        {
            foreach (string hint in (string[])[GuideUIManager.MoveName, GuideUIManager.PickupName, GuideUIManager.KillName])
            {
                // Notes a hint only when it differs from the last one noted: move, move, pickup,
                // kill gives three entries, while a hint that came back after another would be
                // added again and fail the comparison below.
                if (game.Find(hint) is not null && (hints.Count == 0 || hints[^1] != hint))
                    hints.Add(hint);
            }
            player.Step(hero);
            // Needs both a tracked boss and its bar on screen; with no tracker yet the pattern is
            // simply false.
            bossBar = BattleWorld.BossTracker?.Summary() is { Total: > 0 } && GamePlayUIManager.Instance!.BossTopCtrl.IsShown;
        }
        player.Release();
        string run = $"run: {BattleWorld.WaveSpawner!.RunClock:0} s, {BattleWorld.Kills} kills, level {hero.Level}, hero {hero.Hp}/{hero.MaxHp}, {player.Strokes} strokes, hints {string.Join(" ", hints)}";

        Assert.Equal([GuideUIManager.MoveName, GuideUIManager.PickupName, GuideUIManager.KillName], hints);
        Assert.Equal(BattleGuideStep.Hide, GuideUIManager.Instance.Step);
        Assert.True(AppDbRepository.Instance.GetBool(GuideUIManager.DoneKey, false), "the finished guide was not marked done; " + run);
        Assert.True(player.Strokes > 10, "the player hardly steered; " + run);
        Assert.True(bossBar, "the boss never came with its bar on screen; " + run);
        Assert.False(hero.IsDead, "the hero fell before the boss; " + run);
    }
}
