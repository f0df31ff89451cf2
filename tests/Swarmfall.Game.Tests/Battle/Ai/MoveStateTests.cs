/*
 * Covers the states that walk, and some that shoot, idle or charge while doing so. Each test gives
 * AiFixture its parameters, adds a single state and steps the graph, then compares the monster's
 * position or the recorded shots and animations with figures worked out from speed 5 and the given
 * times. The player is mostly placed far away so that the walk is limited by its move time and not
 * by arriving.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Ai;

namespace Swarmfall.Game.Tests.Battle.Ai;

public sealed class MoveStateTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// Distances are for one second of walking: 5 at base speed, and 5 x 2 = 10 for the bear at
    /// attack rate 2.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 5f)]
    [InlineData(false, 2f, 5f)] // only the bear hurries when enraged
    [InlineData(true, 1f, 5f)]
    [InlineData(true, 2f, 10f)]
    public void Follow_WalksAtTheMonstersSpeed_TheEnragedBearFaster_AndEndsAfterItsMoveTime(bool bear, float attackRate, float walked)
    {
        using var f = new AiFixture("""{"Move": {"MoveTime": 2}}""");
        f.Monster.AttackRate = attackRate;
        f.Battle.PlayerPosition = new Vector3(100, 0, 0);
        if (bear)
            f.Add<BearFollowState>();
        else
            f.Add<FollowPlayerState>();
        f.Start(AiFixture.OneShot("Move"));
        f.Seconds(1f);
        Assert.InRange(f.Monster.Position.X, walked * 0.95f, walked * 1.05f);
        Assert.InRange(f.RunUntil("Done"), 1.95, 2.1);
    }

    [Fact]
    public void MoveShoot_FiresOnceASecond_AndLosesTheShotsWhenLeft()
    {
        // Shots fall due at 1, 2 and 3 s, but the walk ends at 2.5 s, so the third is dropped.
        using var f = new AiFixture("""{"Move": {"MoveTime": 2.5, "Times": 3, "WeaponId": 2}}""");
        f.Battle.PlayerPosition = new Vector3(0, 0, 20);
        f.Add<MoveShootBulletState>();
        f.Start(AiFixture.OneShot("Move"));
        f.RunUntil("Done");
        // Running on past 3 s would reveal a third shot that had survived leaving the state.
        f.Seconds(2f);
        Assert.Equal(2, f.Battle.Shots.Count);
        Assert.InRange(f.Battle.Shots[0].Time, 1.0, 1.05);
        Assert.InRange(f.Battle.Shots[1].Time, 2.0, 2.05);
    }

    [Fact]
    public void Track_FiresHomingShots_EveryInterval()
    {
        using var f = new AiFixture("""{"Track": {"MoveTime": 2.2, "IntervalTime": 0.5, "WeaponId": 2}}""");
        f.Battle.PlayerPosition = new Vector3(0, 0, 20);
        f.Battle.Arena = [10];
        f.Add<TrackState>();
        f.Start(AiFixture.OneShot("Track"));
        f.RunUntil("Done");
        // at 0.5, 1.0, 1.5 and 2.0 s of walking, each within 45 degrees of the player
        Assert.Equal(4, f.Battle.Shots.Count);
        Assert.All(f.Battle.Shots, s => Assert.Equal(AiShotKind.Homing, s.Shot.Kind));
        // With the player along Z, A.Z is the cosine of the angle off the aim. The limit is cos
        // 45° less the slack, about 0.657.
        Assert.All(f.Battle.Shots, s => Assert.True(s.Shot.A.Z >= MathF.Cos(MathF.PI / 4) - 0.05f));
    }

    [Fact]
    public void Wander_WithoutAnArena_HeadsForTheArenaCentre()
    {
        using var f = new AiFixture("""{"Move": {"MoveTime": 1, "SpeedRate": 1}}""");
        // The arena centre is the origin by default, so one second at speed 5 leads from -10 to
        // about -5.
        f.Monster.Position = new Vector3(-10, 0, 0);
        f.Add<RandomMoveState>();
        f.Start(AiFixture.OneShot("Move"));
        f.RunUntil("Done");
        Assert.InRange(f.Monster.Position.X, -5.2f, -4.8f);
        Assert.Equal(0, f.Monster.Position.Z, 4);
    }

    [Fact]
    public void SlowTracker_FiresOneFollowingBullet()
    {
        using var f = new AiFixture("""{"Slow": {"WeaponId": 2}}""");
        f.Add<TrackSlowState>(s => s.State = "Slow");
        f.Start(AiFixture.OneShot("Slow"));
        f.RunUntil("Done");
        Assert.Equal(AiShotKind.FollowPlayer, Assert.Single(f.Battle.Shots).Shot.Kind);
    }

    [Fact]
    public void VineIdle_PlaysItsStartOnlyOnTheFirstEntry()
    {
        // The start animation lasts half a second, so at 0.4 s the graph is still in its first
        // Neutral.
        using var f = new AiFixture("{}");
        f.Monster.AnimLengths["start"] = 0.5f;
        f.Add<VineNeutralState>();
        // Rest leads straight back, so Neutral is entered again and again.
        f.Start(new AiStateGraph("Neutral").On("Neutral", "behaviour_ended", "Rest").On("Rest", "behaviour_ended", "Neutral"));
        f.Seconds(0.4f);
        Assert.Equal(AiHash.Of("Neutral"), f.Manager.GraphState);
        f.Seconds(0.3f);
        Assert.Equal(1, f.Monster.Played.Count(p => p == "start"));
        // Several idles against one start prove that later entries skip the start animation.
        Assert.True(f.Monster.Played.Count(p => p == "idle") > 3);
    }

    [Fact]
    public void GuitarBear_CarriesABullet_AndPausesBeforeLaterCharges()
    {
        // At 5 x 4 = 20 units a second each dash takes a fraction of a second, so the one-second
        // pause makes up most of the total time.
        using var f = new AiFixture("""{"Charge": {"Times": 2, "AimingTime": 0, "IntervalTime": 1, "WeaponId": 6, "SpeedRate": 4}}""");
        f.Battle.PlayerPosition = new Vector3(3, 0, 0);
        f.Add<GuitarBearChargeState>();
        f.Start(AiFixture.OneShot("Charge"));
        double end = f.RunUntil("Done");
        // One shot for two charges: the bullet is attached once and carried along, not fired anew
        // for each dash.
        var shot = Assert.Single(f.Battle.Shots);
        Assert.Equal(AiShotKind.Attach, shot.Shot.Kind);
        Assert.Equal(f.Monster.EntityIndex, shot.Shot.Owner);
        // two short dashes with a one-second pause between them
        Assert.InRange(end, 1.3, 1.8);
    }
}
