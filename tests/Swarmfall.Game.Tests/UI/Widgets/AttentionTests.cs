/*
 * Tests the small widgets that draw the eye: a blinking image, a skeleton that switches between
 * two loops, and a transform that follows another. Each test builds its own elements, adds the
 * component and moves it by hand, with WidgetKit.Step or through the skeleton's animation state.
 * The blink takes its time from the Clock delegate rather than from the step's deltas, so a test
 * sets the phase by choosing what Clock returns.
 */
using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Game.UI.Widgets;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class AttentionTests
{
    /// <summary>
    /// Alpha is a triangle wave with a period of 0.5 s: 2t up to 0.25 s, then 1 − 2t. For 10.3 s
    /// the phase is 0.3 s, which gives 1 − 0.6 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.125, 0.25f)]
    [InlineData(0.25, 0.5f)]
    [InlineData(0.375, 0.25f)]
    [InlineData(0.5, 0f)]
    [InlineData(10.3, 0.4f)]
    public void Blink_RampsToHalfAndBack_EveryHalfSecond(double seconds, float alpha)
    {
        var element = new UiElement("Dot");
        var image = element.AddComponent(new Image { Color = new Color(1f, 0.2f, 0.3f) });
        element.AddComponent(new AlphagradualChange { IsFlicker = true, Clock = () => seconds });

        WidgetKit.Step(element, 0.016f, 0.016f);

        Assert.Equal(alpha, image.Color.A, 4);
        // Only alpha may change; the image keeps its own tint while it blinks.
        Assert.Equal((1f, 0.2f, 0.3f), (image.Color.R, image.Color.G, image.Color.B));
    }

    [Fact]
    public void Blink_StandsStillWhenGameTimeDoes_AndOffIsOpaqueWhite()
    {
        double now = 0.1;
        var element = new UiElement("Dot");
        var image = element.AddComponent(new Image { Color = new Color(0f, 1f, 0f, 0.3f) });
        var blink = element.AddComponent(new AlphagradualChange { IsFlicker = true, Clock = () => now });
        // The step passes half a second of real time, but Clock stays at 0.1, so both steps must
        // give the same alpha.
        WidgetKit.Step(element, 0f, 0.5f);
        float first = image.Color.A;
        WidgetKit.Step(element, 0f, 0.5f);
        Assert.Equal(first, image.Color.A);

        blink.IsFlicker = false;
        WidgetKit.Step(element, 0f, 0.5f);
        // Switching the blink off does not bring back the green at 0.3: the whole colour is
        // replaced.
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void IsJump_SwitchesLoopsWithoutBlend_AndRestartsFromTheSetupPose()
    {
        var entry = new UiElement("Entry");
        var figure = entry.AddChild("Figure").AddComponent<UiSkeleton>();
        figure.Initialize(WidgetKit.Figure());
        var jump = entry.AddComponent<AnimJumpCtrl>();
        var state = figure.State!;

        jump.IsJump = true;
        // Update moves the animation's time and Apply writes the pose to the bones; without both,
        // the body would not have reached 20.
        state.Update(0.5f);
        state.Apply(figure.Skeleton!);
        Assert.Equal(20f, figure.Skeleton!.FindBone("body")!.Y);

        // Nothing is updated or applied after this, so the setter itself must start the new loop
        // and reset the bones. Otherwise the body would still be at 20.
        jump.IsJump = false;
        Assert.Equal("jz", state.GetCurrent(0)!.Animation.Name);
        Assert.True(state.GetCurrent(0)!.Loop);
        Assert.Equal(10f, figure.Skeleton.FindBone("body")!.Y); // setup pose again, nothing of "idle" left
        Assert.Null(state.GetCurrent(1));

        // An unknown name does not throw and does not leave the old loop running: track 0 ends up
        // empty.
        jump.PlayAnim("missing", true, 0);
        Assert.Null(state.GetCurrent(0));
    }

    [Fact]
    public void Follow_NeedsBothTransforms()
    {
        var canvas = new UiCanvas(new Vector2(1080, 1920));
        // Source and target share a parent, so the same anchored position means the same place and
        // can be compared directly.
        var source = canvas.Root.AddChild("Source");
        var target = canvas.Root.AddChild("Target");
        source.Rect.AnchoredPosition = new Vector2(100, 50);
        source.Rect.Rotation = 15f;
        source.Rect.LocalScale = new Vector2(2f, 2f);
        var ctrl = canvas.Root.AddComponent(new AnimJumpCtrl { SrcTransform = source.Rect });
        canvas.Layout();

        // With only the source set, the step must neither fail nor move anything.
        WidgetKit.Step(canvas.Root, 0f, 0f);
        Assert.Equal(Vector2.Zero, target.Rect.AnchoredPosition);

        ctrl.TargetTransform = target.Rect;
        // The deltas are zero, so the follower copies position, rotation and scale outright, with
        // no easing over time.
        WidgetKit.Step(canvas.Root, 0f, 0f);
        Assert.Equal(new Vector2(100, 50), target.Rect.AnchoredPosition);
        Assert.Equal(15f, target.Rect.Rotation);
        Assert.Equal(new Vector2(2f, 2f), target.Rect.LocalScale);
    }
}
