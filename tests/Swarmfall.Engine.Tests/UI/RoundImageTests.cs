/*
 * Checks the geometry that RoundImage puts in a draw list, without rendering a pixel. Picture lays
 * out one square image on a canvas, the tests draw it, and the corners of the resulting quads are
 * compared with the circle and the rectangle. Corner checks catch quads that reach too far, and
 * the summed area catches gaps and overlaps.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

public sealed class RoundImageTests
{
    private const float Size = 300f;

    [Theory]
    [InlineData(0.458f)]
    [InlineData(0.49f)]
    [InlineData(0.5f)] // meets the sides
    [InlineData(0.7f)] // wider than the picture: its corners show, nothing past its edges
    public void ThePicture_IsDrawnInsideTheCircleAndItsRectangle_WithTexelsWhereTheyLie(float radius)
    {
        var (canvas, image) = Picture(radius);
        var list = new UiDrawList();
        canvas.Draw(list);

        // An empty list would pass the corner loop below without testing anything.
        Assert.NotEqual(0, list.Count);
        var min = image.Rect.ScreenBounds.Min;
        foreach (var c in list.Commands)
        {
            foreach (var (p, uv) in new[] { (c.P0, c.Uv0), (c.P1, c.Uv1), (c.P2, c.Uv2), (c.P3, c.Uv3) })
            {
                // As a fraction of the picture, 0 to 1 on both axes, which is the unit OuterRadius
                // and the texture coordinates use too.
                var across = (p - min) / Size;
                Assert.InRange(across.X, -0.001f, 1.001f);
                Assert.InRange(across.Y, -0.001f, 1.001f);
                Assert.True(Vector2.Distance(across, new Vector2(0.5f)) <= radius + 0.001f, $"a corner at {across} lies outside the mask of radius {radius}");
                // The sprite's texels follow the screen: its source is the whole texture.
                Assert.Equal(across.X, uv.X, 2);
                Assert.Equal(across.Y, uv.Y, 2);
            }
        }
        float shown = Area(list) / (Size * Size);
        // A radius of 0.458 should show about 0.659 of the square. At 0.7 the circle almost
        // reaches the corners, 0.707 from the centre, so the whole square is expected. The 2%
        // allowance below is for straight edges cutting inside the arc.
        float circle = radius <= 0.5f ? MathF.PI * radius * radius : 1f;
        Assert.InRange(shown, circle * 0.98f, circle * 1.001f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)] // a broken value hides the picture rather than showing it uncut
    public void ANoughtRadius_DrawsNothing(float radius)
    {
        var (canvas, _) = Picture(radius);
        var list = new UiDrawList();
        canvas.Draw(list);
        Assert.Equal(0, list.Count);
    }

    private static (UiCanvas, RoundImage) Picture(float radius)
    {
        var canvas = Canvas();
        var e = canvas.Root.AddChild("picture");
        e.Rect.SizeDelta = new Vector2(Size, Size);
        var texture = Texture("round.png", 64, 64);
        var image = e.AddComponent(new RoundImage { Sprite = UiSprite.Whole(texture), OuterRadius = radius });
        canvas.Layout();
        return (canvas, image);
    }

    /// <summary>
    /// Sums the quads by the shoelace formula. Taking the absolute value per quad makes the winding
    /// irrelevant, and a quad with two equal corners counts as a triangle.
    /// </summary>
    private static float Area(UiDrawList list)
    {
        float area = 0f;
        foreach (var c in list.Commands)
            area += MathF.Abs(Cross(c.P0, c.P1) + Cross(c.P1, c.P2) + Cross(c.P2, c.P3) + Cross(c.P3, c.P0)) / 2f;
        return area;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
