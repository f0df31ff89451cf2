using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI;

public sealed class PopupPlacementTests
{
    private static readonly Vector2 _screen = new(1080f, 1920f);

    [Theory]
    [InlineData(500f, 800f, 0f, 0f, 0f, 0f)] // room everywhere: bottom centre on the target's top centre
    [InlineData(10f, 800f, 0f, 0f, 32f, 0f)] // near the left edge: pushed right to the margin
    [InlineData(1050f, 800f, 0f, 0f, 1080f - 32f - 400f, 0f)] // near the right edge
    [InlineData(500f, 1800f, 0f, 0f, 0f, -1f)] // near the top: pushed down below the margin
    [InlineData(500f, 800f, 0f, -10f, 0f, 0f)] // the chest preview's default nudge
    public void Place_PutsThePanelAboveTheTarget_InsideTheScreen(float targetX, float targetTop, float ox, float oy, float expectLeft, float expectDown)
    {
        var panel = new UiRect(0f, 0f, 400f, 300f);
        var target = new UiRect(targetX - 50f, targetTop - 100f, 100f, 100f);
        var (move, arrowX) = PopupPlacement.Place(panel, target, new Vector2(ox, oy), null, _screen);
        var placed = new UiRect(panel.X + move.X, panel.Y + move.Y, panel.Width, panel.Height);

        Assert.Equal(targetX, arrowX); // the arrow points at the target whatever the clamp did
        if (expectLeft != 0f)
            Assert.Equal(expectLeft, placed.X, 3);
        else
            Assert.Equal(targetX - 200f + ox, placed.X, 3);
        if (expectDown != 0f)
            Assert.Equal(_screen.Y - 32f, placed.YMax, 3);
        else
            Assert.Equal(targetTop + oy, placed.Y, 3);
    }

    [Fact]
    public void ClampNeverLiftsAPanelOffTheBottom()
    {
        var low = new UiRect(300f, -200f, 400f, 300f);
        Assert.Equal(Vector2.Zero, PopupPlacement.ScreenClampDelta(low, new Vector2(32f, 32f), _screen));
    }

    [Fact]
    public void PlaceAboveTarget_MovesElementsOnTheCanvas()
    {
        var canvas = new UiCanvas(_screen);
        var target = canvas.Root.AddChild("target");
        target.Rect.SizeDelta = new Vector2(100f, 100f);
        target.Rect.AnchoredPosition = new Vector2(-500f, 0f); // near the left edge
        var panel = canvas.Root.AddChild("panel");
        panel.Rect.SizeDelta = new Vector2(400f, 300f);
        var arrow = panel.AddChild("arrow");
        arrow.Rect.SizeDelta = new Vector2(40f, 40f);
        canvas.Update(0f, 0f, default);

        PopupPlacement.PlaceAboveTarget(panel, arrow, target, Vector2.Zero);
        canvas.Update(0f, 0f, default);

        Assert.Equal(32f, panel.Rect.ScreenBounds.XMin, 2);
        Assert.Equal(target.Rect.ScreenBounds.YMin, panel.Rect.ScreenBounds.YMax, 2); // its bottom on the target's top
        Assert.Equal(target.Rect.ScreenBounds.Center.X, arrow.Rect.ScreenBounds.Center.X, 2);
    }
}
