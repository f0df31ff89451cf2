/*
 * Tests the battle camera: its view size and easing, the limits on following the hero, the
 * on-screen check, the mask, and the effect of its size on removing monsters. Tests drive it by
 * hand with Advance and UpdateRealTimePlayerPos instead of waiting for frames. The camera hears
 * size events only after a host frame has started it, and it eases and follows only after
 * GameStart. The half-width and half-height are static on InGameCameraCtrl, so they reflect the
 * camera set last.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.Session.Run;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Tests.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class BattleCameraTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());

    /// <summary>
    /// The host is a field initializer, so it exists before the battle host is installed.
    /// </summary>
    public BattleCameraTests() => TestBattleHost.Install();

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The default screen has an aspect of 1080 / 1920 = 0.5625, the factor that turns a size into
    /// a half-width throughout these tests. The screen size is set before any view size, which
    /// depends on it.
    /// </summary>
    private static InGameCameraCtrl Camera(float width = 1080, float height = 1920)
    {
        var camera = InGameCameraCtrl.Create();
        camera.ScreenSize = new Vector2(width, height);
        return camera;
    }

    /// <summary>
    /// The half-width is size × 0.5625 on every screen: 20 gives 11.25. The half-height is that
    /// width over the real aspect: 1080 / 2400 = 0.45, and 11.25 / 0.45 = 25.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 20, 11.25f, 20f)]
    [InlineData(1080, 2400, 20, 11.25f, 25f)]
    [InlineData(1080, 1920, 25, 14.0625f, 25f)]
    public void Size_KeepsTheVisibleWidthOnEveryScreenShape(float width, float height, float size, float halfWidth, float halfHeight)
    {
        var camera = Camera(width, height);
        camera.SetSizeImmediately(size);
        Assert.Equal(halfWidth, InGameCameraCtrl.BoundaryWidth, 4);
        Assert.Equal(halfHeight, InGameCameraCtrl.BoundaryHeight, 4);
        Assert.Equal(halfHeight, camera.Camera!.OrthographicSize, 4);
    }

    [Fact]
    public void MapWidthCap_LimitsTheHalfWidthWhateverTheSize()
    {
        var camera = Camera();
        // The cap is 5 + 3 = 8. Size 30 would give 16.875, so the cap decides, and the height
        // shrinks with it to keep the aspect.
        camera.SetMapWidth(10 * 0.5f + 3);
        camera.SetSizeImmediately(30);
        Assert.Equal(8f, InGameCameraCtrl.BoundaryWidth);
        Assert.Equal(8f / 0.5625f, InGameCameraCtrl.BoundaryHeight, 4);
    }

    [Fact]
    public void Easing_TakesTheDistanceOverTheSpeed_AndRestartsFromTheSizeItStartedFrom()
    {
        var camera = Camera();
        camera.SetSizeImmediately(20);
        _host.RunFrame(); // starts the controller, which subscribes
        camera.GameStart();
        // The distance of 5 takes 4 seconds, a speed of 1.25 a second. Two seconds in, the size is
        // 22.5; the later 30 is 10 away from 20 and so takes 8.
        camera.SetSize(25);
        Assert.Equal(4f, camera.LerpTotal);
        camera.Advance(2f);
        Assert.Equal(22.5f * 0.5625f, InGameCameraCtrl.BoundaryWidth, 4);

        // a new size mid-way eases from 20 again, not from 22.5
        EventBus.Process.Dispatch(EventKeys.CameraSize, new List<int> { 30 });
        Assert.Equal(8f, camera.LerpTotal);
        camera.Advance(8f);
        Assert.Equal(30f, camera.CurrentSize);
        Assert.Equal(30f * 0.5625f, InGameCameraCtrl.BoundaryWidth, 4);
        Assert.Equal(0f, camera.LerpRemaining);
    }

    [Fact]
    public void SizeEvent_IgnoresListsThatAreNotOneSize()
    {
        var camera = Camera();
        // Without this frame nothing would be listening, and the test would pass without the event
        // handler being tried.
        _host.RunFrame(); // starts the controller, which subscribes
        EventBus.Process.Dispatch(EventKeys.CameraSize, new List<int> { 30, 40 });
        EventBus.Process.Dispatch(EventKeys.CameraSize, "30");
        EventBus.Process.Dispatch(EventKeys.CameraSize, null);
        Assert.Equal(0f, camera.TargetSize);
    }

    /// <summary>
    /// GameStart is left out on purpose, so the camera is not following and the width stays at that
    /// of size 20.
    /// </summary>
    [Fact]
    public void NotFollowing_PausesTheSizeEasing_ButNotTheMask()
    {
        var camera = Camera();
        camera.SetSizeImmediately(20);
        camera.SetSize(25);
        camera.SetMask(0.5f, 0.2f);
        Assert.True(camera.IsMaskShown);
        camera.Advance(0.5f);
        camera.Advance(0.5f);
        Assert.Equal(11.25f, InGameCameraCtrl.BoundaryWidth);
        // Two steps of 0.5 s bring the mask value only half-way, to 0.25 of the 0.5 asked, and the
        // radius is 1 minus it. The soft edge is already at its final (1 - 0.5) × (1 - 0.2) = 0.4.
        Assert.Equal(0.25f, camera.MaskValue, 4);
        Assert.Equal(0.75f, camera.MaskRadius, 4);
        Assert.Equal(0.5f * 0.8f, camera.MaskSmoothMax, 4);
    }

    [Theory]
    // a corridor 20 wide seen 11.25 either side: the camera may move 1.75 across
    [InlineData(20, 20, 100, 1.75f)]
    [InlineData(20, 20, -100, -1.75f)]
    // 16 wide caps the half-width at 11, which leaves no room to move across
    [InlineData(16, 20, 100, 0f)]
    public void Follow_StopsAtTheWallsOfALockedAxis(float walkableWidth, float size, float heroX, float expectedX)
    {
        var map = InGameMapCtrl.Create();
        // Of the last two numbers the first is the edge height and the second the edge width: 0
        // leaves depth open and 4 locks the sides. That is why z = 55 passes although the area is
        // only 30 deep.
        map.SetMission(new MapLayout(1, 0, 1, 1, 1, [walkableWidth, 30], 0, 4));
        var camera = Camera();
        // The wall stands at 10 + 3 = 13 for a width of 20, and 13 - 11.25 leaves the 1.75 of
        // play.
        camera.SetMapWidth(walkableWidth * 0.5f + 3);
        camera.SetSizeImmediately(size);
        camera.GameStart();
        camera.UpdateRealTimePlayerPos(new Vector3(heroX, 0, 55));
        Assert.Equal(new Vector3(expectedX, 0, 55), camera.CurrentPos);

        // After this, hero positions are ignored and the camera stays where it was.
        camera.FinishFollow();
        camera.UpdateRealTimePlayerPos(new Vector3(0, 0, 0));
        Assert.Equal(new Vector3(expectedX, 0, 55), camera.CurrentPos);
    }

    [Fact]
    public void ContainInScreen_IsStrictAroundTheCamera()
    {
        var camera = Camera();
        camera.SetSizeImmediately(20);
        // Moving to x = 10 puts the right edge at 10 + 11.25 = 21.25. A point exactly on an edge
        // counts as outside.
        camera.SetPosition(new Vector3(10, 0, 0));
        Assert.True(camera.ContainInScreen(new Vector3(21.2f, 0, 19.9f)));
        Assert.False(camera.ContainInScreen(new Vector3(21.25f, 0, 0)));
        Assert.False(camera.ContainInScreen(new Vector3(10, 0, -20)));
    }

    [Fact]
    public void WaveCameraSize_NarrowsTheOffScreenRemoval_RegressionTheRemovalKeptSizeTwenty()
    {
        using var f = new SystemsFixture();
        BattleSystemServices.Install(f.Services);
        f.Add(new OutOfScreenDestroySystem(f.World, f.Services));
        // 15 out: inside the margin of 20 at size 20, outside it at size 14
        var monster = f.Monster(1, new Vector3(15, 0, 0), extra: [ComponentType.Of<OutScreenData>()]);
        // The margins belong to this monster, which sits 15 from the centre. It has to survive a
        // step at size 20 first, or the later removal would prove nothing about the size.
        f.Entities.SetComponent(monster, new OutScreenData { MarginX = 20, MarginZ = 20 });
        var camera = Camera();
        camera.SetSizeImmediately(20);
        _host.RunFrame(); // starts the controller, which subscribes
        camera.GameStart();

        f.Step();
        Assert.False(f.Entities.GetComponent<DestroyData>(monster).Destroy);

        EventBus.Process.Dispatch(EventKeys.CameraSize, new List<int> { 14 });
        // Half of the easing from 20 to 14 gives 17. The step after it is longer than what
        // remains, which checks that the size does not overshoot.
        camera.Advance(camera.LerpTotal / 2);
        Assert.Equal(17f, f.Services.CameraSize, 3); // half-way eased: the removal follows the size shown
        camera.Advance(camera.LerpTotal); // the last step runs past the end and stops at the size asked
        Assert.Equal(14f, f.Services.CameraSize);
        f.Step();

        Assert.True(f.Entities.GetComponent<DestroyData>(monster).Destroy);
    }

    [Fact]
    public void Mask_IsDrawnAsALitCircleOnTheHero_RegressionTheMaskWasNeverDrawn()
    {
        var camera = Camera();
        camera.SetSizeImmediately(20);
        camera.GameStart();
        Assert.False(camera.MaskRenderer.IsActiveAndEnabled);

        camera.SetMask(0.6f, 0.35f);
        // Three steps are needed: two of them leave the mask only half-way.
        for (int i = 0; i < 3; i++)
            camera.Advance(0.5f); // past the one-second animation
        camera.UpdateRealTimePlayerPos(new Vector3(4, 0, 7));

        Assert.True(camera.MaskRenderer.IsActiveAndEnabled);
        // The expected height is taken from the renderer itself, so only x and z are checked
        // against the hero.
        Assert.Equal(new Vector3(4, camera.MaskRenderer.Transform.Position.Y, 7), camera.MaskRenderer.Transform.Position);
        // radius 1 reaches the view's top: 0.4 of a half-height of 20, soft from 0.4 × 0.65 of it
        Assert.Equal(8f, camera.MaskRenderer.Radius, 3);
        Assert.Equal(5.2f, camera.MaskRenderer.InnerRadius, 3);

        // No Advance follows: the circle must adapt at once, to 0.4 × 25 = 10.
        camera.SetSizeImmediately(25); // a wave widens the view: the circle keeps its share of it
        Assert.Equal(10f, camera.MaskRenderer.Radius, 3);
    }
}
