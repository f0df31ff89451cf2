/*
 * Checks how a 540 x 960 frame is scaled and centred in a window of another shape, and how window
 * points map back to frame points. Fit computes the box, ToWindow goes out to the window and
 * ToTarget comes back.
 */
using System.Numerics;
using Swarmfall.Engine.Platform;

namespace Swarmfall.Engine.Tests.Platform;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1600, 700, 700f / 960f, true)]  // wide: bars left and right
    [InlineData(540, 1600, 1f, false)]          // tall: bars above and below
    [InlineData(1080, 1920, 2f, false)]         // the frame's own shape fills the window
    public void AWindowOfAnyShape_ShowsTheWholeFrameCentred(int width, int height, float scale, bool isWide)
    {
        // For 1600 x 700 the height is the tighter side: 700 / 960 is about 0.729, so the frame is
        // 393.75 wide and leaves a bar of about 603 on each side.
        var box = Letterbox.Fit(width, height, 540, 960);

        Assert.Equal(scale, box.Scale, 4);
        var topLeft = box.ToWindow(Vector2.Zero);
        var bottomRight = box.ToWindow(new Vector2(540, 960));
        Assert.True(topLeft.X >= 0 && topLeft.Y >= 0 && bottomRight.X <= width + 0.01f && bottomRight.Y <= height + 0.01f, "the frame is cropped");
        Assert.Equal(width - bottomRight.X, topLeft.X, 2);
        Assert.Equal(height - bottomRight.Y, topLeft.Y, 2);
        Assert.Equal(isWide, topLeft.X > 1f);
    }

    [Fact]
    public void APointerInTheWindow_MapsToTheFramePointDrawnUnderIt_AndTheBarsHoldToTheEdge()
    {
        var box = Letterbox.Fit(1600, 700, 540, 960);
        var button = new Vector2(120, 830);

        Assert.True(Vector2.Distance(button, box.ToTarget(box.ToWindow(button))) < 0.01f);
        // A window x of 10 lies in the left bar and is held to frame x 0, while y 350 is half the
        // window height and so maps to 480.
        Assert.True(Vector2.Distance(new Vector2(0, 480), box.ToTarget(new Vector2(10, 350))) < 0.01f);
        Assert.Equal(new Vector2(540, 0), box.ToTarget(new Vector2(1590, -20)));
    }

    [Fact]
    public void AClosedDownWindow_KeepsAUsableScale()
    {
        var box = Letterbox.Fit(0, 0, 540, 960);
        // A scale of 0 would leave no finite answer when mapping back to the frame.
        Assert.Equal(1f, box.Scale);
        Assert.False(float.IsNaN(box.ToTarget(new Vector2(5, 5)).X));
    }
}
