/*
 * Tests the summoning states and the jump. The summon tests preset or build up the count of living
 * minions in the fake battle and check how many are called, when and where. The jump tests move
 * the player between marker and landing to show which position counts. All of them run a one-shot
 * graph whose end is "Done", which must be reached even when there is nothing to do.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Ai;

namespace Swarmfall.Game.Tests.Battle.Ai;

public sealed class SummonAndJumpTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// The number called is the smaller of Count and the room left, 5 minus those alive; with 4
    /// alive that is 1 of 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(4, 3, 1)] // the cap leaves room for one
    [InlineData(5, 3, 0)] // full: ends without calling
    public void Call_RespectsTheCapOfLivingMinions(int alive, int count, int called)
    {
        using var f = new AiFixture($$$"""{"Call": {"EntityId": 900, "Count": {{{count}}}, "Times": 1, "MaxCallCount": 5}}""");
        f.Battle.Alive[900] = alive;
        f.Add<CallState>();
        f.Start(AiFixture.OneShot("Call"));
        f.RunUntil("Done");
        Assert.Equal(called, f.Battle.Spawned.Count);
        // Each minion called gets its own summon effect, and none appears when the cap is full.
        Assert.Equal(called, f.Battle.Effects.Count(e => e.Id == CallState.SummonFxId));
    }

    [Fact]
    public void Call_Twice_StopsAtTheCap_AndTimesItsSummons()
    {
        // The fake battle adds each summon to its living count, so the second round sees 3 alive
        // and has room for one only.
        using var f = new AiFixture("""{"Call": {"EntityId": 900, "Count": 3, "Times": 3, "MaxCallCount": 4}}""");
        f.Add<CallState>();
        f.Start(AiFixture.OneShot("Call"));
        double end = f.RunUntil("Done");
        // 3, then the one the cap leaves, then the cap ends the state early
        Assert.Equal(4, f.Battle.Spawned.Count);
        // Rounds follow each other every 1.2 s with the summon 0.6 s in, so they fall at 0.6 and
        // 1.8 s; the end at 2.4 s leaves no third round.
        Assert.InRange(f.Battle.Spawned[0].Time, 0.6, 0.65);
        Assert.InRange(f.Battle.Spawned[3].Time, 1.8, 1.9);
        Assert.InRange(end, 2.4, 2.5);
    }

    [Fact]
    public void BeeCall_FillsTheCorners_RemainderInTheLowerRight()
    {
        using var f = new AiFixture("""{"Call": {"EntityId": 900, "Count": 6, "Times": 1}}""");
        f.Battle.Arena = [10, 8];
        f.Add<BeeCallState>();
        f.Start(AiFixture.OneShot("Call"));
        f.RunUntil("Done");
        var quadrants = f.Battle.Spawned.Select(s => (s.Point.X > 0, s.Point.Z > 0)).ToList();
        // Six over four corners is one each, and the remaining two join the last corner, which
        // gets three. The pairs tell whether X and Z are positive, so the order of corners is
        // checked as well.
        Assert.Equal([(false, true), (true, true), (false, false), (true, false), (true, false), (true, false)], quadrants);
        // Half to eight tenths of the arena's 10 along X.
        Assert.All(f.Battle.Spawned, s => Assert.InRange(MathF.Abs(s.Point.X), 5, 8));
    }

    [Fact]
    public void Jump_LandsWhereThePlayerStoodWhenMarked()
    {
        using var f = new AiFixture("""{"Jump": {"Times": 2, "AimingTime": 1, "FxId": 3010}}""");
        f.Battle.PlayerPosition = new Vector3(4, 0, 0);
        f.Add<JumpState>();
        f.Start(AiFixture.OneShot("Jump"));
        // Long enough for the first marker to be placed before the player moves.
        f.Seconds(0.1f);
        f.Battle.PlayerPosition = new Vector3(0, 0, 6); // moves after the marker
        f.Seconds(1.6f);
        Assert.Equal(new Vector3(4, 0, 0), f.Battle.Effects[0].Position);
        Assert.InRange(f.Monster.Position.X, 3.5f, 4f);
        double end = f.RunUntil("Done");
        // 3010 is the FxId from the parameters and shows up at each marker; 3008 is not in them
        // and comes at each landing.
        var marks = f.Battle.Effects.Where(e => e.Id == 3010).ToList();
        var lands = f.Battle.Effects.Where(e => e.Id == 3008).ToList();
        Assert.Equal(2, marks.Count);
        // The second marker appears as the first jump lands, so one cycle takes about 1.6 s and
        // two about 3.2 s.
        Assert.InRange(marks[1].Time, 1.6, 1.7);
        Assert.InRange(lands[0].Time, 1.6, 1.65);
        Assert.InRange(lands[1].Time, 3.2, 3.35);
        Assert.InRange(end, 3.2, 3.4);
        // Extra time shows that the monster stays on the second marked spot after the state has
        // ended.
        f.Seconds(0.5f);
        Assert.Equal(new Vector3(0, 0, 6), f.Monster.Position);
    }

    [Theory]
    [InlineData("{}", true)]
    [InlineData("""{"Jump": {"Times": 2, "AimingTime": 1, "FxId": 3010}}""", false)] // regression: no body left the graph in Jump
    public void Jump_WithoutParametersOrBody_HandsTheGraphOn(string paramJson, bool withBody)
    {
        using var f = new AiFixture(paramJson);
        f.Add<JumpState>();
        // Init is called directly in the other branch to pass a null body.
        if (withBody)
            f.Start(AiFixture.OneShot("Jump"));
        else
            f.Manager.Init(null, f.Battle, AiFixture.OneShot("Jump"));
        f.Frames(2);
        Assert.Equal(AiHash.Of("Done"), f.Manager.GraphState);
        // The second case has a valid FxId, so an empty list means that the state ended before
        // placing its marker.
        Assert.Empty(f.Battle.Effects);
    }
}
