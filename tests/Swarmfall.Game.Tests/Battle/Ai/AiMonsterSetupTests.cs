/*
 * Builds monsters through AiMonsterSetup, from hand-written lists with faults in them and from the
 * rows of the game's own config, and runs them on the AiFixture host. The first test shows that
 * bad entries are dropped while the good ones still work; the second runs each listed monster for
 * 20 seconds and then through its death.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Config;
using Swarmfall.Game.Config.Rows;
using Swarmfall.Game.Config.Tables;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.Ai;

public sealed class AiMonsterSetupTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void BadBehaviourLists_AreSkipped_NotFatal()
    {
        using var f = new AiFixture("""{"Move": {"MoveTime": 1}}""");
        var manager = AiMonsterSetup.Build(
            f.Body, f.Monster, f.Battle,
            ["NeutralState", "NoSuchState", "FollowPlayerState", "FollowPlayerState:Move", "DeadState"],
            ["Neutral/behaviour_ended/Move", "broken", "*/Dead/Dead"]);
        // Neutral, Move and Dead remain. The unknown name is dropped, and so is the second
        // FollowPlayerState, whose name Move is already taken.
        Assert.Equal(3, manager.States.Count);
        Assert.Equal(AiHash.Of("Neutral"), manager.GraphState);
        f.Seconds(0.5f);
        Assert.Equal("Move", manager.Current?.StateName);
    }

    [Theory]
    [InlineData(20001, 4)]
    [InlineData(30001, 7)]
    [InlineData(30002, 7)]
    public void ShippedMonsters_BuildEveryBehaviour_AndRun(int entityId, int behaviours)
    {
        using var config = ConfigFixture.GameContent().Build();
        ConfigDatabase.LoadAllTables();
        var row = ConfigQuery.GetRow<EntityConfigTable, EntityConfigRow>(ConfigDatabase.GetTable<EntityConfigTable>(), entityId);
        using var f = new AiFixture(row.AiParams ?? "{}");
        f.Battle.PlayerPosition = new Vector3(6, 0, 3);
        f.Battle.Arena = [12];
        var manager = AiMonsterSetup.Build(f.Body, f.Monster, f.Battle, row)!;
        Assert.Equal(behaviours, manager.States.Count);
        // A behaviour without parameters points to a name that matches no entry in the row's
        // AiParams; the three types listed are allowed to have none.
        Assert.All(manager.States.Values, s => Assert.True(s.Param != null || s is NeutralState or DeadState or BigSlimeAttackState, s.StateName));
        f.Seconds(20f);
        Assert.NotNull(manager.Current);
        manager.Dead();
        f.Seconds(3f);
        // Three seconds leave time for the death to play out and hand the view back once.
        Assert.Equal(1, f.Monster.Collected);
    }
}
