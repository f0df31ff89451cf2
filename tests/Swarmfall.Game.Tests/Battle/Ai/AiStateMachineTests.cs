/*
 * Drives AIStateManager through small graphs and checks which state it is in after a given game
 * time. Most tests start from Scripted, a monster with four behaviours, and Loop, a graph that
 * goes round idle, walk and fire with a death edge from any state. AiFixture steps a headless host
 * at 60 frames a second, so the times follow from frame counts and not from the clock. The rest
 * covers graphs with missing states, repeated names, omitted parameters and broken edges.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Ai;

namespace Swarmfall.Game.Tests.Battle.Ai;

public sealed class AiStateMachineTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Only Move and Fire have entries; the idle and death states run without parameters.
    /// </summary>
    private const string Param = """{"Move": {"MoveTime": 1.0}, "Fire": {"WeaponId": 3, "Times": 2}}""";

    private static AiStateGraph Loop() => new AiStateGraph("Neutral")
        .On("Neutral", "behaviour_ended", "Move")
        .On("Move", "behaviour_ended", "Fire")
        .On("Fire", "behaviour_ended", "Neutral")
        .OnAny("Dead", "Dead");

    private static AiFixture Scripted()
    {
        var f = new AiFixture(Param);
        f.Monster.AnimLengths["shoot"] = 0.4f;
        f.Battle.PlayerPosition = new Vector3(10, 0, 0);
        f.Add<NeutralState>();
        f.Add<FollowPlayerState>();
        f.Add<FireToPlayerDirState>(s => { s.State = "Fire"; s.AnimFire = "shoot"; });
        f.Add<DeadState>();
        return f;
    }

    /// <summary>
    /// One lap takes about 1.8 s: a 1 s walk and two volleys of 0.4 s. The second walk therefore
    /// runs from about 1.8 to 2.8 s, which covers 2.0 and 2.7, and the second firing from 2.8 to
    /// 3.6 s, which covers 3.2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Move")] // idle ends at once, the walk lasts its move time
    [InlineData(1.2f, "Fire")] // two volleys of a 0.4 s animation
    [InlineData(2.0f, "Move")] // back through idle into the next walk
    [InlineData(2.7f, "Move")]
    [InlineData(3.2f, "Fire")]
    public void Graph_WalksItsStatesOverTime(float seconds, string expected)
    {
        using var f = Scripted();
        f.Start(Loop());
        f.Seconds(seconds);
        Assert.Equal(AiHash.Of(expected), f.Manager.GraphState);
        Assert.Equal(expected, f.Manager.Current?.StateName);
        // exactly one behaviour runs at a time
        Assert.Single(f.Manager.States.Values, s => s.Enabled);
    }

    [Fact]
    public void Walk_FollowsThePlayer_AtTheMonstersSpeed()
    {
        using var f = Scripted();
        f.Start(Loop());
        f.Seconds(0.5f);
        // 5 units a second toward +x, give or take the frame it entered on
        Assert.InRange(f.Monster.Position.X, 2.2f, 2.5f);
        Assert.Equal(0, f.Monster.Position.Z, 4);
    }

    [Fact]
    public void StateWithoutBehaviour_IsPassedThrough_OnTheNextFrame()
    {
        using var f = Scripted();
        f.Start(new AiStateGraph("Ghost").On("Ghost", "behaviour_ended", "Move"));
        Assert.Null(f.Manager.Current);
        Assert.Equal(AiHash.Of("Ghost"), f.Manager.GraphState);
        // Start enters Ghost although no behaviour has that name. The next frame treats it as
        // ended and follows its edge.
        f.Frames(1);
        Assert.Equal(AiHash.Of("Move"), f.Manager.GraphState);
    }

    /// <summary>
    /// The two states lead to each other and neither has a behaviour. Following edges until a
    /// behaviour turned up would never return, so getting past the ten frames is itself part of the
    /// check.
    /// </summary>
    [Fact]
    public void GraphOfOnlyMissingStates_DoesNotSpin()
    {
        using var f = Scripted();
        f.Start(new AiStateGraph("A").On("A", "behaviour_ended", "B").On("B", "behaviour_ended", "A"));
        f.Frames(10);
        Assert.Null(f.Manager.Current);
    }

    [Fact]
    public void LateEnd_FromALeftState_ChangesNothing()
    {
        using var f = Scripted();
        f.Start(Loop());
        f.Seconds(0.3f);
        var neutral = f.Manager.States[AiHash.Of("Neutral")];
        Assert.False(neutral.Enabled);
        // The graph is in Move, which also has an edge for behaviour_ended. If the idle state's
        // late call were heard, the monster would go to Fire long before its walk was over.
        neutral.EndBehaviour();
        f.Frames(1);
        Assert.Equal(AiHash.Of("Move"), f.Manager.GraphState);
    }

    [Fact]
    public void DuplicateStateNames_StopTheSetUp()
    {
        using var f = Scripted();
        // Scripted has added a NeutralState already, so two behaviours now share one name.
        f.Add<NeutralState>();
        Assert.Throws<InvalidOperationException>(() => f.Start(Loop()));
    }

    /// <summary>
    /// Fire has no entry at all, so its Param is null and it ends without a shot. Move has an empty
    /// entry, so it gets a Param filled with the defaults.
    /// </summary>
    [Fact]
    public void MissingEntry_EndsAtOnce_AndDefaultsFillOmittedKeys()
    {
        using var f = new AiFixture("""{"Move": {}}""");
        var move = f.Add<FollowPlayerState>();
        var fire = f.Add<FireInAngleRangeState>(s => s.State = "Fire");
        f.Start(new AiStateGraph("Fire").On("Fire", "behaviour_ended", "Move"));
        Assert.Null(fire.Param);
        Assert.NotNull(move.Param);
        Assert.Equal((1, 1f, 360), (move.Param!.Times, move.Param.SpeedRate, move.Param.AngleRange));
        f.Frames(2);
        Assert.Equal(AiHash.Of("Move"), f.Manager.GraphState);
        Assert.Empty(f.Battle.Shots);
    }

    [Fact]
    public void Death_FadesOut_ThenHandsTheViewBack_Once()
    {
        using var f = Scripted();
        f.Monster.AnimLengths["dead"] = 0.4f;
        f.Start(Loop());
        f.Seconds(0.2f);
        f.Manager.Dead();
        // Called twice on purpose: the animation must still play once and the view be handed back
        // once.
        f.Manager.Dead();
        f.Frames(1);
        Assert.True(f.Manager.IsDead);
        Assert.Equal(DeadState.DefaultName, f.Manager.Current?.StateName);
        // d = max(1, 0.4): a 0.5 s hold, then a 1 s fade
        f.Seconds(0.45f);
        Assert.Equal(1f, f.Monster.Alpha);
        // About 1 s after death, half a second into the fade, so alpha is near 0.5. The next 0.6 s
        // passes the end at 1.5 s.
        f.Seconds(0.55f);
        Assert.InRange(f.Monster.Alpha, 0.4f, 0.6f);
        f.Seconds(0.6f);
        Assert.Equal(0f, f.Monster.Alpha);
        Assert.Equal(1, f.Monster.Collected);
        f.Seconds(1f);
        Assert.Equal(1, f.Monster.Collected);
        Assert.Equal(1, f.Monster.Played.Count(p => p == "dead"));
    }

    [Fact]
    public void Death_WithoutADeathEdge_StillRunsTheDeathState()
    {
        using var f = Scripted();
        // This graph has no edge to Dead, so the manager has to reach the death state without one.
        f.Start(new AiStateGraph("Move"));
        f.Manager.Dead();
        f.Frames(1);
        Assert.Equal(DeadState.DefaultName, f.Manager.Current?.StateName);
    }

    [Fact]
    public void BrokenGraphData_SkipsBadEdges()
    {
        // The two malformed edges are dropped without losing the good one after them. Move has no
        // edge of its own here, so its way to Dead comes from the wildcard.
        var graph = AiStateGraph.Parse("", ["Neutral/behaviour_ended/Move", "junk", "/x/", "*/Dead/Dead"]);
        Assert.Equal(AiHash.Of("Neutral"), graph.Entry);
        Assert.True(graph.TryNext(AiHash.Of("Neutral"), AIStateManager.BehaviourEnded, out int next));
        Assert.Equal(AiHash.Of("Move"), next);
        Assert.True(graph.TryNext(AiHash.Of("Move"), DeadState.StateId, out next));
        Assert.Equal(DeadState.StateId, next);
    }
}
