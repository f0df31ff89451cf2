/*
 * Checks small UI widgets one at a time by building bare UiElement trees in code and reading their
 * state back. The scale-effect tests call the pointer handlers themselves and then use Frames to
 * advance time, so nothing moves between a press and the next Frames call. The remaining tests
 * call a method or two and compare sizes, colours, child names or points.
 */
using System.Numerics;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class VisualWidgetTests
{
    private static readonly PointerEventData _pointer = new();

    /// <summary>
    /// X is recorded after each 0.025 s update, so the scale before the first step is not in the
    /// list and four frames cover 0.1 s. Rounding to three decimals keeps float drift out of the
    /// exact comparisons.
    /// </summary>
    private static List<float> Frames(UIBtnScaleEffect effect, int count)
    {
        var scales = new List<float>();
        for (int i = 0; i < count; i++)
        {
            effect.OnUpdate(0f, 0.025f); // real time: a paused game still animates
            scales.Add(MathF.Round(effect.Rect.LocalScale.X, 3));
        }
        return scales;
    }

    /// <summary>
    /// Each release array begins with the pressed scale 0.9, which Skip(1) drops because Frames
    /// records only what follows an update. With overshoot the scale rises by 0.0375 a frame to
    /// 1.05, then falls by 0.0125 a frame to 1. The halfway value 1.0125 shows as 1.012 going up
    /// and 1.013 coming down, so these numbers depend on the order of the float operations. A close
    /// button ignores the overshoot flag.
    /// </summary>
    [Theory]
    [InlineData(ButtonSoundType.NormalButton, true, new[] { 0.9f, 0.938f, 0.975f, 1.012f, 1.05f, 1.037f, 1.025f, 1.013f, 1f })]
    [InlineData(ButtonSoundType.FormCloseButton, true, new[] { 0.9f, 0.925f, 0.95f, 0.975f, 1f, 1f, 1f, 1f, 1f })]
    [InlineData(ButtonSoundType.NormalButton, false, new[] { 0.9f, 0.925f, 0.95f, 0.975f, 1f, 1f, 1f, 1f, 1f })]
    public void ScaleEffect_PressesThenSpringsBack(ButtonSoundType type, bool overshoot, float[] release)
    {
        var effect = new UiElement("button").AddComponent(new UIBtnScaleEffect { BtnType = type, PlayExitScaleAnimate = overshoot, PlayClickSound = false });
        effect.OnPointerDown(_pointer);
        Assert.Equal([0.975f, 0.95f, 0.925f, 0.9f], Frames(effect, 4));
        effect.OnPointerUp(_pointer);
        Assert.Equal(release.Skip(1), Frames(effect, release.Length - 1).Take(release.Length - 1));
        Assert.False(effect.IsRestoring);
    }

    [Fact]
    public void ScaleEffect_TakesOverAFixedPress_AndACloseButtonSpringsBackWithoutOvershoot()
    {
        var button = new UiElement("button").AddComponent(new Button { PressedScale = 0.95f });
        // Set before AddTo, because the effect takes the scale it finds there as its rest scale.
        button.Rect.LocalScale = new Vector2(1.2f, 1.2f);
        var effect = UIBtnScaleEffect.AddTo(button);
        UIButtonSound.AddTo(button, ButtonSoundType.FormCloseButton);

        // The button's own pressed scale goes back to 1, or its 0.95 and the effect's 0.9 would
        // compete for the same LocalScale.
        Assert.Equal(1f, button.PressedScale);
        Assert.Equal(new Vector2(1.2f, 1.2f), effect.OriginalScale);
        Assert.Equal(ButtonSoundType.FormCloseButton, effect.BtnType);
        button.OnPointerDown(_pointer);
        effect.OnPointerDown(_pointer);
        // 1.2 × 0.9 = 1.08: the press is relative to the rest scale, not to 1.
        Assert.Equal(1.08f, Frames(effect, 4)[^1], 3);
        button.OnPointerUp(_pointer);
        effect.OnPointerUp(_pointer);
        Assert.True(Frames(effect, 5).TrueForAll(s => s <= 1.2f)); // no overshoot on a close button
        Assert.Equal(new Vector2(1.2f, 1.2f), button.Rect.LocalScale);
    }

    [Fact]
    public void ScaleEffect_ExitWithoutPress_ChangesNothing_AndDisableRests()
    {
        var effect = new UiElement("button").AddComponent(new UIBtnScaleEffect { OriginalScale = new Vector2(2f, 1f) });
        Assert.NotNull(effect.Element.GetComponent<UIButtonSound>());
        // With no press before it, an exit changes the state but does not pull the scale from (1,
        // 1) to the rest scale (2, 1).
        effect.OnPointerExit();
        Assert.Equal(BtnScaleState.Exit, effect.ScaleState);
        Assert.Equal(Vector2.One, effect.Rect.LocalScale);

        effect.OnPointerDown(_pointer);
        Frames(effect, 4);
        Assert.Equal(1.8f, effect.Rect.LocalScale.X, 3); // both axes from the rest x
        effect.OnPointerExit();
        Frames(effect, 1);
        // One frame into the release the scale is still short of rest, so only a snap on disabling
        // gives exactly (2, 1).
        effect.Enabled = false;
        Assert.Equal(new Vector2(2f, 1f), effect.Rect.LocalScale);
    }

    /// <summary>
    /// The width is fraction × (full width + overflow), as in 1 × (200 + 12) = 212. A fraction of
    /// 0.01 would give 2 but 10 is expected: a small positive fraction is raised to a minimum,
    /// while zero stays empty.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0f, 10f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 12f, 212f)]
    [InlineData(1.5f, 0f, 300f)] // no upper clamp
    public void Progress_FillsTheMaskWidth(float fraction, float overflow, float width)
    {
        var root = new UiElement("bar");
        var mask = root.AddChild("mask");
        mask.Rect.SizeDelta = new Vector2(50f, 20f);
        var full = root.AddChild("full");
        full.Rect.SizeDelta = new Vector2(200f, 20f);
        var bar = root.AddComponent(new ProgressCtrl { ImgMask = mask, ImgProgress = full, OverFlowWidth = overflow });
        bar.SetProgress(0.3f); // before start: becomes the starting fraction
        bar.Start();
        Assert.Equal(0.3f * (200f + overflow), mask.Rect.SizeDelta.X, 3);
        bar.SetProgress(fraction);
        Assert.Equal(new Vector2(width, 20f), mask.Rect.SizeDelta);
    }

    [Fact]
    public void ImageAlpha_FollowsTheSprite()
    {
        var element = new UiElement("icon");
        var image = element.AddComponent(new Image { Color = new Engine.Rendering.Color(0.2f, 0.4f, 0.6f) });
        var alpha = element.AddComponent<SettingImageAlphaBySpriteData>();
        alpha.RefreshAlpha();
        Assert.Equal(0f, image.Color.A);
        image.Sprite = UiSprite.Whole(new Engine.Rendering.Texture("t.png", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 1, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0]));
        alpha.RefreshAlpha();
        Assert.Equal(new Engine.Rendering.Color(0.2f, 0.4f, 0.6f), image.Color);
    }

    /// <summary>
    /// In the second half c0 sits at index 0 and d1 to d3 at 1 to 3, so cutting from index 2 leaves
    /// c0 and d1. ChildCount is read straight after each call, so removal must take effect at once.
    /// </summary>
    [Fact]
    public void DestroyChildren_KeepsTheExceptedOrEarlierChildren()
    {
        var parent = new UiElement("p");
        for (int i = 0; i < 4; i++)
            parent.AddChild("c" + i);
        parent.DestroyChildren(exceptIndex: 0);
        Assert.Equal(["c0"], Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name));
        for (int i = 1; i < 4; i++)
            parent.AddChild("d" + i);
        parent.DestroyChildrenFrom(2);
        Assert.Equal(["c0", "d1"], Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name));
    }

    /// <summary>
    /// Angles are degrees and turn counter-clockwise. In the second case (2, 1) less the pivot (1,
    /// 1) is (1, 0), half a turn makes it (-1, 0), and adding the pivot back gives (0, 1).
    /// </summary>
    [Fact]
    public void RotatePointAroundPivot_TurnsAboutZ()
    {
        var p = QuaternionUtil.RotatePointAroundPivot(new Vector3(1f, 0f, 0f), Vector3.Zero, new Vector3(0f, 0f, 90f));
        Assert.Equal(0f, p.X, 5);
        Assert.Equal(1f, p.Y, 5);
        var q = QuaternionUtil.RotatePointAroundPivot(new Vector3(2f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(0f, 0f, 180f));
        Assert.Equal(0f, q.X, 5);
        Assert.Equal(1f, q.Y, 5);
    }
}
