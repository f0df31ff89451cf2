/*
 * Checks when the fire states release their volleys and where the bullets go. Firing builds a
 * fixture with a one-second attack animation and a player ten units along Z, and adds the state
 * under the name "Fire"; each test then runs it to "Done" and inspects the recorded shots. Release
 * times follow from the animation length, bullet counts from Times, the fan size and the interval,
 * and directions from the line to the player.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Ai;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Tests.Battle.Ai;

public sealed class FireStateTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private static AiStateGraph Graph() => new AiStateGraph("Fire").On("Fire", "behaviour_ended", "Done");

    /// <summary>
    /// The generic parameter lets every fire state share one set-up. The "attack" length must be
    /// known before the state plays it, as the release is timed from it.
    /// </summary>
    private static AiFixture Firing<T>(string param)
        where T : FireInAngleRangeState, new()
    {
        var f = new AiFixture(param);
        f.Monster.AnimLengths["attack"] = 1f;
        f.Battle.PlayerPosition = new Vector3(0, 0, 10);
        f.Add<T>(s => { s.State = "Fire"; s.AnimFire = "attack"; });
        return f;
    }

    /// <summary>
    /// With an interval of 0.25 a volley repeats from the middle of its animation to the end: 0.5,
    /// 0.75 and 1.0, and then the next animation starts at 1.0 and releases at 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0.5, 1.5, 2.5 })]
    [InlineData(0.25f, new[] { 0.5, 0.75, 1.0, 1.5, 1.75, 2.0, 2.5, 2.75, 3.0 })]
    public void Volleys_ReleaseAtTheMiddleOfTheAnimation(float interval, double[] times)
    {
        using var f = Firing<FireToPlayerDirState>($$$"""{"Fire": {"WeaponId": 2, "Times": 3, "IntervalTime": {{{interval}}}}}""");
        f.Start(Graph());
        double end = f.RunUntil("Done");
        Assert.Equal(times.Length, f.Battle.Shots.Count);
        for (int i = 0; i < times.Length; i++)
            Assert.InRange(f.Battle.Shots[i].Time, times[i], times[i] + 0.07);
        // The end is the same for both intervals, because three one-second animations set the
        // pace, not the number of shots.
        Assert.InRange(end, 3.0, 3.1);
    }

    [Fact]
    public void ZeroTimes_EndsAtOnce()
    {
        using var f = Firing<FireInAngleRangeState>("""{"Fire": {"WeaponId": 2, "Times": 0}}""");
        f.Start(Graph());
        f.Frames(2);
        Assert.Equal(AiHash.Of("Done"), f.Manager.GraphState);
        Assert.Empty(f.Battle.Shots);
    }

    [Fact]
    public void Approach_WalksBeforeEveryVolley()
    {
        // Two seconds of walking at speed 5 cover ten units, about five of them after the first
        // second. The release comes half an animation later, at 2.5 s.
        using var f = Firing<FireToPlayerDirState>("""{"Fire": {"WeaponId": 2, "Times": 1, "MoveTime": 2}}""");
        f.Start(Graph());
        f.Seconds(1f);
        Assert.InRange(f.Monster.Position.Z, 4.8f, 5.1f);
        f.RunUntil("Done");
        Assert.InRange(f.Monster.Position.Z, 9.8f, 10.1f);
        Assert.InRange(f.Battle.Shots[0].Time, 2.5, 2.6);
    }

    [Fact]
    public void Fan_SpreadsFromOneEdge_InIntegerSteps()
    {
        // Five bullets have four gaps, so the step is 360 / 4 = 90 degrees, starting 180 degrees
        // to one side of the aim. First and last therefore point the same way.
        using var f = Firing<FireInAngleRangeState>("""{"Fire": {"WeaponId": 2, "Times": 1, "Trajectory": 5, "AngleRange": 360}}""");
        f.Start(Graph());
        f.RunUntil("Done");
        Assert.Equal(5, f.Battle.Shots.Count);
        float aim = MathUtil.Bearing(Vector3.UnitZ);
        float[] expected = [180, 270, 0, 90, 180];
        for (int i = 0; i < 5; i++)
        {
            // Adding 360 before the remainder keeps the offset from going negative.
            float off = (MathUtil.Bearing(f.Battle.Shots[i].Shot.A) - aim + 360) % 360;
            // Rounding can turn an offset of 0 into 359.99, so a difference close to a full turn
            // counts as a match too.
            Assert.True(MathF.Abs(off - expected[i]) < 0.1f || MathF.Abs(off - expected[i]) > 359.9f, $"bullet {i}: {off}");
        }
    }

    [Fact]
    public void FanSize_FallsBackToTheWeapon_AndZeroFiresNothing()
    {
        // The JSON has no Trajectory, so the weapon's count of zero is used; the attack still has
        // to reach its end without a shot.
        using var f = Firing<FireInAngleRangeState>("""{"Fire": {"WeaponId": 2, "Times": 1}}""");
        f.Monster.TrajectoryCount = 0;
        f.Start(Graph());
        f.RunUntil("Done");
        Assert.Empty(f.Battle.Shots);
    }

    [Fact]
    public void SwitchWeapons_Alternate_StartingWithTheFirst()
    {
        // Four volleys over two weapons force the array index to wrap round.
        using var f = Firing<SwitchWeaponsFireState>("""{"Fire": {"WeaponArray": [5, 6], "Times": 4}}""");
        f.Start(Graph());
        f.RunUntil("Done");
        Assert.Equal([5, 6, 5, 6], f.Battle.Shots.Select(s => s.Weapon.WeaponId));
    }

    [Fact]
    public void Bezier_BendsWithinAFifthOfTheDistance()
    {
        using var f = Firing<FireToPlayerBezierState>("""{"Fire": {"WeaponId": 2, "Times": 6}}""");
        f.Start(Graph());
        f.RunUntil("Done");
        Assert.Equal(6, f.Battle.Shots.Count);
        foreach (var shot in f.Battle.Shots)
        {
            Assert.Equal(AiShotKind.Bezier, shot.Shot.Kind);
            Assert.Equal(new Vector3(0, 0, 10), shot.Shot.A);
            // The monster is at the origin and the player at Z = 10, so the control point has Z =
            // 5 and may lie up to 10 / 5 = 2 units aside.
            Assert.Equal(5, shot.Shot.B.Z, 3); // on the perpendicular bisector
            Assert.InRange(MathF.Abs(shot.Shot.B.X), 0, 2.0001f);
        }
    }

    [Fact]
    public void PlacedBullet_IsOnePerVolley_EvenWithAnInterval()
    {
        // An interval of 0.1 would fit several repeats into the second half of each animation, so
        // two shots for two volleys show that this state ignores it.
        using var f = Firing<FireInPosState>("""{"Fire": {"WeaponId": 2, "Times": 2, "IntervalTime": 0.1}}""");
        f.Start(Graph());
        f.RunUntil("Done");
        Assert.Equal(2, f.Battle.Shots.Count);
        Assert.All(f.Battle.Shots, s => Assert.Equal(AiShotKind.Point, s.Shot.Kind));
    }
}
