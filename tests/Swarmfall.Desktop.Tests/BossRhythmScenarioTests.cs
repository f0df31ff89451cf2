using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Desktop.Tests;

/// <summary>
/// A grown player plays the first mission, with its two scripted bosses, to the win: each boss goes
/// round its whole behaviour graph, its volleys come an attack animation apart, the crawling
/// boss comes back out of its crawl, and each falls playing its death and fading before its body goes.
/// </summary>
public sealed class BossRhythmScenarioTests : IDisposable
{
    private const int FramesPerSecond = 60;

    private readonly TestScope _testScope = new();

    private readonly string _dataPath = Directory.CreateTempSubdirectory("swarmfall-bossrhythm-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dataPath, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TheMissionsBosses_GoRoundTheirWholeGraphs_FireInVolleysAnAttackApart_FadeAsTheyDie_AndTheRunIsWon()
    {
        // The first visit plays the prologue; the player's growth is granted then, as the balance tool grows it.
        using (var first = new GameDriver(_dataPath))
        {
            first.EnterPrologue();
            // Grown in hero, gear and talents, not in account level, whose rewards would each want a tap.
            BalanceRun.Grow(new BalanceStrength("grown", HeroLevel: 15, GearQuality: 3, Talents: 14, PlayerLevel: 1), 1);
            first.Frames(30);
        }

        using var game = new GameDriver(_dataPath) { DeclinesRevives = false };
        game.ReachMainGivingUpACutOffRun();
        BattleSeed.Set(4321);
        game.Tap("start");
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame && BattleWorld.Player is PlayerCombatant, frameLimit: 3000),
            "the mission never began; forms: " + string.Join(", ", game.OpenedForms));

        var hero = (PlayerCombatant)BattleWorld.Player!;
        var player = new KitingPlayer(game);
        var bosses = new ScriptedBosses();
        for (int frame = 0; frame < 400 * FramesPerSecond && BattleWorld.State == GameStateType.InGame; frame++)
        {
            player.Step(hero);
            bosses.Step();
        }
        player.Release();
        // The last boss's fall ends the run; its body fades on over the result.
        game.RunUntil(bosses.WatchDeaths, frameLimit: 600);

        string run = $"run: {BattleWorld.Kills} kills, boss kills {BattleWorld.BossKills}, hero {hero.Hp}/{hero.MaxHp}, state {BattleWorld.State}; {bosses}";
        Assert.True(bosses.Count >= 2, "the mission's two bosses did not both come; " + run);
        bosses.AssertEachWentRoundItsGraphInBursts(run);
        Assert.True(bosses.LongestBurst >= 3, "no fan of three volleys; " + run);
        bosses.AssertEachFadedAsItDied(run);
        Assert.True(BattleWorld.BossKills == bosses.Count && !hero.IsDead, "the run was not won, or a boss was counted twice; " + run);
        Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 3000), "the won run never reached its result; " + run);
        game.Frames(30);
        Assert.Contains("Victory!", GameDriver.Labels(game.Find("GameEndLogic")!));
        Assert.Empty(game.ErrorsSince(0));
    }
}
