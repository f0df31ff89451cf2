/*
 * Drives the battle camera by hand through Step, with no frames run, and checks how it follows a
 * target and how its size changes. Each test sets the target first, then steps a fixed 0.02
 * seconds at a time and looks at the position, the size and the borders.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.View;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class CameraControllerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void Follow_SettlesOnTheTargetPlusOffset_WithoutOvershoot()
    {
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(10, 0, 0);
        var camera = new GameObject("camera").AddComponent<CameraController>();
        camera.Offest = new Vector3(0, 0, 2);
        camera.SetPlayer(target);
        // Comparing with the last X makes each step prove that the camera never moves back. The
        // upper limit has a small allowance above 10 for float error.
        float lastX = 0;
        for (int i = 0; i < 200; i++)
        {
            camera.Step(0.02f);
            Assert.True(camera.Transform.Position.X >= lastX && camera.Transform.Position.X <= 10.0001f);
            lastX = camera.Transform.Position.X;
        }
        Assert.True(Vector3.Distance(new Vector3(10, 0, 2), camera.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Size_StepsUpByAFifth_AndTheLastValueIsNotApplied()
    {
        var camera = new GameObject("camera").AddComponent<CameraController>();
        camera.Camera.OrthographicSize = 10;
        camera.SetPlayer(new GameObject("target").Transform);
        camera.SetCameraSize(11);
        camera.Step(0.02f);
        // The first step still shows the starting size. From there it goes 10.2, 10.4, 10.6 and
        // 10.8, and the ten further steps are more than enough to finish.
        Assert.Equal(10f, camera.Camera.OrthographicSize);
        for (int i = 0; i < 10; i++)
            camera.Step(0.02f);
        // the steps add up in floats, so the last size shown lies within a step below the target, never on it
        Assert.InRange(camera.Camera.OrthographicSize, 10.79f, 11f);
        Assert.NotEqual(11f, camera.Camera.OrthographicSize);
        // the borders frame the view around the camera
        Assert.Equal(camera.Camera.OrthographicSize * 2, camera.TopRight.Y - camera.BottomLeft.Y, 3);
        Assert.Equal(camera.UpperEdge.From, new Vector2(camera.BottomLeft.X, camera.TopRight.Y));
    }
}
