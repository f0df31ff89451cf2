/*
 * Drives a ScrollView through simulated pointer frames and reads the result from the content's
 * anchored position. Setup builds a laid-out view, Fling and Idle feed it a drag and then frames
 * without a press, and the tests check dragging, coasting, elastic and clamped limits, snapping
 * and the wheel. The position is 0 at the top and grows as the content scrolls up; with the
 * default sizes it ends at 2000 - 400 = 1600, the number most limits here come from.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

public class ScrollViewTests
{
    private const float Dt = 1f / 60f;

    // A 400-high viewport at the canvas centre over a 2000-high content pinned to its top.
    private static (UiCanvas Canvas, ScrollView Scroll, UiElement Content) Setup(float contentHeight = 2000)
    {
        var canvas = Canvas();
        var view = Box(canvas.Root, "view", 600, 400);
        view.AddComponent<Image>();
        view.AddComponent<Mask>();
        var content = view.AddChild("content");
        // Anchored across the view's top edge with the pivot at its own top, so the anchored Y is
        // directly the distance scrolled. Another pivot would shift the expected values in the
        // tests.
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = Vector2.One;
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = new Vector2(0, contentHeight);
        var scroll = view.AddComponent(new ScrollView { Content = content });
        // The scroll range depends on the sizes of view and content, so they are laid out before a
        // test sends input.
        canvas.Layout();
        return (canvas, scroll, content);
    }

    // Drags upward (content follows the finger) by the distance over the frames, then releases.
    private static void Fling(UiCanvas canvas, float distance, int frames, float startY = 960)
    {
        var at = new Vector2(540, startY);
        // One frame without a press first, so that the next one is seen as a new press at the same
        // spot.
        Frame(canvas, at, false, Dt);
        Frame(canvas, at, true, Dt);
        // Equal steps give a steady speed of distance / frames * 60 units per second; the release
        // below adds no movement of its own.
        for (int i = 1; i <= frames; i++) Frame(canvas, at - new Vector2(0, distance * i / frames), true, Dt);
        Frame(canvas, at - new Vector2(0, distance), false, Dt);
    }

    /// <summary>
    /// The pointer rests over the view unpressed, so only inertia, spring or snapping can move the
    /// content.
    /// </summary>
    private static void Idle(UiCanvas canvas, float seconds)
    {
        for (float t = 0; t < seconds; t += Dt) Frame(canvas, new Vector2(540, 960), false, Dt);
    }

    [Fact]
    public void Drag_MovesContentWithThePointer()
    {
        var (canvas, scroll, content) = Setup();
        // Without inertia the content must stay exactly where the release leaves it, which the
        // last assertion checks after half a second.
        scroll.Inertia = false;
        var at = new Vector2(540, 960);
        Frame(canvas, at, false, Dt);
        Frame(canvas, at, true, Dt);
        Frame(canvas, at - new Vector2(0, 50), true, Dt);
        Frame(canvas, at - new Vector2(0, 150), true, Dt);
        Assert.True(scroll.IsDragging);
        // The full distance from the press point counts, not just the last step of 100.
        Assert.Equal(150f, content.Rect.AnchoredPosition.Y, 2);
        Frame(canvas, at - new Vector2(0, 150), false, Dt);
        Idle(canvas, 0.5f);
        Assert.Equal(150f, content.Rect.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Inertia_CoastsAfterAFlingAndSlowsToAStop()
    {
        var (canvas, scroll, content) = Setup();
        Fling(canvas, 300, 6); // 3000 units per second at release
        float released = content.Rect.AnchoredPosition.Y;
        Idle(canvas, 0.1f);
        float early = content.Rect.AnchoredPosition.Y;
        Assert.True(early > released + 50, $"coasted only from {released} to {early}");
        Idle(canvas, 5f);
        float settled = content.Rect.AnchoredPosition.Y;
        Idle(canvas, 1f);
        Assert.Equal(settled, content.Rect.AnchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // It must coast a fair way past the release, yet stop within the range, so that the spring
        // at the end is not what halted it.
        Assert.InRange(settled, released + 200, 1600);
    }

    [Fact]
    public void Elastic_PullPastTheStartResistsThenSpringsBack()
    {
        var (canvas, scroll, content) = Setup();
        var at = new Vector2(540, 900);
        Frame(canvas, at, false, Dt);
        Frame(canvas, at, true, Dt);
        for (int i = 1; i <= 10; i++) Frame(canvas, at + new Vector2(0, 30 * i), true, Dt); // pull down 300
        float pulled = content.Rect.AnchoredPosition.Y;
        // A negative position means the content is pulled below its top, leaving a gap above it.
        Assert.InRange(pulled, -299f, -20f); // rubber band: less than the finger moved
        Frame(canvas, at + new Vector2(0, 300), false, Dt);
        Idle(canvas, 1f);
        Assert.Equal(0f, content.Rect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Elastic_FlingPastTheEndSettlesAtTheEnd()
    {
        var (canvas, _, content) = Setup();
        // 9000 units per second with 1000 units left to the end, so the coasting runs past 1600
        // and has to be brought back.
        Fling(canvas, 600, 4);
        Idle(canvas, 4f);
        Assert.Equal(1600f, content.Rect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Clamped_NeverLeavesTheRange()
    {
        var (canvas, scroll, content) = Setup();
        scroll.MovementType = ScrollMovement.Clamped;
        Fling(canvas, 900, 3);
        // Written out instead of calling Idle so that each frame is checked: an overshoot that
        // springs back would pass a check made only at the end. The extra 0.01 allows for float
        // rounding.
        for (float t = 0; t < 3f; t += Dt)
        {
            Frame(canvas, new Vector2(540, 960), false, Dt);
            Assert.InRange(content.Rect.AnchoredPosition.Y, 0f, 1600.01f);
        }
        Assert.Equal(1600f, content.Rect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Snap_SettlesOnTheNearestStepAfterAFling()
    {
        var (canvas, scroll, content) = Setup();
        scroll.SnapInterval = 250;
        var snapped = new List<int>();
        scroll.OnSnapped.AddListener(snapped.Add);
        // Released at 180 with 1800 units per second. The asserts below want a rest on a multiple
        // of 250, at least one step from the start, and one event that carries the index of that
        // step.
        Fling(canvas, 180, 6);
        Idle(canvas, 3f);
        float y = content.Rect.AnchoredPosition.Y;
        Assert.Equal(0f, y % 250f, 1);
        Assert.True(y >= 250f);
        Assert.Single(snapped);
        Assert.Equal((int)(y / 250f), snapped[0]);
    }

    [Fact]
    public void Snap_ASlowDragReleasedPastHalfGoesToTheNextStep()
    {
        var (canvas, scroll, content) = Setup();
        scroll.SnapInterval = 250;
        // With inertia off the release position alone decides: 160 is past 125, half of the first
        // step, so it goes on to 250.
        scroll.Inertia = false;
        var at = new Vector2(540, 960);
        Frame(canvas, at, false, Dt);
        Frame(canvas, at, true, Dt);
        for (int i = 1; i <= 40; i++) Frame(canvas, at - new Vector2(0, 4 * i), true, Dt); // 160 in 0.66 s
        Frame(canvas, at - new Vector2(0, 160), false, Dt);
        Idle(canvas, 2f);
        Assert.Equal(250f, content.Rect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void SnapTo_AnimatesToTheIndexClampedToTheEnd()
    {
        var (canvas, scroll, content) = Setup();
        scroll.SnapInterval = 250;
        // Index 100 would lie at 25000. The content stops at 1600 instead, although that is no
        // multiple of 250.
        scroll.SnapTo(100);
        Idle(canvas, 2f);
        Assert.Equal(1600f, content.Rect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void NormalizedPosition_IsOneAtTheTopAndZeroAtTheBottom()
    {
        var (canvas, scroll, content) = Setup();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        // The setter moves the content at once, with no frame in between: 0 gives 1600 and 0.5
        // gives 800.
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1600f, content.Rect.AnchoredPosition.Y, 1);
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(800f, content.Rect.AnchoredPosition.Y, 1);
        var changes = new List<Vector2>();
        // The listener joins after both assignments and still hears one change during the idle
        // frames. The event therefore comes from the update, once for the change and not once a
        // frame.
        scroll.OnValueChanged.AddListener(changes.Add);
        Idle(canvas, 0.1f);
        Assert.Single(changes);
    }

    [Fact]
    public void Wheel_ScrollsAndTheTouchStopsCoasting()
    {
        var (canvas, scroll, content) = Setup();
        // A negative wheel value scrolls towards the end, by ScrollSensitivity units for each
        // wheel unit.
        canvas.Update(Dt, Dt, new UiPointerInput(new Vector2(540, 960), false, Wheel: -2));
        Assert.Equal(2 * scroll.ScrollSensitivity, content.Rect.AnchoredPosition.Y, 1);

        Fling(canvas, 300, 6);
        // Short enough that the content is still coasting when the press below lands; the press
        // must clear the velocity in that same frame.
        Idle(canvas, 0.05f);
        Frame(canvas, new Vector2(540, 960), true, Dt);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void ShortContent_StaysAtTheTop()
    {
        // 200 units of content in a 400 view leave no range to scroll, so a fling has to come back
        // to 0.
        var (canvas, _, content) = Setup(contentHeight: 200);
        Fling(canvas, 300, 6);
        Idle(canvas, 2f);
        Assert.Equal(0f, content.Rect.AnchoredPosition.Y, 1);
    }
}
