/*
 * Runs two battles in one process through a single SessionHarness and checks that the static
 * BattleWorld carries nothing from one to the next. One test dirties the first world with kills,
 * experience, a chest and revives, leaves through Exit, checks that nothing holds a world in
 * between, and starts again. The other starts a run on top of a live one and expects the old world
 * to be replaced without an explicit Exit.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Tests.Battle.Session;

/// <summary>A second run in the same process must start from a clean world, not from what the first one left.</summary>
public sealed class RunAfterRunTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly SessionHarness _run = new();

    public void Dispose()
    {
        // The harness opened its own scope after _testScope, so it closes first.
        _run.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void SecondRun_StartsWithNoKillsNoChoicesNoRevives_AndNoHandlerOfTheFirstRun()
    {
        _run.StartRun();
        var first = BattleWorld.Current;
        Assert.Same(first, _run.Controller.World);
        int firstRunKillsSeen = 0;
        // This handler hangs on the first world alone. If the second world inherited it, the kill
        // counted there would raise the total above 3.
        first.MonstersKilled += kills => firstRunKillsSeen += kills.Count;
        for (int i = 0; i < 3; i++)
            BattleWorld.Current.CountKills([new MonsterKill(10001, i, Vector3.Zero, 3)]);
        // Level 1 needs 100 in the harness's table and level 2 needs 200, so 150 gives one
        // level-up with 50 left over.
        _run.Hero.AddExp(150);
        BattleWorld.QueueChest(5);
        BattleWorld.Current.Revives = 2;
        Assert.Equal(3, BattleWorld.Kills);
        Assert.Equal(1, BattleWorld.PendingLevelUps);
        BattleWorld.Exit();

        Assert.Equal(GameStateType.Outside, BattleWorld.State);
        Assert.Null(BattleWorld.CurrentOrNull);
        Assert.Null(_run.Controller.World);
        Assert.Null(BattleSystemServices.Shared.World);
        // Reading a run value between runs has to throw and name the member, not answer 0.
        var between = Assert.Throws<InvalidOperationException>(() => BattleWorld.Kills);
        Assert.Contains("BattleWorld.Kills", between.Message, StringComparison.Ordinal);

        _run.StartRun();
        var second = BattleWorld.Current;
        Assert.NotSame(first, second);
        Assert.Same(second, BattleSystemServices.Shared.World);
        Assert.Equal(GameStateType.InGame, BattleWorld.State);
        Assert.Equal(0, BattleWorld.Kills);
        Assert.Equal(0, BattleWorld.BossKills);
        Assert.Equal(0, BattleWorld.ReviveCount);
        Assert.Equal(0, BattleWorld.PendingChoices);
        Assert.Empty(BattleWorld.ChestQueue);
        Assert.Equal(1, BattleWorld.NextEntityId());

        BattleWorld.Current.CountKills([new MonsterKill(10001, 9, Vector3.Zero, 1)]);
        Assert.Equal(1, BattleWorld.Kills);
        Assert.Equal(3, firstRunKillsSeen);
    }

    [Fact]
    public void StartingARunOverARunningOne_EndsTheOldRunFirst()
    {
        _run.StartRun();
        var first = BattleWorld.Current;
        BattleWorld.Current.CountKills([new MonsterKill(10001, 1, Vector3.Zero, 1)]);

        var run = new Swarmfall.Game.Tests.Battle.World.BattleHarness.FakeRun();
        BattleWorld.StartRun(run, _run.Controller);

        Assert.NotSame(first, BattleWorld.Current);
        Assert.Same(_run.Controller.World, BattleWorld.Current); // the one place the run is held
        Assert.Equal(0, BattleWorld.Kills);
        // No EnterInGame follows here, unlike in the harness's StartRun, so the state stays at
        // EnterGame.
        Assert.Equal(GameStateType.EnterGame, BattleWorld.State);
        BattleWorld.Exit();
        Assert.True(run.Ended);
    }
}
