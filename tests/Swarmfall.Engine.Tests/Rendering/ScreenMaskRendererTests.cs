using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Tests;

namespace Swarmfall.Engine.Tests.Rendering;

public sealed class ScreenMaskRendererTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    // How dark the drawn list leaves a world point: quads cover their rectangle, a hole sprite covers
    // its square outside the disc that touches its edges, and each layer lays its alpha over the rest.
    private static float DarknessAt(DrawList list, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreen(world);
        float clear = 1f;
        foreach (var cmd in list.Commands)
        {
            var min = cmd.Position - (cmd.Pivot * cmd.Size);
            var max = min + cmd.Size;
            if (p.X < min.X || p.Y < min.Y || p.X > max.X || p.Y > max.Y)
                continue;
            if (cmd.Kind == DrawCommandKind.Sprite && Vector2.Distance(p, (min + max) / 2) < cmd.Size.X / 2)
                continue;
            clear *= 1f - cmd.Color.A;
        }
        return 1f - clear;
    }

    [Theory]
    [InlineData(0f, 0f, 0f)] // the hero stands in the light
    [InlineData(1.9f, 0f, 0f)] // inside the inner radius
    [InlineData(3f, 0f, 0.5f)] // half way through the soft edge
    [InlineData(4.1f, 0f, 1f)] // just past the outer radius
    [InlineData(3.7f, 3.7f, 1f)] // in the outer square's corner, past every smaller hole's square
    [InlineData(-11f, 19f, 1f)] // the far corner of the view
    public void Darkness_RisesFromTheLitCircleToWhole(float x, float z, float share)
    {
        using var host = new TestHost();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 20f;
        var mask = new GameObject("mask").AddComponent<ScreenMaskRenderer>();
        mask.Hole = Sprite.Whole(new Texture("Atlases/Fx_0.png", TestImages.Png1x1));
        mask.Color = new Color(0f, 0f, 0f, 0.9f);
        mask.Radius = 4f;
        mask.InnerRadius = 2f;

        host.Frame();

        Assert.Equal(0.9f * share, DarknessAt(host.Host.DrawList, camera, new Vector3(x, 0f, z)), 1);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void ADegenerateRadius_DarkensTheWholeView(float radius)
    {
        using var host = new TestHost();
        var camera = new GameObject("cam").AddComponent<Camera>();
        var mask = new GameObject("mask").AddComponent<ScreenMaskRenderer>();
        mask.Hole = Sprite.Whole(new Texture("Atlases/Fx_0.png", TestImages.Png1x1));
        mask.Radius = radius;
        mask.InnerRadius = float.NaN;

        host.Frame();

        Assert.Equal(1f, DarknessAt(host.Host.DrawList, camera, Vector3.Zero), 3);
    }
}
