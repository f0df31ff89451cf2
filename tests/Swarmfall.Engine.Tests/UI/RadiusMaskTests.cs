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
        canvas.Draw(list);
        float large = CoveredArea(list);

        Assert.InRange(small, 0.1f * 1080 * 1920, 1080f * 1920);
        Assert.True(large < small);
        foreach (var c in list.Commands)
            Assert.InRange(c.P0.X, -0.01f, 1080.01f);
        Assert.Equal(0.7f * MathF.Sqrt((1080f * 1080f) + (1920f * 1920f)) / 2f, RadiusMask.HoleRadius(0.7f, 1080, 1920), 0.01f);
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

    private static float CoveredArea(UiDrawList list)
    {
        float area = 0f;
        foreach (var c in list.Commands)
            area += MathF.Abs((c.P2.X - c.P0.X) * (c.P2.Y - c.P0.Y));
        return area;
    }
}
