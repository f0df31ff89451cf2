/*
 * Checks how anchors, pivot, size, offsets, scale and rotation turn into rectangles, and how
 * canvas and screen coordinates map to each other. Tests set fields on Rect, run canvas.Layout and
 * compare with values worked out by hand on a 1080 × 1920 canvas. Canvas rectangles have their
 * origin at the bottom left with Y upward, while screen bounds count Y downward from the top.
 * Changes to a Rect reach these results only with the next layout pass.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: 1000 × 500, centred on the canvas, so its bottom-left is at (40, 710).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, 490, 935, 100, 50)] // centred
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100, 50, 10, 20, 50, 730, 100, 50)] // bottom-left corner
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100, 50, -10, -20, 930, 1140, 100, 50)] // top-right corner, inset
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 100, 50, 0, 0, 40, 1160, 100, 50)] // top-left with top-left pivot
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, 40, 710, 1000, 500)] // full stretch
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -40, -60, 0, 0, 60, 740, 960, 440)] // stretch with margins
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 120, 0, 0, 40, 1090, 1000, 120)] // top bar stretched across
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100, 50, 0, 0, 540, 960, 100, 50)] // pivot moves the box, not the anchor
    public void Anchors_PlaceTheRectangleInsideTheParent(float minX, float minY, float maxX, float maxY, float px, float py,
        float sw, float sh, float ax, float ay, float x, float y, float w, float h)
    {
        var canvas = Canvas();
        var parent = Box(canvas.Root, "parent", 1000, 500);
        var child = parent.AddChild("child");
        child.Rect.AnchorMin = new Vector2(minX, minY);
        child.Rect.AnchorMax = new Vector2(maxX, maxY);
        child.Rect.Pivot = new Vector2(px, py);
        child.Rect.SizeDelta = new Vector2(sw, sh);
        child.Rect.AnchoredPosition = new Vector2(ax, ay);
        canvas.Layout();
        AssertRect(new UiRect(x, y, w, h), CanvasRect(canvas, child));
    }

    /// <summary>
    /// OffsetMin moves the bottom-left corner and OffsetMax the top-right one, where negative
    /// values go inward. From the parent's corner at (40, 710) this gives (50, 730) and a size of
    /// 1000 - 10 - 30 by 500 - 20 - 40.
    /// </summary>
    [Fact]
    public void Offsets_InsetAStretchedRectangle_EachCornerOnItsOwn()
    {
        var canvas = Canvas();
        var parent = Box(canvas.Root, "parent", 1000, 500);
        var child = parent.AddChild("child");
        child.Rect.Stretch();
        // An off-centre pivot makes each offset change both the size and the anchored position, so
        // a setter that ignored the pivot would shift the opposite corner. Reading both offsets
        // back at the end catches that.
        child.Rect.Pivot = new Vector2(0.25f, 0.75f);

        child.Rect.OffsetMin = new Vector2(10, 20);
        child.Rect.OffsetMax = new Vector2(-30, -40);
        canvas.Layout();

        AssertRect(new UiRect(50, 730, 960, 440), CanvasRect(canvas, child));
        Assert.Equal(new Vector2(10, 20), child.Rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.Rect.OffsetMax);
    }

    /// <summary>
    /// Only the panel is changed between the two layouts, so the new places of its child and
    /// grandchild show that a resize passes down through both levels.
    /// </summary>
    [Fact]
    public void Nested_StretchFollowsAResizedAncestor()
    {
        var canvas = Canvas();
        var panel = Box(canvas.Root, "panel", 800, 400);
        var inner = panel.AddChild("inner");
        inner.Rect.Stretch();
        inner.Rect.SizeDelta = new Vector2(-20, -20);
        var corner = inner.AddChild("corner");
        corner.Rect.AnchorMin = corner.Rect.AnchorMax = corner.Rect.Pivot = Vector2.One;
        corner.Rect.SizeDelta = new Vector2(30, 30);
        canvas.Layout();
        // The panel's top-right corner is at (940, 1160), the inner one 10 inside it, and the
        // 30-wide corner piece ends there, which puts its origin at (900, 1120).
        AssertRect(new UiRect(900, 1120, 30, 30), CanvasRect(canvas, corner));

        panel.Rect.SizeDelta = new Vector2(600, 400);
        canvas.Layout();
        AssertRect(new UiRect(540 + 300 - 10 - 30, 960 + 200 - 10 - 30, 30, 30), CanvasRect(canvas, corner));
        AssertRect(new UiRect(250, 770, 580, 380), CanvasRect(canvas, inner));
    }

    /// <summary>
    /// The pivot is the centre at (540, 960), and it stays put in both halves of the test. Half
    /// scale gives 100 × 50 around it, and a turn of 90 degrees swaps width and height to 100 ×
    /// 200.
    /// </summary>
    [Fact]
    public void ScaleAndRotation_TurnAboutThePivot()
    {
        var canvas = Canvas();
        var box = Box(canvas.Root, "box", 200, 100);
        box.Rect.LocalScale = new Vector2(0.5f, 0.5f);
        canvas.Layout();
        AssertRect(new UiRect(490, 935, 100, 50), CanvasRect(canvas, box));
        box.Rect.LocalScale = Vector2.One;
        box.Rect.Rotation = 90;
        canvas.Layout();
        // The tolerance is wider since the sine and cosine of a right angle are not exact in
        // floats.
        AssertRect(new UiRect(490, 860, 100, 200), CanvasRect(canvas, box), 0.05f);
    }

    /// <summary>
    /// The scale is the smaller of the two ratios, so the canvas never gets smaller than the
    /// reference on either axis. A 540 × 1200 screen gives 0.5 and a canvas of 1080 × 2400, and
    /// 1080 × 960 gives 0.5 and 2160 × 1920.
    /// </summary>
    [Theory]
    [InlineData(540, 960)] // exact reference
    [InlineData(540, 1200)] // taller than the reference: width fits, canvas grows in height
    [InlineData(1080, 960)] // wider: height fits, canvas grows in width
    public void Canvas_FitsTheReferenceAlongTheTighterAxis(float w, float h)
    {
        var canvas = Canvas(w, h);
        float scale = MathF.Min(w / 1080f, h / 1920f);
        Assert.Equal(scale, canvas.Scale, 4);
        Assert.True(canvas.Size.X >= 1079.9f && canvas.Size.Y >= 1919.9f);
        var top = canvas.Root.AddChild("top");
        top.Rect.AnchorMin = new Vector2(0, 1);
        top.Rect.AnchorMax = Vector2.One;
        top.Rect.Pivot = new Vector2(0.5f, 1);
        top.Rect.SizeDelta = new Vector2(0, 100);
        canvas.Layout();
        // The bar is anchored to the top of the canvas and its screen Y is 0, so this also checks
        // the flip of the Y axis. Its 100 canvas units become 50 pixels at a scale of 0.5.
        var b = top.Rect.ScreenBounds;
        Assert.Equal(0f, b.Y, 2);
        Assert.Equal(w, b.Width, 2);
        Assert.Equal(100 * scale, b.Height, 2);
    }

    [Fact]
    public void ScreenToLocal_InvertsTheTransform()
    {
        var canvas = Canvas(540, 960);
        var box = Box(canvas.Root, "box", 200, 100);
        box.Rect.Pivot = Vector2.Zero;
        box.Rect.AnchoredPosition = new Vector2(50, 50);
        canvas.Layout();
        // The box's bottom-left corner is at (590, 1010) on the canvas, so the point (600, 1030)
        // lies (10, 20) from it. The pivot sits on that corner, which makes these the local
        // coordinates.
        Assert.True(box.Rect.ScreenToLocal(Screen(canvas, 540 + 60, 960 + 70), out var local));
        Assert.Equal(10f, local.X, 3);
        Assert.Equal(20f, local.Y, 3);
        Assert.True(box.Rect.ContainsScreenPoint(Screen(canvas, 600, 1020)));
        Assert.False(box.Rect.ContainsScreenPoint(Screen(canvas, 500, 1020)));
    }

    /// <summary>
    /// The slot and the flying box differ in parent, anchors and scale, so copying AnchoredPosition
    /// would not line them up. The setter has to undo the panel's half scale and the box's corner
    /// anchors.
    /// </summary>
    [Fact]
    public void ScreenPosition_PlacesThePivotUnderAnyParent()
    {
        var canvas = Canvas(540, 960);
        var slot = Box(canvas.Root, "slot", 100, 100);
        slot.Rect.AnchorMin = slot.Rect.AnchorMax = Vector2.One;
        slot.Rect.AnchoredPosition = new Vector2(-200, -300);
        var panel = Box(canvas.Root, "panel", 400, 400);
        panel.Rect.LocalScale = new Vector2(0.5f, 0.5f);
        var flying = Box(panel, "flying", 50, 50);
        flying.Rect.AnchorMin = flying.Rect.AnchorMax = Vector2.Zero;
        // ScreenPosition is read from the laid-out transforms, so one pass is needed before the
        // slot's position is copied and another before the result is compared.
        canvas.Layout();
        flying.Rect.ScreenPosition = slot.Rect.ScreenPosition;
        canvas.Layout();
        Assert.True(Vector2.Distance(slot.Rect.ScreenPosition, flying.Rect.ScreenPosition) < 0.01f);
    }

    /// <summary>
    /// A screen size of NaN by 0 falls back to the 1080 × 1920 reference on both axes. A position
    /// that is not finite leaves the earlier value in place, here zero, so it cannot spread through
    /// the layout.
    /// </summary>
    [Fact]
    public void BadValues_AreIgnoredAndBadScreenSizesFallBack()
    {
        var canvas = Canvas(float.NaN, 0);
        Assert.Equal(new Vector2(1080, 1920), canvas.ScreenSize);
        var box = Box(canvas.Root, "box", 10, 10);
        box.Rect.AnchoredPosition = new Vector2(float.NaN, float.PositiveInfinity);
        canvas.Layout();
        Assert.Equal(Vector2.Zero, box.Rect.AnchoredPosition);
        // The box is a child of the root, so this would close the tree into a loop, and SetParent
        // refuses it.
        Assert.Throws<InvalidOperationException>(() => canvas.Root.SetParent(box));
    }
}
