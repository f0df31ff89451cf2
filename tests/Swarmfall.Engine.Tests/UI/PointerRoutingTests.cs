/*
 * Checks which element receives a press, click, drag or hold when elements overlap, nest, are
 * masked or are destroyed. Tests place squares by canvas coordinates, turn points into screen
 * positions with Screen, and feed the canvas one pointer state per Frame call. Recorder components
 * or listeners log what arrives, and the tests compare the order of those calls. A press needs a
 * frame with the pointer up before it and a release after it, so the sequence of frames matters.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// Writes every pointer callback to one list, so a test can check the order as well as the
    /// number. It handles drags and holds too, so an unexpected one during a tap would show up as
    /// an extra entry.
    /// </summary>
    private sealed class Recorder : UiComponent, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerHoldHandler
    {
        public readonly List<string> Log = [];

        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
        public void OnPointerHold(PointerEventData e) => Log.Add("hold");
    }

    /// <summary>
    /// Anchors and pivot at zero make x and y the bottom-left corner, measured from the parent's
    /// bottom-left. The Image gives the element a graphic for the pointer to hit.
    /// </summary>
    private static UiElement Square(UiElement parent, string name, float x, float y, float size)
    {
        var e = Box(parent, name, size, size);
        e.Rect.AnchorMin = e.Rect.AnchorMax = Vector2.Zero;
        e.Rect.Pivot = Vector2.Zero;
        e.Rect.AnchoredPosition = new Vector2(x, y);
        e.AddComponent<Image>();
        return e;
    }

    /// <summary>
    /// The first frame puts the pointer in place while up, the second presses and the third
    /// releases at the same point, which together make one click.
    /// </summary>
    private static void Tap(UiCanvas canvas, Vector2 at)
    {
        Frame(canvas, at, false);
        Frame(canvas, at, true);
        Frame(canvas, at, false);
    }

    /// <summary>
    /// The squares cover 100 to 300 and 150 to 350 on both axes. The point (200, 200) lies in both
    /// and goes to the later one alone, while (120, 120) lies only in the earlier one.
    /// </summary>
    [Fact]
    public void Overlap_TheLaterSiblingTakesThePress()
    {
        var canvas = Canvas();
        var below = Square(canvas.Root, "below", 100, 100, 200).AddComponent<Recorder>();
        var above = Square(canvas.Root, "above", 150, 150, 200).AddComponent<Recorder>();
        Tap(canvas, Screen(canvas, 200, 200));
        Assert.Equal(["down", "up", "click"], above.Log);
        Assert.Empty(below.Log);
        Tap(canvas, Screen(canvas, 120, 120));
        Assert.Equal(["down", "up", "click"], below.Log);
    }

    [Fact]
    public void SortingOverride_DrawsAndHitsAboveLaterSiblings()
    {
        var canvas = Canvas();
        var raised = Square(canvas.Root, "raised", 100, 100, 200);
        raised.AddComponent(new SortingOverride { SortingOrder = 10 });
        var raisedLog = raised.AddComponent<Recorder>();
        Square(canvas.Root, "later", 100, 100, 200).AddComponent<Recorder>();
        Tap(canvas, Screen(canvas, 150, 150));
        Assert.Equal(["down", "up", "click"], raisedLog.Log);
        // The last graphic in the canvas order is the one drawn on top, so this ties the drawing
        // order to the hit order tested above.
        Assert.Equal("raised", canvas.GraphicAt(canvas.GraphicCount - 1).Element.Name);
    }

    [Fact]
    public void Child_WithoutHandlerBubblesToItsParent()
    {
        var canvas = Canvas();
        var button = Square(canvas.Root, "button", 100, 100, 200);
        var log = button.AddComponent<Recorder>();
        // The icon covers 150 to 200 on the canvas, so the tap at 170 hits its Image first. It has
        // no handler, and the event climbs to the button.
        Square(button, "icon", 50, 50, 50);
        Tap(canvas, Screen(canvas, 170, 170));
        Assert.Equal(["down", "up", "click"], log.Log);
    }

    /// <summary>
    /// The viewport covers 100 to 300, and the row reaches from Y 250 to 450 on the canvas. A tap
    /// at 280 lies in both, while one at 350 lies in the row but outside the mask and has to reach
    /// the square behind.
    /// </summary>
    [Fact]
    public void Mask_HidesChildrenOutsideItAndLetsThePointerThrough()
    {
        var canvas = Canvas();
        var behind = Square(canvas.Root, "behind", 0, 0, 1000).AddComponent<Recorder>();
        var viewport = Square(canvas.Root, "viewport", 100, 100, 200);
        viewport.AddComponent<Mask>();
        // The viewport's own image would otherwise be a target itself and could take presses meant
        // for what lies behind it.
        viewport.GetComponent<Image>()!.RaycastTarget = false;
        var row = Square(viewport, "row", 0, 150, 200).AddComponent<Recorder>(); // reaches past the top
        Tap(canvas, Screen(canvas, 150, 280)); // inside the viewport
        Assert.Equal(["down", "up", "click"], row.Log);
        Tap(canvas, Screen(canvas, 150, 350)); // row is there, but masked
        Assert.Single(row.Log.FindAll(s => s == "click"));
        Assert.Equal(["down", "up", "click"], behind.Log);
    }

    /// <summary>
    /// One button goes through three states of its group. Without BlocksRaycasts the tap falls
    /// through to the square behind. With it but without Interactable the overlay swallows the tap
    /// and nobody gets a click. With both set, the button clicks.
    /// </summary>
    [Fact]
    public void CanvasGroup_PassThroughAndNonInteractable()
    {
        var canvas = Canvas();
        var behind = Square(canvas.Root, "behind", 0, 0, 1000).AddComponent<Recorder>();
        var overlay = Square(canvas.Root, "overlay", 0, 0, 500);
        var group = overlay.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var clicks = 0;
        var button = overlay.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);

        Tap(canvas, Screen(canvas, 100, 100));
        Assert.Equal(["down", "up", "click"], behind.Log);
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = true;
        group.Interactable = false;
        Tap(canvas, Screen(canvas, 100, 100));
        Assert.Equal(0, clicks); // blocked, yet not clickable
        // The count is still the three entries of the first tap, so the second one did not reach
        // the square behind.
        Assert.Equal(3, behind.Log.Count);
        Assert.Equal(SelectionState.Disabled, button.State);

        group.Interactable = true;
        Tap(canvas, Screen(canvas, 100, 100));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The press belongs to the button on the item, while the drag handler sits on the list above
    /// it. Once the pointer has moved far enough, the list gets the drag and the button loses its
    /// press, so no click follows.
    /// </summary>
    [Fact]
    public void Drag_PastTheThresholdTakesOverFromTheButton()
    {
        var canvas = Canvas();
        var list = Square(canvas.Root, "list", 0, 0, 800);
        var dragLog = new List<string>();
        var listener = list.AddComponent<PointerListener>();
        listener.BeginDrag.AddListener(_ => dragLog.Add("begin"));
        listener.Drag.AddListener(_ => dragLog.Add("drag"));
        listener.EndDrag.AddListener(_ => dragLog.Add("end"));
        var item = Square(list, "item", 100, 100, 200);
        var clicks = 0;
        var button = item.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks++);

        Frame(canvas, Screen(canvas, 150, 150), false);
        Frame(canvas, Screen(canvas, 150, 150), true);
        Assert.Equal(SelectionState.Pressed, button.State);
        Frame(canvas, Screen(canvas, 150, 155), true); // under the threshold: still a press
        Assert.Empty(dragLog);
        // A move of 40 from the press point crosses the threshold, and this one frame sends both
        // begin and the first drag. The next frame sends the second.
        Frame(canvas, Screen(canvas, 150, 190), true);
        Frame(canvas, Screen(canvas, 150, 200), true);
        // The release is back over the pressed item, where an ordinary press would count as a
        // click, so the zero clicks below come from the drag and not from the position. The move
        // made in this frame adds no drag of its own.
        Frame(canvas, Screen(canvas, 150, 150), false);
        Assert.Equal(["begin", "drag", "drag", "end"], dragLog);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, button.State);
    }

    /// <summary>
    /// The element that took the press still gets its up, even though the pointer is elsewhere by
    /// then. Only the click depends on where the release happens.
    /// </summary>
    [Fact]
    public void Release_OutsideThePressedElementIsNoClick()
    {
        var canvas = Canvas();
        var a = Square(canvas.Root, "a", 0, 0, 100).AddComponent<Recorder>();
        Frame(canvas, Screen(canvas, 50, 50), false);
        Frame(canvas, Screen(canvas, 50, 50), true);
        Frame(canvas, Screen(canvas, 500, 500), false);
        Assert.Equal(["down", "up"], a.Log);
    }

    [Fact]
    public void Hold_RepeatsWhileStillAndStopsOnRelease()
    {
        var canvas = Canvas();
        var a = Square(canvas.Root, "a", 0, 0, 100);
        var holds = new List<float>();
        a.AddComponent<PointerListener>().Hold.AddListener(e => holds.Add(e.HoldTime));
        Frame(canvas, Screen(canvas, 50, 50), false);
        Frame(canvas, Screen(canvas, 50, 50), true, 0.1f);
        // The press frame starts the hold time at zero, so these five frames of 0.1 s give five
        // calls and a last HoldTime of 0.5. The release frame and the one after it add none.
        for (int i = 0; i < 5; i++) Frame(canvas, Screen(canvas, 50, 50), true, 0.1f);
        Frame(canvas, Screen(canvas, 50, 50), false, 0.1f);
        Frame(canvas, Screen(canvas, 50, 50), false, 0.1f);
        Assert.Equal(5, holds.Count);
        Assert.Equal(0.5f, holds[^1], 3);
    }

    /// <summary>
    /// The element is destroyed between press and release, so the canvas still has a press under
    /// way when its target is gone. The release must not reach the old component.
    /// </summary>
    [Fact]
    public void Destroyed_PressTargetGetsNothingMore()
    {
        var canvas = Canvas();
        var e = Square(canvas.Root, "a", 0, 0, 100);
        var log = e.AddComponent<Recorder>();
        Frame(canvas, Screen(canvas, 50, 50), false);
        Frame(canvas, Screen(canvas, 50, 50), true);
        e.Destroy();
        Frame(canvas, Screen(canvas, 50, 50), false);
        Assert.Equal(["down"], log.Log);
    }
}
