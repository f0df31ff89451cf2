/*
 * Checks the widgets that fit the UI to the screen: SafeArea, AutoScale and
 * AutoSetAnchorPosForIphonex. The screen is faked through the static ScreenInfo.Current, which
 * reads the _screen field, so a test sets that field before it adds a widget and may change it
 * later to imitate a rotation. SafeArea and the notch insets act as soon as the component is
 * added, while AutoScale needs a canvas update.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class ScreenFittingTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private ScreenInfo _screen;

    /// <summary>
    /// The delegate reads the field at each call, so assigning _screen is enough to change the
    /// screen in the middle of a test.
    /// </summary>
    public ScreenFittingTests() => ScreenInfo.Current = () => _screen;

    public void Dispose()
    {
        // ScreenInfo.Current is static; left in place, the delegate would hand this test's screen
        // to later tests.
        ScreenInfo.UseEngineScreen();
        _testScope.Dispose();
    }

    /// <summary>
    /// The expected values are rounded, so they are compared by distance rather than exactly.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Anchors are the safe area's edges divided by the screen size. In the second case the minimum
    /// y is 102 / 2436 = 0.041872 and the maximum (102 + 2190) / 2436 = 0.940887. The top bar
    /// covers the 144 left above plus its extension of 40, so 184; the bottom bar covers 102 + 30 =
    /// 132.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 0, 0, 1, 1, 40, 30)] // no notch: the bars are only their extensions
    [InlineData(1125, 2436, 0, 102, 1125, 2190, 0, 0.041872f, 1, 0.940887f, 184, 132)] // tall notch screen
    [InlineData(2436, 1125, 132, 63, 2172, 1062, 0.054187f, 0.056f, 0.945813f, 1, 40, 93)] // landscape, side notch
    [InlineData(1440, 3200, 0, 0, 1440, 3100, 0, 0, 1, 0.96875f, 140, 30)] // 20:9 with a top cut-out only
    public void SafeArea_AnchorsInsideTheSafeArea_AndStretchesTheBars(float w, float h, float x, float y, float sw, float sh,
        float minX, float minY, float maxX, float maxY, float topHeight, float bottomHeight)
    {
        _screen = new ScreenInfo(w, h, new UiRect(x, y, sw, sh));
        var root = new UiElement("Form");
        var top = root.AddChild("Top").AddComponent<Image>();
        var bottom = root.AddChild("Bottom").AddComponent<Image>();

        // The images and extensions are set before the component is added, because adding it
        // already lays out the bars; no update follows.
        root.AddChild("Safe").AddComponent(new SafeArea
        {
            TopBgImage = top,
            BottomBgImage = bottom,
            TopBgExtendHeight = 40,
            BottomBgExtendHeight = 30,
        });

        var safe = root.Find("Safe")!.Rect;
        Near(new Vector2(minX, minY), safe.AnchorMin);
        Near(new Vector2(maxX, maxY), safe.AnchorMax);
        // The top bar is anchored across the full width, so its size delta has x = 0. The bottom
        // bar is anchored to a single point and must carry the screen width itself.
        Near(new Vector2(0, topHeight), top.Rect.SizeDelta);
        Assert.Equal((new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1)), (top.Rect.AnchorMin, top.Rect.AnchorMax, top.Rect.Pivot));
        Near(new Vector2(w, bottomHeight), bottom.Rect.SizeDelta);
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(0.5f, 0)), (bottom.Rect.AnchorMin, bottom.Rect.AnchorMax));
    }

    [Fact]
    public void SafeArea_ReappliesOnlyWhenTheSafeAreaChanges()
    {
        _screen = new ScreenInfo(1125, 2436, new UiRect(0, 102, 1125, 2190));
        var element = new UiElement("Safe");
        element.AddComponent<SafeArea>();
        element.Rect.AnchorMin = new Vector2(0.3f, 0.3f); // a hand edit survives frames without a change
        WidgetKit.Step(element, 0f, 0.016f);
        Assert.Equal(new Vector2(0.3f, 0.3f), element.Rect.AnchorMin);

        _screen = new ScreenInfo(2436, 1125, new UiRect(132, 63, 2172, 1062)); // rotated
        WidgetKit.Step(element, 0f, 0.016f);
        Near(new Vector2(0.054187f, 0.056f), element.Rect.AnchorMin);
    }

    /// <summary>
    /// The scale is the panel's size over the standard size, 1080 / 720 = 1.5 for instance. A
    /// standard side of 0 is left out: with both at 0 the scale stays 1, and with one at 0 the
    /// other side decides.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, 1080, 1920, 1, 1)]
    [InlineData(720, 0, true, 1080, 1920, 1.5f, 1.5f)]
    [InlineData(0, 1280, true, 1080, 1920, 1.5f, 1.5f)]
    [InlineData(720, 1280, false, 1080, 1280, 1.5f, 1)]
    [InlineData(720, 1280, true, 1080, 1280, 1.5f, 1.5f)] // aspect kept: the width decides
    public void AutoScale_ScalesDirectChildrenOnce(float sw, float sh, bool aspect, float w, float h, float x, float y)
    {
        var canvas = new UiCanvas(new Vector2(1080, 1920));
        var panel = canvas.Root.AddChild("Panel");
        panel.Rect.SizeDelta = new Vector2(w, h);
        var child = panel.AddChild("Child");
        var grandchild = child.AddChild("Grandchild");
        panel.AddComponent(new AutoScale { StandardSize = new Vector2(sw, sh), AspectRatio = aspect });

        canvas.Update(0f, 0f, default);
        // Doubling the panel after the first update must not change the result, since the scale is
        // applied once.
        panel.Rect.SizeDelta = new Vector2(w * 2, h * 2);
        canvas.Update(0f, 0f, default);

        Assert.Equal(new Vector2(x, y), child.Rect.LocalScale);
        // The grandchild's own scale stays 1; it already grows with its parent, and scaling it too
        // would count twice.
        Assert.Equal(Vector2.One, grandchild.Rect.LocalScale);
    }

    /// <summary>
    /// A positive minimum and a negative maximum both move the edges inwards. Portrait insets
    /// bottom and top, landscape insets left, bottom and right, and any other resolution, such as
    /// 1170 × 2532, keeps the full rect.
    /// </summary>
    [Theory]
    [InlineData(1125, 2436, 0, 104.04f, 0, -104.04f)]
    [InlineData(2436, 1125, 225.28f, 107.52f, -225.28f, 0)]
    [InlineData(1170, 2532, 0, 0, 0, 0)]
    public void NotchInsets_OnlyOnTheTwoNotchResolutions(float w, float h, float minX, float minY, float maxX, float maxY)
    {
        _screen = new ScreenInfo(w, h, new UiRect(0, 0, w, h));
        var element = new UiElement("Page");
        element.Rect.Stretch();

        element.AddComponent<AutoSetAnchorPosForIphonex>();

        Near(new Vector2(minX, minY), element.Rect.OffsetMin);
        Near(new Vector2(maxX, maxY), element.Rect.OffsetMax);
    }
}
