/*
 * Checks how a launch argument from an emit shape becomes the trajectory that a live shot flies.
 * One test runs a real circle shape and follows its arguments through ToTrajectory, the other maps
 * single arguments by kind.
 */
using System.Numerics;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class LiveBattleShotsTests
{
    [Theory]
    [InlineData(0, 2f, 0f)]
    [InlineData(1, 0f, 2f)]
    [InlineData(2, -2f, 0f)]
    [InlineData(3, 0f, -2f)]
    public void CircleShot_OrbitsFromItsPlaceOnTheCircleAroundTheFiringPoint(int index, float dx, float dz)
    {
        var origin = new Vector3(5, 1, -3);
        var args = new List<SpawnArg>();
        Assert.True(new CircleEmitShape(2, 0.5f).Multi(4, origin, [], args));

        var orbit = LiveBattleShots.ToTrajectory(args[index], origin)!;

        Assert.Equal(TrajectoryKind.Satellite, orbit.Kind);
        // With four shots on a circle of radius 2, each starts 90 degrees after the one before.
        // Shot 1 has angle 90, so its centre lies at the origin plus (0, 2) in x and z.
        Assert.Equal((2f, 90f * index, true), (orbit.Radius, orbit.StartAngle, orbit.Expanding));
        Assert.Equal(origin.X + dx, orbit.Center.X, 4);
        Assert.Equal(origin.Z + dz, orbit.Center.Z, 4);
    }

    [Theory]
    [InlineData(SpawnArgKind.Direction, TrajectoryKind.Straight)]
    [InlineData(SpawnArgKind.Arc, TrajectoryKind.Bezier)]
    [InlineData(SpawnArgKind.Attached, TrajectoryKind.AttachPlayer)]
    [InlineData(SpawnArgKind.RandomRange, TrajectoryKind.MoveType)]
    [InlineData(SpawnArgKind.Offset, TrajectoryKind.FollowPlayer)]
    [InlineData(SpawnArgKind.TargetPoint, TrajectoryKind.Stationary)]
    public void EveryLaunchArgument_BecomesAFactoryTrajectory(SpawnArgKind arg, TrajectoryKind kind)
    {
        Assert.Equal(kind, LiveBattleShots.ToTrajectory(new SpawnArg(arg, Vector3.UnitX, Value: 7), Vector3.Zero)!.Kind);
        // A missing argument gives no trajectory, and the caller gets null instead of an
        // exception.
        Assert.Null(LiveBattleShots.ToTrajectory(null, Vector3.Zero));
    }
}
