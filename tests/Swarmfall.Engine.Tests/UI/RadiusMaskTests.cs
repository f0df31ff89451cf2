/*
 * Checks the quads RadiusMask draws to cover a rectangle around a round hole, whose size follows
 * LerpValue from 0, fully covered, to 1, fully open. The Mask helper stretches the component over
 * a 1080 × 1920 canvas, the tests draw it into a UiDrawList, and CoveredArea adds up the quads so
 * the hole can be measured as what remains.
 */
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

public sealed class RadiusMaskTests
{
    [Theory]
    [InlineData(0f, 1)] // covered: one quad over everything
    [InlineData(1f, 0)] // open: nothing drawn
    [InlineData(float.NaN, 1)] // a broken value covers rather than leaving the screen half open
    public void TheEnds_CoverAllOrNothing(float lerp, int quads)
    {
        var (canvas, mask) = Mask(lerp);
        var list = new UiDrawList();
        canvas.Draw(list);
        Assert.Equal(quads, list.Count);
    }

    [Fact]
    public void BetweenTheEnds_TheHoleGrowsAndStaysInsideTheRectangle()
    {
        var (canvas, mask) = Mask(0.3f);
        var list = new UiDrawList();
        canvas.Draw(list);
        float small = CoveredArea(list);
        mask.LerpValue = 0.7f;
        // The same list is used for both draws, so the comparison relies on Draw replacing the
        // earlier commands. If they were kept, the second area would be the larger one.
        canvas.Draw(list);
        float large = CoveredArea(list);

        Assert.InRange(small, 0.1f * 1080 * 1920, 1080f * 1920);
        Assert.True(large < small);
        foreach (var c in list.Commands)
            Assert.InRange(c.P0.X, -0.01f, 1080.01f);
        // At 1 the radius is half the diagonal, about 1101, enough to reach the corners. At 0.7 it
        // is about 771.
        Assert.Equal(0.7f * MathF.Sqrt((1080f * 1080f) + (1920f * 1920f)) / 2f, RadiusMask.HoleRadius(0.7f, 1080, 1920), 0.01f);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.45f)] // the hole wider than the rectangle
    public void TheRim_FollowsTheCircle_NoCornerOfACoveredPieceStepsIntoTheHole(float lerp)
    {
        var (canvas, _) = Mask(lerp);
        var list = new UiDrawList();
        canvas.Draw(list);

        // The two lerps give radii of about 220 and 496, both under half the width, so both cases
        // also go through the area check at the end.
        float radius = RadiusMask.HoleRadius(lerp, 1080, 1920);
        var centre = new System.Numerics.Vector2(540f, 960f);
        foreach (var c in list.Commands)
        {
            foreach (var p in new[] { c.P0, c.P1, c.P2, c.P3 })
                Assert.True(System.Numerics.Vector2.Distance(p, centre) >= radius - 0.5f, $"a covered corner at {p} lies inside the hole of radius {radius}");
        }
        float hole = 1080f * 1920f - CoveredArea(list);
        float circle = MathF.PI * radius * radius;
        // The circle's full area is only a fair measure while the sides do not cut it. The range
        // is wider below than above because straight edges between points on the rim cut slightly
        // into the circle and make the hole a little smaller.
        if (radius < 540f)
            Assert.InRange(hole, circle * 0.995f, circle * 1.001f);
    }

    private static (UiCanvas, RadiusMask) Mask(float lerp)
    {
        var canvas = Canvas();
        var e = canvas.Root.AddChild("mask");
        e.Rect.Stretch();
        var mask = e.AddComponent(new RadiusMask { LerpValue = lerp });
        canvas.Layout();
        return (canvas, mask);
    }

    /// <summary>
    /// Uses the shoelace sum, so slanted quads are measured correctly and the absolute value makes
    /// the winding irrelevant. A 10 × 20 rectangle sums to 400 and gives 200. Overlapping quads
    /// would be counted twice.
    /// </summary>
    private static float CoveredArea(UiDrawList list)
    {
        float area = 0f;
        foreach (var c in list.Commands)
            area += MathF.Abs(Cross(c.P0, c.P1) + Cross(c.P1, c.P2) + Cross(c.P2, c.P3) + Cross(c.P3, c.P0)) / 2f; // the strips' inner ends slant
        return area;
    }

    private static float Cross(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
