/*
 * Exercises the widgets and graphics directly on a canvas, without UiBuilder. Elements are placed
 * by their bottom-left corner in canvas units, so a test can work out by hand which point hits
 * which widget. Input tests step pointer frames and read state, values or events; drawing tests
 * lay out the canvas, draw into a list and check the quads it holds. Layout has to run before the
 * first draw when no frame has been stepped.
 */
using System.Numerics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using static Swarmfall.Engine.Tests.UI.UiTestKit;

namespace Swarmfall.Engine.Tests.UI;

public class WidgetTests
{
    private static UiElement Placed(UiElement parent, string name, float x, float y, float w, float h)
    {
        var e = Box(parent, name, w, h);
        // With anchors and pivot all at zero, the anchored position is the bottom-left corner
        // measured from the parent's own. A box at x 200 and 100 wide thus covers 200 to 300.
        e.Rect.AnchorMin = e.Rect.AnchorMax = e.Rect.Pivot = Vector2.Zero;
        e.Rect.AnchoredPosition = new Vector2(x, y);
        e.AddComponent<Image>();
        return e;
    }

    /// <summary>
    /// Hover, press and release at one point, which makes one complete click.
    /// </summary>
    private static void Tap(UiCanvas canvas, float x, float y)
    {
        Frame(canvas, Screen(canvas, x, y), false);
        Frame(canvas, Screen(canvas, x, y), true);
        Frame(canvas, Screen(canvas, x, y), false);
    }

    [Fact]
    public void Button_TintsWhilePressedAndScalesBack()
    {
        var canvas = Canvas();
        var e = Placed(canvas.Root, "b", 0, 0, 200, 100);
        // No fade, so the tint has its final value in the very frame the state changes.
        var button = e.AddComponent(new Button { PressedScale = 0.9f, FadeDuration = 0 });
        var image = e.GetComponent<Image>()!;
        Frame(canvas, Screen(canvas, 50, 50), false);
        Frame(canvas, Screen(canvas, 50, 50), true);
        Assert.Equal(button.PressedColor, image.StateTint);
        Assert.Equal(new Vector2(0.9f, 0.9f), e.Rect.LocalScale);
        Frame(canvas, Screen(canvas, 50, 50), false);
        Assert.Equal(Color.White, image.StateTint);
        Assert.Equal(Vector2.One, e.Rect.LocalScale);

        // Hiding the parent mid-press lets go of the press.
        var child = Placed(canvas.Root, "parent", 300, 0, 200, 100).AddChild("child");
        // The child fills its parent, which covers x 300 to 500, so the pointer at (350, 50) hits
        // it.
        child.Rect.Stretch();
        child.AddComponent<Image>();
        var inner = child.AddComponent(new Button { FadeDuration = 0 });
        Frame(canvas, Screen(canvas, 350, 50), false);
        Frame(canvas, Screen(canvas, 350, 50), true);
        Assert.Equal(SelectionState.Pressed, inner.State);
        child.Parent!.SetActive(false);
        child.Parent.SetActive(true);
        Assert.Equal(SelectionState.Normal, inner.State);
        // Releases the pointer, so the next part does not start with a press still held.
        Frame(canvas, Screen(canvas, 350, 50), false);

        button.Interactable = false;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // A disabled button ignores the click but still takes its disabled tint during these
        // frames.
        Tap(canvas, 50, 50);
        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, image.StateTint);
    }

    [Fact]
    public void ToggleGroup_KeepsOneOnAndReportsChanges()
    {
        var canvas = Canvas();
        var group = canvas.Root.AddComponent(new ToggleGroup());
        var toggles = new Toggle[3];
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Closures share the loop variable of a for statement, so without this copy each
            // listener would report 3.
            int n = i;
            toggles[i] = Placed(canvas.Root, "t" + i, i * 200, 0, 100, 100).AddComponent(new Toggle());
            toggles[i].Group = group;
            toggles[i].OnValueChanged.AddListener(on => changes.Add($"{n}:{on}"));
        }
        // Setting the value from code raises the event as well, which gives the first entry,
        // "0:True".
        toggles[0].IsOn = true;
        Tap(canvas, 250, 50);
        Assert.Same(toggles[1], group.ActiveToggle);
        // The tap at x 250 hits the second toggle. The old one reports off before the new one
        // reports on.
        Assert.Equal(["0:True", "0:False", "1:True"], changes);
        Tap(canvas, 250, 50); // switching the active one off is not allowed
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        Tap(canvas, 250, 50);
        Assert.Null(group.ActiveToggle);
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 250, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, 250, 0.75f)]
    public void Slider_FollowsThePointerAndMovesItsFill(SliderDirection direction, float x, float expected)
    {
        var canvas = Canvas();
        var e = Placed(canvas.Root, "s", 150, 0, 400, 50);
        var fill = e.AddChild("fill");
        var slider = e.AddComponent(new Slider { Direction = direction, FillRect = fill, MaxValue = 100 });
        float reported = -1;
        slider.OnValueChanged.AddListener(v => reported = v);
        // The track starts at 150 and is 400 wide, so x 250 is (250 - 150) / 400 = 0.25 along it,
        // or 0.75 counted from the right.
        Tap(canvas, x, 25);
        Assert.Equal(expected * 100, slider.Value, 2);
        Assert.Equal(slider.Value, reported);
        // Run from right to left, the fill is held at the right edge, so its upper anchor stays 1
        // and the other side moves.
        Assert.Equal(direction == SliderDirection.LeftToRight ? expected : 1f, fill.Rect.AnchorMax.X, 3);
        // NaN must not stick in the value; it falls back to 0, the low end of this slider.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
        slider.WholeNumbers = true;
        slider.Value = 33.6f;
        Assert.Equal(34f, slider.Value);
    }

    [Fact]
    public void Image_SlicedKeepsCornersAndFilledCutsItsSource()
    {
        var canvas = Canvas();
        var e = Placed(canvas.Root, "frame", 0, 0, 300, 100);
        var image = e.GetComponent<Image>()!;
        image.Sprite = UiSprite.Whole(Texture("ui/frame", 60, 60), new UiBorder(20));
        image.Type = ImageType.Sliced;
        canvas.Layout();
        var list = new UiDrawList();
        canvas.Draw(list);
        // Borders of 20 cut the 60 × 60 texture into a grid of three by three, one quad each.
        Assert.Equal(9, list.Count);
        var corner = list.Commands[0];
        Assert.Equal(20f, corner.P3.X - corner.P0.X, 3); // bottom-left corner keeps 20 units
        Assert.Equal(20f / 60f, corner.Uv3.X, 3);

        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.25f;
        // Draw starts the list afresh, so index 0 is the bar and not the old corner.
        canvas.Draw(list);
        var bar = list.Commands[0];
        // A quarter of 300 units is 75, and the texture is cut at the same share instead of being
        // squeezed.
        Assert.Equal(75f, bar.P3.X - bar.P0.X, 3);
        Assert.Equal(0.25f, bar.Uv3.X, 3);

        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.3f; // three segments: 45, 45 and the last 18 degrees
        canvas.Draw(list);
        Assert.Equal(3, list.Count);
        image.FillAmount = 0f;
        // An amount of zero adds no quad, not one of zero width.
        canvas.Draw(list);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Draw_AppliesGroupAlphaMaskClipAndGreyMaterial()
    {
        var canvas = Canvas();
        var panel = Placed(canvas.Root, "panel", 0, 0, 500, 500);
        panel.AddComponent(new CanvasGroup { Alpha = 0.5f });
        panel.AddComponent<Mask>();
        var icon = Placed(panel, "icon", 10, 10, 50, 50);
        icon.GetComponent<Image>()!.Material = UiMaterial.Grey;
        var hidden = Placed(panel, "hidden", 0, 0, 50, 50);
        hidden.SetActive(false);
        canvas.Layout();
        var list = new UiDrawList();
        canvas.Draw(list);
        // The panel and the icon; the inactive element adds nothing.
        Assert.Equal(2, list.Count);
        var c = list.Commands[1];
        // The icon's own alpha is 1, so the half comes from the group on its parent.
        Assert.Equal(0.5f, c.Color.A, 3);
        Assert.True(c.HasClip);
        // Clips are in screen space with y down: a panel 500 high at the bottom of 1920 has its
        // top at 1420.
        Assert.Equal(new UiRect(0, 1420, 500, 500), c.Clip);
        Assert.Equal(UiMaterial.Grey, c.Material);
    }

    [Fact]
    public void Clone_CopiesTheSubtreeAndPointsReferencesIntoTheCopy()
    {
        var canvas = Canvas();
        var template = Placed(canvas.Root, "row", 0, 0, 100, 100);
        var label = template.AddChild("label");
        label.AddComponent(new Text { Value = "hello" });
        var toggle = template.AddComponent(new Toggle { Checkmark = label.GetComponent<Text>() });
        // Gives the template a listener, so that the count of 0 on the copy shows listeners are
        // not carried over.
        toggle.OnValueChanged.AddListener(_ => { });

        var copy = template.Instantiate(canvas.Root);
        var copyToggle = copy.GetComponent<Toggle>()!;
        Assert.NotSame(toggle, copyToggle);
        // The checkmark must be the copy's own label; if it still pointed at the template,
        // toggling a row would change the wrong one.
        Assert.Same(copy.Find("label")!.GetComponent<Text>(), copyToggle.Checkmark);
        Assert.Equal(0, copyToggle.OnValueChanged.ListenerCount);
        Assert.Same(copy.GetComponent<Image>(), copyToggle.TargetGraphic);
        Assert.Equal("hello", copy.Find("label")!.GetComponent<Text>()!.Value);
    }
}
