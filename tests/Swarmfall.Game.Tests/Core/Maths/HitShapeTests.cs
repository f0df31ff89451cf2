/*
 * Pins the ground-plane hit tests in MathUtil, from a single shape against a circle up to shape
 * against shape, together with the simple range checks. HitShapeInfo carries the kind and sizes of
 * a shape, and the kind decides which test runs. Angles are bearings in degrees, 0 along +z and
 * growing clockwise, and a sector is given by its radius, start and sweep. Height plays no part in
 * the results.
 */
using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Tests.Core.Maths;

public class HitShapeTests
{
    /// <summary>
    /// Builds a ground point from x and z at height 0.
    /// </summary>
    private static Vector3 P(float x, float z) => new(x, 0, z);

    [Theory]
    [InlineData(2f, true)] // touching counts
    [InlineData(2.001f, false)]
    public void Circles_OverlapWhenCentresAreWithinBothRadii(float distance, bool hit)
    {
        Assert.Equal(hit, MathUtil.CirclesOverlap(P(0, 0), P(distance, 0), 1, 1));
        Assert.Equal(hit, MathUtil.ShapeHitsCircle(P(0, 0), P(0, distance), HitShapeInfo.Circle(1), 1));
    }

    [Fact]
    public void CirclesOverlap_GivesTheSquaredPlanarDistance()
    {
        // The height difference of 50 is ignored: 1 + 1 = 2, which is within the squared radius
        // sum of 4.
        Assert.True(MathUtil.CirclesOverlap(P(0, 0), new Vector3(1, 50, 1), 1, 1, out float d2));
        Assert.Equal(2f, d2, 0.0001f);
        Assert.False(MathUtil.CirclesOverlap(P(0, 0), P(5, 0), 1, 1, out float none));
        // A miss gives 0 and not the measured 25, so the value means a distance only when the
        // result is true.
        Assert.Equal(0f, none);
    }

    /// <summary>
    /// The half sizes 1 and 2 grow by the circle's 0.5 to 1.5 along x and 2.5 along z. The point
    /// (1.4, 2.4) is 0.57 from the real corner, farther than 0.5, yet still hits. Undoing the 30
    /// degree turn brings the last two points to (1.45, 2.45) and (1.55, 2.45), on either side of
    /// the 1.5 limit.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 0f, 0f, true)]
    [InlineData(1.6f, 0f, 0f, false)]
    [InlineData(0f, 2.4f, 0f, true)]
    [InlineData(0f, 2.6f, 0f, false)]
    [InlineData(1.4f, 2.4f, 0f, true)] // the grown rectangle keeps square corners
    [InlineData(2.4f, 0f, 90f, true)] // turned a quarter: length now lies along x
    [InlineData(0f, 1.6f, 90f, false)]
    [InlineData(2.4807f, 1.3967f, 30f, true)] // just inside the turned corner
    [InlineData(2.5673f, 1.3467f, 30f, false)] // just outside it
    public void Rectangle_WidthTwoLengthFour_AgainstCircleOfHalf(float x, float z, float rotation, bool hit) =>
        Assert.Equal(hit, MathUtil.ShapeHitsCircle(P(0, 0), P(x, z), HitShapeInfo.Rectangle(2, 4, rotation), 0.5f));

    [Fact]
    public void ScreenShape_TestsLikeARectangle()
    {
        var screen = new HitShapeInfo(HitShapeKind.Screen, 20, 36, 0, 0, 0, 0);
        // Half of 20 by 36, grown by 0.5, gives limits of 10.5 and 18.5, so 10.2 is inside and
        // 10.6 below is outside.
        Assert.True(MathUtil.ShapeHitsCircle(P(0, 0), P(10.2f, 17.9f), screen, 0.5f));
        Assert.False(MathUtil.ShapeHitsCircle(P(0, 0), P(10.6f, 0), screen, 0.5f));
    }

    /// <summary>
    /// Sweep 90 covers bearings 0 to 90 and sweep -90 covers 270 to 360. The point (3, 3) has
    /// bearing 45 and (-3, 3) has 315. The point (4, 4) is 5.66 away, past 5 + 0.1, and (-3, -3) at
    /// bearing 225 needs the sweep of 270.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, 90f, true)]
    [InlineData(-3f, 3f, 90f, false)]
    [InlineData(3f, 3f, -90f, false)] // negative sweep runs counter-clockwise from the start
    [InlineData(-3f, 3f, -90f, true)]
    [InlineData(0f, 0.05f, 90f, true)] // on the apex
    [InlineData(4f, 4f, 90f, false)] // beyond the radius
    [InlineData(-3f, -3f, 270f, true)] // wide sector
    public void Sector_RadiusFiveStartZero_AgainstSmallCircle(float x, float z, float sweep, bool hit) =>
        Assert.Equal(hit, MathUtil.ShapeHitsCircle(P(0, 0), P(x, z), HitShapeInfo.Sector(5, 0, sweep), 0.1f));

    /// <summary>
    /// Starts of 350, 710 and -10 all mean 350, so the arc runs from 350 to 10. That includes +z at
    /// bearing 0 but not +x at 90.
    /// </summary>
    [Theory]
    [InlineData(350f, 20f, 0f, 3f, true)] // the arc crosses bearing 0
    [InlineData(710f, 20f, 0f, 3f, true)] // start angles are wrapped into [0, 360)
    [InlineData(-10f, 20f, 3f, 0f, false)]
    public void Sector_WrapsAroundNorth(float start, float sweep, float x, float z, bool hit) =>
        Assert.Equal(hit, MathUtil.SectorHitsCircle(P(x, z), 0.1f, P(0, 0), 5, start, sweep));

    /// <summary>
    /// The sizes are large and both centres coincide, so a hit would show that the unknown kind had
    /// been treated as a known one.
    /// </summary>
    [Fact]
    public void UnknownKind_NeverHits() =>
        Assert.False(MathUtil.ShapeHitsCircle(P(0, 0), P(0, 0), new HitShapeInfo((HitShapeKind)7, 9, 9, 0, 9, 0, 360), 9));

    [Fact]
    public void ShapeHitsShape_FollowsTheKindTable()
    {
        var circle = HitShapeInfo.Circle(1);
        var rect = HitShapeInfo.Rectangle(2, 4, 0);
        var sector = HitShapeInfo.Sector(5, 0, 90);

        Assert.True(MathUtil.ShapeHitsShape(P(0, 0), circle, P(1.9f, 0), circle));
        // The circle reaches 1 and the rectangle's half width is 1, so 1.9 is a hit. The next line
        // swaps the pair to show that the order does not matter.
        Assert.True(MathUtil.ShapeHitsShape(P(1.9f, 0), circle, P(0, 0), rect));
        Assert.True(MathUtil.ShapeHitsShape(P(0, 0), rect, P(1.9f, 0), circle));
        Assert.False(MathUtil.ShapeHitsShape(P(0, 0), rect, P(0, 0), rect)); // two rectangles never hit
        Assert.True(MathUtil.ShapeHitsShape(P(3, 3), circle, P(0, 0), sector));
        Assert.True(MathUtil.ShapeHitsShape(P(0, 0), sector, P(3, 3), circle));
        // A sector and a rectangle give false even when they share a centre.
        Assert.False(MathUtil.ShapeHitsShape(P(0, 0), sector, P(0, 0), rect));
    }

    [Fact]
    public void TwoSectors_HitOnlyWhenEachReachesTheOther()
    {
        // Start 315 with sweep 90 covers bearings 315 to 45, centred on +z; start 135 covers 135
        // to 225, centred on -z.
        var facingNorth = HitShapeInfo.Sector(5, 315, 90);
        var facingSouth = HitShapeInfo.Sector(5, 135, 90);
        var facingNorthToo = HitShapeInfo.Sector(5, 315, 90);
        // The centres are 8 apart, more than one radius of 5 but less than two. Here each arc
        // points at the other centre; in the next call the far sector faces away, and that alone
        // makes it a miss.
        Assert.True(MathUtil.ShapeHitsShape(P(0, 0), facingNorth, P(0, 8), facingSouth));
        Assert.False(MathUtil.ShapeHitsShape(P(0, 0), facingNorth, P(0, 8), facingNorthToo));
        // Within a radius of each other they always hit: the radius stands for the whole extent.
        Assert.True(MathUtil.ShapeHitsShape(P(0, 0), facingNorth, P(0, 4), facingNorthToo));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(1.1f, 0f, 1f, false)]
    [InlineData(0f, 1f, 1f, true)]
    public void WithinRangeAndInSquare(float x, float z, float size, bool expected)
    {
        // The size is half the side of the square, so its corner (1, 1) is inside for size 1.
        Assert.Equal(expected, MathUtil.InSquare(P(0, 0), P(x, z), size));
        // The range test is a circle with its edge included: (1, 1) fails because 1 + 1 is more
        // than 1, and the height of 9 is ignored.
        Assert.Equal(x * x + z * z <= size * size, MathUtil.WithinRange(P(0, 0), new Vector3(x, 9, z), size));
    }
}
