/*
 * Checks where monsters may be placed around the hero. The arc tests cover the geometry alone:
 * which parts of a circle lie inside a rectangle, as start and end angles in degrees, with 0 at +Z
 * and 90 at +X. The others run the ring, pattern and parameter areas, mostly against a live
 * InGameMapCtrl, which has to be created and given its mission before positions are picked. Seeded
 * randomness makes the draws repeatable.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Core.Randomness;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class SpawnAreaTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The buffer holds two arcs, each a start and an end. InsideArcs returns the number of floats
    /// written, not of arcs, so the slice is 2 long for one arc and 4 for two.
    /// </summary>
    private static float[] Arcs(float r, float w, float h, Vector3 p, Vector3 q)
    {
        Span<float> arcs = stackalloc float[4];
        int n = SpawnArea.InsideArcs(r, w, h, p, q, arcs);
        return arcs[..n].ToArray();
    }

    /// <summary>
    /// The tolerance is a hundredth of a degree because the expected angles are rounded to two
    /// decimals.
    /// </summary>
    private static void AssertArcs(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 0.01f, $"arc end {i}: expected {expected[i]}, got {actual[i]}");
    }

    /// <summary>
    /// Infinity less two is still infinity, so that case also shows that the shrinking comes to an
    /// end.
    /// </summary>
    [Theory]
    [InlineData(3, 20, 20)]   // wholly inside
    [InlineData(2, 1, 1)]     // over every side until it shrinks to 0
    [InlineData(0, 20, 20)]
    [InlineData(float.PositiveInfinity, 20, 20)]
    [InlineData(float.NaN, 20, 20)]
    public void Arcs_FullCircleWhenNothingClips(float r, float w, float h) =>
        AssertArcs([0, 360], Arcs(r, w, h, Vector3.Zero, Vector3.Zero));

    /// <summary>
    /// The half width is 3 and the centre is 1 off, so the farthest wall is 4 away. Radii 10, 8 and
    /// 6 cross all four sides; 4 only touches the last, so the shrinking stops there.
    /// </summary>
    [Fact]
    public void Arcs_ACircleOverEverySide_ShrinksByTwoUntilItIsNot()
    {
        var p = new Vector3(1, 0, 0);
        AssertArcs(Arcs(4, 6, 6, p, Vector3.Zero), Arcs(10, 6, 6, p, Vector3.Zero));
    }

    /// <summary>
    /// The wall is 1 away and the radius is 3, and asin(1/3) is 19.47 degrees. An arc that passes
    /// +Z ends above 360, as in 379.47 for 19.47, so its end stays greater than its start.
    /// </summary>
    [Theory]
    // against the left wall of a corridor: from its upper crossing clockwise to its lower one
    [InlineData(-9, 0, 20, 200, -19.47f, 199.47f)]
    // against the right wall, mirrored
    [InlineData(9, 0, 20, 200, 160.53f, 379.47f)]
    // into the top left corner: clockwise from past the top crossing to the left one
    [InlineData(-9, 9, 20, 20, 70.53f, 199.47f)]
    public void Arcs_ClippedSides(float x, float z, float w, float h, float from, float to)
    {
        AssertArcs([from, to], Arcs(3, w, h, new Vector3(x, 0, z), Vector3.Zero));
    }

    /// <summary>
    /// The edges are 2 away from the centre of a circle of radius 3, and acos(2/3) is 48.19
    /// degrees.
    /// </summary>
    [Fact]
    public void Arcs_TopAndBottom_GiveTheRightAndLeftArcs()
    {
        AssertArcs([48.19f, 131.81f, 228.19f, 311.81f], Arcs(3, 200, 4, Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void Arcs_BothSideWalls_GiveTwoArcs()
    {
        // a 4 wide corridor, radius 3 from its middle: the walls cut off the sides
        AssertArcs([-41.81f, 41.81f, 138.19f, 221.81f], Arcs(3, 4, 200, Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void Ring_AgainstACorridorWall_DrawsEveryPositionInsideTheCorridor()
    {
        var map = InGameMapCtrl.Create();
        map.SetMission(new MapLayout(1, 0, 1, 1, 1, [20, 30], 0, 4));
        var area = new RandomRingSpawnArea([3f, 6f]) { Random = new SeededRandom(7) };
        // One unit from the left wall at -10, and at z 40 far beyond the layout's length of 30.
        // Positions must still stay within 6 of the hero, so the length does not pull them back.
        var hero = new Vector3(-9, 0.5f, 40);
        var positions = new List<Vector3>();
        area.PickPositions(hero, 200, useBounds: false, positions);
        Assert.Equal(200, positions.Count);
        Assert.All(positions, p =>
        {
            Assert.InRange(p.X, -10f, 10f);
            Assert.Equal(0.5f, p.Y);
            Assert.InRange(Vector2.Distance(new(p.X, p.Z), new(hero.X, hero.Z)), 0f, 6.001f);
        });
        // kept off the wall, the ring swings round to the open side
        Assert.Contains(positions, p => p.X > hero.X + 3);
    }

    [Fact]
    public void Ring_OnAClosedMap_IsClampedAroundTheOrigin()
    {
        var map = InGameMapCtrl.Create();
        map.SetMission(new MapLayout(1, 1, 1, 1, 1, [20, 30], 3, 4));
        var area = new RandomRingSpawnArea(8, 12) { Random = new SeededRandom(3) };
        var positions = new List<Vector3>();
        // Unclipped, a radius of 12 would reach x 20 and z 25 from here, well past the limits of
        // 10 and 15.
        area.PickPositions(new Vector3(8, 0, 13), 100, false, positions);
        Assert.All(positions, p =>
        {
            Assert.InRange(p.X, -10f, 10f);
            Assert.InRange(p.Z, -15f, 15f);
        });
    }

    [Fact]
    public void Pattern_YieldsAtMostTheCount_AndDropsPointsOffTheMap()
    {
        var map = InGameMapCtrl.Create();
        map.SetMission(new MapLayout(1, 0, 1, 1, 1, [20, 30], 0, 4));
        Vector3[] points = [new(1, 2, 0), new(-2, 1, 0), new(3, -1, 0), new(40, 0, 0)];
        var area = new PatternSpawnArea(points) { Random = new SeededRandom(1) };

        // Anything from one to two is accepted, since one of the two points drawn may be the one
        // off the map.
        var some = new List<Vector3>();
        area.PickPositions(new Vector3(0, 1, 10), 2, false, some);
        Assert.InRange(some.Count, 1, 2);

        // A pattern point's Y is added to the centre's Z: (1, 2) around (0, 1, 10) gives (1, 1,
        // 12), at the centre's height. The point at x 40 is dropped, leaving three.
        var all = new List<Vector3>();
        area.PickPositions(new Vector3(0, 1, 10), 10, false, all);
        Assert.Equal(3, all.Count);
        Assert.Contains(new Vector3(1, 1, 12), all);
        Assert.DoesNotContain(all, p => p.X > 10);

        var none = new List<Vector3>();
        new PatternSpawnArea([]).PickPositions(Vector3.Zero, 3, false, none);
        Assert.Empty(none);
    }

    /// <summary>
    /// The count includes the centre, so the other three stand 120 degrees apart at radius 2; the
    /// second of them is at z 1 - 2 sin 120.
    /// </summary>
    [Fact]
    public void RingAround_PutsTheCentreFirstThenTurnsFromPlusXTowardsMinusZ()
    {
        var ring = new List<Vector3>();
        PatternSpawnArea.RingAround(new Vector3(1, 0, 1), 2, 4, ring);
        Vector3[] expected = [new(1, 0, 1), new(3, 0, 1), new(0, 0, 1 - 1.7320508f), new(0, 0, 1 + 1.7320508f)];
        Assert.Equal(4, ring.Count);
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(expected[i], ring[i]) < 1e-5f, $"point {i}: {ring[i]}");
    }

    [Fact]
    public void RingParams_PlaceNothing()
    {
        var area = new RingSpawnParams([1, 2, 3, 4]);
        var positions = new List<Vector3>();
        area.PickPositions(Vector3.One, 5, true, positions);
        Assert.Empty(positions);
        // The centre passed in is not the origin, so the result cannot be mistaken for it.
        Assert.Equal(Vector3.Zero, area.PickPosition(Vector3.One, true));
    }

    [Fact]
    public void Ring_KeptAcrossBattles_ClipsToTheLiveMap()
    {
        var area = new RandomRingSpawnArea(3, 6) { Random = new SeededRandom(5) };
        var first = InGameMapCtrl.Create();
        first.SetMission(new MapLayout(1, 0, 0, 0, 0, [24, 24], 0, 0));
        // This pick makes the area work with the first map before that map is destroyed.
        area.PickPositions(Vector3.Zero, 1, false, []);
        Swarmfall.Engine.Objects.GameObject.Destroy(first.GameObject);
        // The destroy takes effect at the end of a frame, so one must run before the next map is
        // created.
        _host.RunFrame();

        InGameMapCtrl.Create().SetMission(new MapLayout(1, 0, 1, 0, 0, [8, 30], 0, 4));
        var positions = new List<Vector3>();
        // A ring of up to 6 fits inside the first map's 12 either side, so clipping to the old map
        // would let positions past 4.
        area.PickPositions(Vector3.Zero, 50, false, positions);
        Assert.All(positions, p => Assert.InRange(p.X, -4f, 4f));
    }
}
