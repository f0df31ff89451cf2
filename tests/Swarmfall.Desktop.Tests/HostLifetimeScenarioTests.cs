using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Composition;
using Swarmfall.Game.Data.Items;
using Swarmfall.Game.Data.Player;

namespace Swarmfall.Desktop.Tests;

/// <summary>A second run in one host, and a second host in one process, start as fresh as the first.</summary>
public sealed class HostLifetimeScenarioTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly List<string> _folders = [];

    // How many level-ups and chests a run brings is chance; the rest of its forms are not.
    // Forms a run opens or not by chance: whether the hero levels, finds a chest or lives to meet the boss.
    private static readonly string[] _choiceForms = ["SkillSelectDialogLogic", "LuckyTrainLogic", "LuckyTrainResultFormLogic", "BossWarningCard"];

    public void Dispose()
    {
        foreach (string folder in _folders)
            Directory.Delete(folder, recursive: true);
        _testScope.Dispose();
    }

    [Fact]
    public void TwoRunsInOneHost_ThenASecondHost_EachStartFresh()
    {
        RunReport firstHostsRun, secondRun;
        using (var game = NewPlayer())
        {
            firstHostsRun = FirstRun(game);
            long gold = PlayerData.Instance!.Items.GetCount(ItemIds.Gold);

            // The player starts the next run from the main form, past what the first run opened.
            game.SettleGuidesAndCards();
            game.Tap("start");
            secondRun = PlayToTheResult(game);
            Assert.Equal(0, secondRun.ErrorsLogged);
            Assert.NotSame(firstHostsRun.World, secondRun.World);
            Assert.True(PlayerData.Instance!.Items.GetCount(ItemIds.Gold) > gold, "the second run granted no gold");
        }

        // Nothing of the first host reaches the next: no player, no wiring, no run, no logged form.
        using (var game = NewPlayer())
        {
            Assert.False(PlayerData.IsSet);
            Assert.Null(BattleWorld.CurrentOrNull);
            var secondHostsRun = FirstRun(game);
            Assert.Equal(firstHostsRun.ErrorsLogged, secondHostsRun.ErrorsLogged);
            Assert.NotSame(firstHostsRun.World, secondHostsRun.World);
            Assert.Equal(firstHostsRun.Forms, secondHostsRun.Forms);
        }

        foreach (var run in new[] { firstHostsRun, secondRun })
            Assert.Equal((0, 0, 0), (run.KillsAtStart, run.RevivesAtStart, run.ChoicesAtStart));
    }

    private GameDriver NewPlayer()
    {
        string folder = Directory.CreateTempSubdirectory("swarmfall-lifetime-").FullName;
        _folders.Add(folder);
        return new GameDriver(folder);
    }

    // A new player agrees, starts, skips the prologue and plays the first run to the main form.
    private static RunReport FirstRun(GameDriver game)
    {
        // One seed for both hosts' first runs: whether the hero lives to see a wave's notice is the draw's.
        BattleSeed.Set(1357);
        game.EnterFirstRun();
        return PlayToTheResult(game, errorsBefore: 0);
    }

    private static RunReport PlayToTheResult(GameDriver game, int? errorsBefore = null)
    {
        int errors = errorsBefore ?? game.ErrorCount;
        int forms = game.OpenedForms.Count;
        Assert.True(game.RunUntil(() => BattleWorld.State == GameStateType.InGame, frameLimit: 3000), "the run never began");
        var world = BattleWorld.Current;
        var started = (BattleWorld.Kills, BattleWorld.ReviveCount, BattleWorld.PendingChoices);

        // A hero who stands still holds out a while in the first mission before it falls.
        Assert.True(game.RunUntil(() => game.Find("GameEndLogic") is not null, frameLimit: 400 * 60), "the run never reached its result");
        game.Frames(30);
        game.Tap(game.Buttons("GameEndLogic")[^1].Element);
        Assert.True(game.RunUntil(() => game.Find("MainFormLogic") is not null && game.IsRevealed), "confirming the result did not lead to the main form");
        Assert.Empty(GameComposition.UnsetWires());
        return new RunReport(world, started.Kills, started.ReviveCount, started.PendingChoices,
            // Pictures not drawn yet (the run's skill icons) are left to the art: TODO(#19).
            game.ErrorsSince(errors).Count(static e => !e.StartsWith("[Error] assets: ", StringComparison.Ordinal)), [.. game.OpenedForms.Skip(forms).Where(static f => !_choiceForms.Contains(f))]);
    }

    private sealed record RunReport(BattleWorld World, int KillsAtStart, int RevivesAtStart, int ChoicesAtStart, int ErrorsLogged, List<string> Forms);
}
