/*
 * Tests the sorting of draw commands, the choice of the main camera, and what a headless frame
 * leaves in the draw list. The sort test fills a DrawList by hand, while the others build
 * GameObjects inside a TestHost. Two of those run host.Frame and then look at the resulting
 * commands or at the memory allocated.
 */
using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;
using Swarmfall.Tests;

namespace Swarmfall.Engine.Tests.Rendering;

public sealed class DrawListTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.LocalYaw += Time.DeltaTime;
    }

    [Fact]
    public void Sort_OrdersByLayerThenOrder_AndKeepsAddOrderForTies()
    {
        var list = new DrawList();
        list.AddQuad(Vector2.Zero, Vector2.One, Color.White, sortingLayer: 1, order: 0); // 0
        list.AddQuad(Vector2.Zero, Vector2.One, Color.White, sortingLayer: 0, order: 5); // 1
        list.AddQuad(Vector2.Zero, Vector2.One, Color.White, sortingLayer: 0, order: -2); // 2
        list.AddQuad(Vector2.Zero, Vector2.One, Color.White, sortingLayer: 0, order: 5); // 3
        list.AddText("hi", null, 20f, Vector2.Zero, Color.White, sortingLayer: -1); // 4
        list.Sort();
        var drawn = Enumerable.Range(0, list.Count).Select(i => (list.InDrawOrder(i).SortingLayer, list.InDrawOrder(i).Order)).ToArray();
        // Layer is compared before order: the text on layer -1 comes first though it was added
        // last, and the quad on layer 1 comes last though its order 0 is below 5.
        Assert.Equal([(-1, 0), (0, -2), (0, 5), (0, 5), (1, 0)], drawn.Select(d => ((int)d.SortingLayer, (int)d.Order)));
        Assert.Equal(DrawCommandKind.Text, list.InDrawOrder(0).Kind);
    }

    // The battle scene keeps a background camera; the run's own camera must be the one that draws.
    [Fact]
    public void TheCameraEnabledLast_IsMain_UntilItGoes()
    {
        using var host = new TestHost();
        var scene = new GameObject("scene").AddComponent<Camera>();
        var run = new GameObject("run").AddComponent<Camera>();
        Assert.Same(run, Camera.Main);

        // Deactivating the object takes its camera out of the choice, so main falls back to the
        // one enabled before it.
        run.GameObject.SetActive(false);
        Assert.Same(scene, Camera.Main);
    }

    [Fact]
    public void HeadlessFrame_BuildsTheListAsTheCameraSeesIt()
    {
        using var host = new TestHost();
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 10f; // 48 pixels per unit on a 960-pixel-high target
        camera.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var quad = new GameObject("q").AddComponent<QuadRenderer>();
        quad.Transform.LocalPosition = new Vector3(3f, 0f, 1f);
        quad.Transform.LocalYaw = 30f;
        quad.Size = new Vector2(2f, 1f);
        quad.Color = Color.FromHex("#FF8000");
        var far = new GameObject("far").AddComponent<QuadRenderer>();
        far.Transform.LocalPosition = new Vector3(500f, 0f, 0f); // off screen: culled
        var hidden = new GameObject("hidden").AddComponent<QuadRenderer>();
        hidden.GameObject.SetActive(false);

        host.Frame();

        Assert.Equal(1, host.Host.DrawList.Count);
        var cmd = host.Host.DrawList.InDrawOrder(0);
        // The quad lies 1 unit right of the camera and 1 unit further along z. That is 270 + 48 =
        // 318 across and 480 - 48 = 432 down, because screen y grows downwards while z grows up
        // the screen.
        Assert.Equal(new Vector2(270f + 48f, 480f - 48f), cmd.Position);
        Assert.Equal(new Vector2(96f, 48f), cmd.Size);
        Assert.Equal(30f, cmd.Rotation);
        Assert.Equal(Color.FromHex("#FF8000"), cmd.Color);
        Assert.Equal(new Vector3(3f, 0f, 1f), camera.ScreenToWorld(cmd.Position));
    }

    [Fact]
    public void SteadyStateFrames_AllocateNothing()
    {
        using var host = new TestHost();
        new GameObject("cam").AddComponent<Camera>();
        var sprite = Sprite.Whole(new Texture("t.png", TestImages.Png1x1));
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("o");
            // Integer division gives the row, so the 500 objects fill a grid of 20 columns by 25
            // rows.
            go.Transform.LocalPosition = new Vector3(i % 20, 0f, i / 20);
            go.AddComponent<Spinner>();
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
        }
        // These frames run before the measurement, so what is allocated once on first use is not
        // counted.
        host.Frame(5);
        Assert.Equal(0, Allocations.Fewest(() => host.Frame(7)));
    }
}
