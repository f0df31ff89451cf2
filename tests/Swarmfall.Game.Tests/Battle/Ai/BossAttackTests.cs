/*
 * Runs boss attack states on a fake monster and a fake battle. Each test passes the JSON
 * parameters to AiFixture, sets up the player, arena or monster, adds the state, starts a graph
 * and steps game time, either until "Done" or for a fixed span. The assertions then read the shots
 * and effects that the fake battle recorded with their times. Parameters and states are in place
 * before Start, because the graph enters its first state from there.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Ai;

namespace Swarmfall.Game.Tests.Battle.Ai;

public sealed class BossAttackTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Bomb_WarnsThenPlacesSpreadOutBombs_InsideTheArena()
    {
        // Trajectory sets the bombs in a wave and Times the waves, so 1 x 3 gives three warnings
        // and three bombs.
        using var f = new AiFixture("""{"Bomb": {"WeaponId": 2, "Times": 1, "Trajectory": 3}}""");
        f.Battle.Arena = [10, 6];
        f.Add<BombAttackState>(s => s.State = "Bomb");
        f.Start(AiFixture.OneShot("Bomb"));
        f.RunUntil("Done");
        Assert.Equal(3, f.Battle.Effects.Count);
        // A single distinct time means that all the warnings appear in the same frame.
        Assert.Single(f.Battle.Effects.Select(e => e.Time).Distinct());
        Assert.Equal(3, f.Battle.Shots.Count);
        // The bomb follows its warning by half a second, with slack for whole frames.
        Assert.InRange(f.Battle.Shots[0].Time - f.Battle.Effects[0].Time, 0.49, 0.52);
        for (int i = 0; i < 3; i++)
        {
            // The limits are nine tenths of the arena values: 0.9 x 10 = 9 and 0.9 x 6 = 5.4,
            // measured from a centre at the origin.
            Assert.InRange(MathF.Abs(f.Battle.Shots[i].Position.X), 0, 9);
            Assert.InRange(MathF.Abs(f.Battle.Shots[i].Position.Z), 0, 5.4f);
            // Comparing only with earlier bombs checks each pair once: (1,0), (2,0), (2,1).
            for (int j = 0; j < i; j++)
                Assert.True(Vector3.Distance(f.Battle.Shots[i].Position, f.Battle.Shots[j].Position) >= 2f);
        }
    }

    [Fact]
    public void Bomb_WithoutAnArena_StillFinishes()
    {
        using var f = new AiFixture("""{"Bomb": {"WeaponId": 2, "Times": 1, "Trajectory": 4}}""");
        f.Add<BombAttackState>(s => s.State = "Bomb");
        f.Start(AiFixture.OneShot("Bomb"));
        // An empty arena leaves no room to spread bombs out, so the search for spots has to give
        // up and still fire all four; NaN would mean "Done" was not reached.
        Assert.False(double.IsNaN(f.RunUntil("Done")));
        Assert.Equal(4, f.Battle.Shots.Count);
    }

    [Fact]
    public void Moth_LandsWithinRange_InTheSectorBeyondThePlayer()
    {
        using var f = new AiFixture("""{"Moth": {"WeaponId": 2, "Times": 4, "Range": 5, "FxId": 1040}}""");
        // The JSON has no Trajectory, so the weapon's count applies: 4 volleys x 5 bullets = 20.
        f.Monster.TrajectoryCount = 5;
        f.Battle.PlayerPosition = new Vector3(0, 0, 10);
        f.Add<MothAttackState>(s => s.State = "Moth");
        f.Start(AiFixture.OneShot("Moth"));
        f.RunUntil("Done");
        Assert.Equal(20, f.Battle.Shots.Count);
        Assert.Equal(20, f.Battle.Effects.Count);
        foreach (var shot in f.Battle.Shots)
        {
            // For a curved shot A is the landing point and B the control point.
            var end = shot.Shot.A;
            var off = end - f.Battle.PlayerPosition;
            Assert.True(off.Length() <= 5.0001f);
            // A landing right on the player has no direction, and normalising a zero vector gives
            // NaN. The bound 0.4999 is just under cos 60°, so landings lie within 60 degrees
            // either side of the line from the monster through the player.
            if (off.Length() > 1e-3f)
                Assert.True(Vector3.Dot(Vector3.Normalize(off), Vector3.UnitZ) >= 0.4999f);
            // the control point sits 10 to 40 % of the way, pushed aside by at most 40 % of the distance
            Assert.InRange(shot.Shot.B.Z / end.Z, 0.1f - 0.45f, 0.4f + 0.45f);
        }
    }

    [Fact]
    public void Meteor_WarnsInWaves_AndDropsAfterTheDelay()
    {
        // Three waves two seconds apart end at 3 x 2 = 6 s, and 3 x 4 meteors give the 12 warnings
        // and 12 shots.
        using var f = new AiFixture("""{"Meteor": {"WeaponId": 2, "Times": 3, "Count": 4, "IntervalTime": 2, "DelayTime": 1, "Range": 3}}""");
        f.Battle.PlayerPosition = new Vector3(2, 0, 2);
        f.Add<MeteorState>(s => s.State = "Meteor");
        f.Start(AiFixture.OneShot("Meteor"));
        double end = f.RunUntil("Done");
        Assert.InRange(end, 6.0, 6.1);
        var warnings = f.Battle.Effects.Select(e => e.Time).Distinct().ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Equal(12, f.Battle.Effects.Count);
        // the delay is shorter than the interval, so every wave lands before the end
        Assert.Equal(12, f.Battle.Shots.Count);
        // Within a wave the meteor comes DelayTime, one second, after its warning.
        Assert.InRange(f.Battle.Shots[0].Time - warnings[0], 0.99, 1.02);
        // the first meteor of a wave falls on the player, from its fall height beyond
        Assert.Equal(new Vector3(2, 0, 22), f.Battle.Shots[0].Position);
        Assert.Equal(2f, f.Battle.Effects[0].Position.X);
    }

    [Fact]
    public void BigSlime_LaysATrailBehindItself_AndSpraysAfterTheInterval()
    {
        // These keys sit at the top level, not in a section named after the state. At speed 2 a
        // PathDistance of 1 is covered every 0.5 s, which gives the two trail pieces a second.
        using var f = new AiFixture("""{"PathDistance": 1, "ShootInterval": 3, "ShootRadius": 2, "PathWeaponIndex": 7, "ShootWeaponIndex": 8}""");
        f.Monster.MoveSpeed = 2;
        f.Monster.TrajectoryCount = 3;
        // The player is far off along X, so the slime crawls in one direction for the whole test.
        f.Battle.PlayerPosition = new Vector3(100, 0, 0);
        f.Add<BigSlimeAttackState>();
        f.Start(AiFixture.OneShot("BigSlimeAttack"));
        f.Seconds(3f);
        var trail = f.Battle.Shots.Where(s => s.Weapon.WeaponId == 7).ToList();
        Assert.InRange(trail.Count, 5, 6); // two a second
        Assert.Equal(0, trail[0].Position.X, 3); // the first piece where the boss started
        Assert.InRange(trail[1].Position.X, 0.99f, 1.1f);
        // Just before the three-second interval is over nothing may have been sprayed; 0.1 s later
        // the whole volley of TrajectoryCount 3 is out.
        Assert.DoesNotContain(f.Battle.Shots, s => s.Weapon.WeaponId == 8);
        f.Seconds(0.1f);
        Assert.Equal(3, f.Battle.Shots.Count(s => s.Weapon.WeaponId == 8));
        Assert.Equal(AiHash.Of("BigSlimeAttack"), f.Manager.GraphState); // never ends on its own
        // 3.1 s at speed 2 is 6.2 units.
        Assert.InRange(f.Monster.Position.X, 6, 6.4f);
    }

    [Fact]
    public void BigSlime_WithACrawlTime_EndsOnce_SoItsGraphComesBackToTheOtherAttacks()
    {
        // MoveTime belongs to the state's own section here, and the long ShootInterval keeps
        // sprays out of the test.
        using var f = new AiFixture("""{"BigSlimeAttack": {"MoveTime": 2}, "ShootInterval": 100}""");
        f.Battle.PlayerPosition = new Vector3(100, 0, 0);
        f.Add<NeutralState>();
        f.Add<BigSlimeAttackState>();
        int neutral = 0;
        // Subscribed before Start so that the first entry into Neutral counts too; that entry plus
        // one return makes the expected 2.
        f.Manager.StateEntered += s => neutral += s == AiHash.Of(NeutralState.DefaultName) ? 1 : 0;
        f.Start(new AiStateGraph("Neutral").On("Neutral", "behaviour_ended", "BigSlimeAttack").On("BigSlimeAttack", "behaviour_ended", "Neutral"));
        f.Seconds(1.9f);
        Assert.Equal(AiHash.Of("BigSlimeAttack"), f.Manager.GraphState);
        f.Seconds(0.2f);
        // Back in Neutral once, and on into the attack again: one end reported, not one a frame.
        Assert.Equal(2, neutral);
        Assert.Equal(AiHash.Of("BigSlimeAttack"), f.Manager.GraphState);
    }
}
