/*
 * Checks the blend a linear gradient gives at a point of the unit square, and how an image's
 * gradient reaches the corner colours of its draw command.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

public class GradientTests
{
    [Theory]
    [InlineData(0f, 0.5f, 0f, 0.5f, 0f)] // left edge, angle 0: the start colour
    [InlineData(0f, 0.5f, 1f, 0.5f, 1f)]
    [InlineData(0f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(90f, 0.5f, 0.5f, 0f, 0f)] // angle 90 runs bottom to top
    [InlineData(90f, 0.5f, 0.5f, 0.75f, 0.75f)]
    [InlineData(45f, 0.5f, 1f, 1f, 1f)] // corner to corner
    [InlineData(0f, 0.25f, 0.25f, 0.5f, 0.5f)] // the halfway colour moves with the gradient centre
    [InlineData(0f, 0.25f, 0.625f, 0.5f, 0.75f)]
    public void Evaluate_BlendsAlongTheAngle(float angle, float centre, float x, float y, float grey)
    {
        // The default colours run from black to white, so the red channel is the blend itself.
        // With the centre at 0.25, x = 0.625 is halfway from there to the end, which gives 0.5 +
        // 0.25 = 0.75.
        var blackToWhite = new UiLinearGradient { Angle = angle, GradientCenter = centre };

        Assert.Equal(grey, blackToWhite.Evaluate(new Vector2(x, y)).R, 4);
    }

    [Fact]
    public void Image_WithAGradient_ColoursItsCorners()
    {
        var canvas = new UiCanvas(new Vector2(1080, 1920));
        var image = canvas.Root.AddChild("bar").AddComponent(new Image
        {
            Color = new Color(1f, 0f, 0f),
            Gradient = new UiLinearGradient { ColorStart = Color.Black, ColorEnd = Color.White },
        });
        canvas.Layout();
        var list = new UiDrawList();

        canvas.Draw(list);

        var quad = list.Commands[0];
        Assert.True(quad.HasCornerColors);
        // At angle 0 the first two corners are the left edge and the last two the right. The
        // image's own colour travels separately and is not mixed into them.
        Assert.Equal((Color.Black, Color.Black, Color.White, Color.White), (quad.C0, quad.C1, quad.C2, quad.C3));
        Assert.Equal(new Color(1f, 0f, 0f), quad.Color);

        image.Gradient = null;
        canvas.Draw(list);
        Assert.False(list.Commands[0].HasCornerColors);
    }
}
