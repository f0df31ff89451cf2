/*
 * Checks the curve and line helpers in MathUtil. CurvePoint returns the ground z in Y and leaves Z
 * at 0, so its results cannot be used as ordinary ground positions.
 */
using System.Numerics;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Tests.Core.Maths;

public class CurveTests
{
    /// <summary>
    /// The sideways offset is the bend times the segment length: 0.1 x 10 moves z to -1, and -0.2 x
    /// 10 moves it to 2, even at t = 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5f, -1f)]
    [InlineData(2f, 0f, 10f, 0f)] // t is clamped
    [InlineData(0f, -0.2f, 0f, 2f)]
    public void CurvePoint_CarriesZInTheSecondComponent(float t, float bend, float x, float z)
    {
        Vector3 p = MathUtil.CurvePoint(Vector3.Zero, new Vector3(10, 0, 0), t, bend);
        Assert.Equal(new Vector3(x, z, 0), p);
    }

    [Fact]
    public void CurvePoint_OfAZeroLengthSegmentStaysAtItsStart() =>
        Assert.Equal(new Vector3(3, 4, 0), MathUtil.CurvePoint(new Vector3(3, 0, 4), new Vector3(3, 0, 4), 0.5f, 0.2f));

    [Fact]
    public void LineFrame_MapsTheLineOntoLocalX()
    {
        // The first argument is the direction and the second the origin. The point (1, 0, 4) lies
        // 3 beyond (1, 0, 1) along +z, so it lands at local x 3; the direction's length of 2 does
        // not scale it.
        Matrix4x4 frame = MathUtil.LineFrame(new Vector3(0, 0, 2), new Vector3(1, 0, 1));
        Vector3 local = Vector3.Transform(new Vector3(1, 0, 4), frame);
        Assert.Equal(3f, local.X, 0.0001f);
        Assert.Equal(0f, local.Y, 0.0001f);
        Assert.Equal(0f, local.Z, 0.0001f);
    }

    [Fact]
    public void BezierControlPoint_IsTheMiddlePushedSideways()
    {
        Vector3 control = MathUtil.BezierControlPoint(new Vector3(0, 0, 0), new Vector3(10, 0, 0), 3);
        Assert.Equal(5f, control.X, 0.0001f);
        // Only the distance from the middle is checked, so either side of the line would pass.
        Assert.Equal(3f, Vector3.Distance(control, new Vector3(5, 0, 0)), 0.0001f);
    }
}
