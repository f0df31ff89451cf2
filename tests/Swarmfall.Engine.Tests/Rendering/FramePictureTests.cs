/*
 * Renders a hand-filled draw list to an encoded picture, decodes it with SkiaSharp and reads
 * single pixels back.
 */
using System.Numerics;
using SkiaSharp;
using Swarmfall.Engine.Rendering;

namespace Swarmfall.Engine.Tests.Rendering;

public sealed class FramePictureTests
{
    [Fact]
    public void TheUiLayer_IsPaintedWhereItsQuadsLie_OverTheClearColour()
    {
        var list = new DrawList { ClearColor = Color.Black };
        ref var quad = ref list.Ui.Add();
        quad.Color = new Color(1f, 0f, 0f, 1f);
        // Corners run round the quad: 20..60 across, 100..140 down.
        (quad.P0, quad.P1, quad.P2, quad.P3) = (new Vector2(20, 140), new Vector2(20, 100), new Vector2(60, 100), new Vector2(60, 140));

        using var picture = SKBitmap.Decode(FramePicture.Render(list, 540, 960));

        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // Pixel (40, 120) is the middle of the quad, and (100, 120) lies 40 pixels past its right
        // edge on the same row.
        Assert.Equal(SKColors.Red, picture.GetPixel(40, 120));
        Assert.Equal(SKColors.Black, picture.GetPixel(100, 120));
    }
}
