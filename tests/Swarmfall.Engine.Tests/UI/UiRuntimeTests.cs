/*
 * Runs UiRuntime inside a test host, so tweens, pointer input, canvas and draw list are checked
 * together through host frames. Each test installs the runtime on a host of its own, starts
 * tweens, steps frames and reads the outcome. The using declarations dispose in reverse order, so
 * the runtime goes before the host it was installed on.
 */
using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Timing;
using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;

namespace Swarmfall.Engine.Tests.UI;

public class UiRuntimeTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    [Fact]
    public void Frame_RunsTweensAndTheCanvasAndFillsTheUiDrawList()
    {
        using var test = new TestHost();
        using var ui = UiRuntime.Install(test.Host);
        var panel = ui.Canvas.Root.AddChild("panel");
        panel.AddComponent<Image>();
        int clicks = 0;
        panel.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        panel.Rect.AnchorPosTo(new Vector2(100, 0), 0.5f).SetEase(Ease.Linear);

        test.Frame(15);
        // The tween is linear from 0 to 100, so the range brackets its halfway point.
        Assert.InRange(panel.Rect.AnchoredPosition.X, 40f, 60f);
        Assert.Equal(1, test.Host.DrawList.Ui.Count);

        // The tween has to go before the position is reset, or the next frame would write its own
        // value over it.
        Assert.Equal(1, ui.Tweens.KillTarget(panel.Rect));
        panel.Rect.AnchoredPosition = Vector2.Zero;
        test.Frame();
        var centre = new Vector2(270, 480); // canvas centre on the 540 × 960 target
        test.Input.PointerDown(centre);
        test.Frame();
        test.Input.PointerUp();
        test.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TimeScaleZero_StopsScaledTweensButNotRealTimeOnes()
    {
        using var test = new TestHost();
        using var ui = UiRuntime.Install(test.Host);
        var e = ui.Canvas.Root.AddChild("e");
        var scaled = e.Rect.ScaleTo(2f, 0.5f);
        e.Rect.RotateTo(90f, 0.5f).SetRealTime();
        Time.TimeScale = 0f;
        // Long enough for the real-time rotation of 0.5 s to finish, while the scaled tween has
        // not moved at all.
        test.Frame(60);
        Assert.Equal(Vector2.One, e.Rect.LocalScale);
        Assert.Equal(90f, e.Rect.Rotation);
        Assert.True(scaled.IsPlaying);
        Assert.Equal(1, ui.Tweens.ActiveCount); // the real-time one finished and went back to the pool
    }

    [Fact]
    public void Owner_DestroyedElementsAndObjectsTakeTheirTweensAlong()
    {
        using var test = new TestHost();
        using var ui = UiRuntime.Install(test.Host);
        var e = ui.Canvas.Root.AddChild("e");
        e.Rect.ScaleTo(2f, 1f);
        var go = new GameObject("holder");
        float value = 0;
        // This tween only has a getter and a setter, so SetOwner is what ties its life to the game
        // object.
        ui.Tweens.To(() => value, v => value = v, 10f, 1f).SetOwner(go);
        go.Transform.MoveTo(new Vector3(4, 0, 2), 1f);
        test.Frame(10);
        Assert.Equal(3, ui.Tweens.ActiveCount);
        Assert.InRange(go.Transform.Position.X, 0.1f, 4f);
        e.Destroy();
        GameObject.Destroy(go);
        test.Frame(2);
        Assert.Equal(0, ui.Tweens.ActiveCount);
        // A setter still being called after its owner's destruction would change the value during
        // the next ten frames.
        float frozen = value;
        test.Frame(10);
        Assert.Equal(frozen, value);
    }
}
