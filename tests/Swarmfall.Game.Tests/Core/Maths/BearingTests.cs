/*
 * Pins the angle conventions of MathUtil, AngleUtil and RotationUtil on the ground plane. Bearings
 * are in degrees, start at +z and grow clockwise seen from above, so +x is 90. Turns use the same
 * sense: positive is clockwise. Most results are compared with a tolerance because they are
 * rounded floats.
 */
using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Tests.Core.Maths;

public class BearingTests
{
    /// <summary>
    /// The tolerance of 0.0001 is smaller than the constant's error, about 0.0004 at -z, so an
    /// exact conversion to degrees would fail here. The zero vector has no direction and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 359.99963f)] // the tuned constant leaves +z just short of 360
    [InlineData(0f, 0f, -1f, 180.00037f)]
    [InlineData(-1f, 0f, 0f, 269.9993f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void MathUtilBearing_MatchesTheTunedConstant(float x, float y, float z, float expected) =>
        Assert.Equal(expected, MathUtil.Bearing(new Vector3(x, y, z)), 0.0001f);

    [Fact]
    public void AngleUtilBearing_GivesNinetyForTheZeroVector()
    {
        // MathUtil gives 0 for the same vector, so the two methods cannot be swapped where a zero
        // vector may occur.
        Assert.Equal(90f, AngleUtil.Bearing(Vector3.Zero));
        // A NaN input gives 0 and does not spread into the result.
        Assert.Equal(0f, AngleUtil.Bearing(new Vector3(float.NaN, 0, 0)));
        Assert.Equal(MathUtil.Bearing(new Vector3(3, 0, -4)), AngleUtil.Bearing(new Vector3(3, 0, -4)), 0.001f);
    }

    /// <summary>
    /// DirectionOf undoes Bearing: x is the sine of the angle, z the cosine, and y is exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    [InlineData(270f, -1f, 0f)]
    public void DirectionOf_PointsAlongTheBearing(float bearing, float x, float z)
    {
        Vector3 d = MathUtil.DirectionOf(bearing);
        Assert.Equal(x, d.X, 0.0001f);
        Assert.Equal(0f, d.Y);
        Assert.Equal(z, d.Z, 0.0001f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 90f)] // a zero vector gives 90
    public void SignedAngle_IsPositiveClockwiseFromAbove(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, MathUtil.SignedAngle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 0.01f);

    [Fact]
    public void SignedAngle_OfNearlyOppositeDirectionsIsNotNaN()
    {
        // Regression: rounding pushed the dot product below -1 and the turn became NaN.
        var a = Vector3.Normalize(new Vector3(0.3f, 0, 0.7f));
        float angle = MathUtil.SignedAngle(a, -a);
        Assert.False(float.IsNaN(angle));
        // Only the size is checked, since 180 and -180 are the same half turn.
        Assert.Equal(180f, MathF.Abs(angle), 0.1f);
    }

    [Fact]
    public void TurnToward_IsLimitedByTheStep()
    {
        // The full turn is 90 degrees but only 30 are allowed, so the result has bearing 30: x is
        // sin 30 = 0.5 and z is cos 30 = 0.866.
        float turn = MathUtil.TurnToward(Vector3.UnitZ, Vector3.UnitX, 30, out Vector3 turned);
        Assert.Equal(30f, turn, 0.01f);
        Assert.Equal(0.5f, turned.X, 0.001f);
        Assert.Equal(0.866f, turned.Z, 0.001f);
    }

    [Theory]
    [InlineData(1f, 0f, 180f, 90f)] // smaller than the step: the whole way
    [InlineData(-1f, 0f, 45f, -45f)] // counter-clockwise
    [InlineData(0f, 1f, 10f, 0f)] // already there
    public void TurnToward_TurnsTheShortWay(float toX, float toZ, float maxStep, float expected)
    {
        float turn = MathUtil.TurnToward(Vector3.UnitZ, new Vector3(toX, 0, toZ), maxStep, out Vector3 turned);
        Assert.Equal(expected, turn, 0.01f);
        // Bearing gives 359.99963 for +z, not 0, and this comparison has no tolerance. The
        // expected direction therefore goes through the same functions instead of being written
        // out by hand.
        Assert.Equal(MathUtil.DirectionOf(MathUtil.Bearing(Vector3.UnitZ) + expected), turned);
    }

    [Fact]
    public void RotateAround_TurnsClockwiseAtTheCentresHeight()
    {
        // The point lies (0, 0, 2) from the centre. A quarter turn clockwise makes that (2, 0, 0),
        // so x becomes 1 + 2 = 3 and z becomes 0.
        Vector3 rotated = MathUtil.RotateAround(new Vector3(1, 5, 2), new Vector3(1, 5, 0), 90);
        Assert.Equal(3f, rotated.X, 0.001f);
        Assert.Equal(5f, rotated.Y);
        Assert.Equal(0f, rotated.Z, 0.001f);
    }

    [Fact]
    public void RotateAroundAxis_TurnsLikeBearings()
    {
        // Turning +z about +y by 90 must give +x, the direction of bearing 90.
        Vector3 v = RotationUtil.RotateAroundAxis(Vector3.UnitZ, Vector3.UnitY, 90);
        Assert.Equal(1f, v.X, 0.0001f);
        Assert.Equal(0f, v.Z, 0.0001f);
    }

    [Fact]
    public void HasNaN_SeesAnyComponent()
    {
        Assert.False(MathUtil.HasNaN(new Vector3(1, 2, 3)));
        Assert.True(MathUtil.HasNaN(new Vector3(1, float.NaN, 3)));
    }
}
