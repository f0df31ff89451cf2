/*
 * Checks the canvas particle effect from emitter to draw commands. Effect builds an emitter with
 * fixed values and its renderer on one element; Frame advances the canvas by a given time, draws
 * it into a reused list and returns the commands, so tests can compare exact corners and texture
 * coordinates. Other tests cover the sheet frames, the controller that switches a whole subtree,
 * the collider's bounds, cloning and allocation in steady running.
 */
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.UI.Particles;
using Swarmfall.Game.UI.Widgets;
using Swarmfall.Tests;

namespace Swarmfall.Game.Tests.UI.Widgets;

public sealed class UiParticleTests : IDisposable
{
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    private readonly UiCanvas _canvas = new(new Vector2(1080, 1920));
    private readonly UiDrawList _list = new();

    /// <summary>
    /// Each minimum equals its maximum and the spread is 0, which leaves no room for chance: one
    /// particle of size 20 flies to the right at 100 units per second for 2 s.
    /// </summary>
    private (CanvasParticleEmitter Emitter, ParticleCanvasRenderer Renderer) Effect(float sizeMultiplier = 1f)
    {
        var fx = _canvas.Root.AddChild("Fx");
        var emitter = fx.AddComponent(new CanvasParticleEmitter
        {
            RateOverTime = 0f,
            Burst = 1,
            StartSpeedMin = 100f,
            StartSpeedMax = 100f,
            Direction = 0f,
            Spread = 0f,
            StartSizeMin = 20f,
            StartSizeMax = 20f,
            StartLifetimeMin = 2f,
            StartLifetimeMax = 2f,
        });
        return (emitter, fx.AddComponent(new ParticleCanvasRenderer { SizeMultiplier = sizeMultiplier }));
    }

    /// <summary>
    /// The list is drawn anew by each call, so read the returned span before calling again.
    /// </summary>
    private ReadOnlySpan<UiDrawCommand> Frame(float seconds)
    {
        _canvas.Update(0f, seconds, default);
        _canvas.Draw(_list);
        return _list.Commands;
    }

    /// <summary>
    /// In 0.5 s at speed 100 the particle moves 50, and half of its size 20 is 10. A multiplier of
    /// 2 doubles both, to 100 and 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 50f, 10f)]
    [InlineData(2f, 100f, 20f)] // positions spread and quads grow together
    public void Particles_AreDrawnAsQuadsAroundTheirPosition(float multiplier, float centreX, float half)
    {
        Effect(multiplier);
        // The particle is born in this frame and does not move yet, so the distance comes from the
        // next frame alone.
        Frame(0.25f); // the burst, at the pivot
        var quad = Frame(0.5f)[0];

        // The canvas centre is (540, 960) on screen, y down.
        Assert.Equal(new Vector2(540 + centreX - half, 960 + half), quad.P0);
        Assert.Equal(new Vector2(540 + centreX + half, 960 - half), quad.P2);
        Assert.Equal((Vector2.Zero, Vector2.One), (quad.Uv0, quad.Uv2));
    }

    [Fact]
    public void Rotation_TurnsTheCornersClockwiseAboutTheCentre()
    {
        var (emitter, _) = Effect();
        emitter.StartRotationMin = emitter.StartRotationMax = 90f;
        Frame(0.25f);
        var quad = Frame(0.5f)[0];

        // Minus 90 degrees: bottom-left goes to top-left.
        Assert.Equal(540 + 50 - 10, quad.P0.X, 3);
        Assert.Equal(960 - 10, quad.P0.Y, 3);
    }

    /// <summary>
    /// The index is the elapsed share of life times the number of frames, rounded down. With 1.01 s
    /// of 2 s left, 0.99 / 2 × 4 = 1.98 gives frame 1. At or past the end the product reaches 4 or
    /// more and is held at 3, the last valid index.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 0)]
    [InlineData(2f, 1.01f, 1)]
    [InlineData(2f, 0.5f, 3)]
    [InlineData(2f, 0f, 3)] // the end of life stays on the last frame
    [InlineData(2f, -0.1f, 3)]
    public void FrameIndex_RunsThroughTheSheetOverTheLife(float life, float remaining, int frame)
    {
        var p = new UiParticle { StartLifetime = life, RemainingLifetime = remaining };
        Assert.Equal(frame, ParticleCanvasRenderer.FrameIndex(p, 4));
    }

    [Theory]
    [InlineData(false, false, 0.5f, 0.5f, 1f, 0f)]
    [InlineData(true, false, 1f, 0.5f, 0.5f, 0f)]
    [InlineData(true, true, 1f, 0f, 0.5f, 0.5f)]
    public void GridSheet_FramesGoRowByRow_FlippedOnRequest(bool flipU, bool flipV, float left, float top, float right, float bottom)
    {
        var (emitter, renderer) = Effect();
        emitter.TextureSheet.Enabled = true;
        emitter.TextureSheet.TilesX = 2;
        emitter.TextureSheet.TilesY = 2;
        emitter.TextureSheet.FlipU = flipU;
        emitter.TextureSheet.FlipV = flipV;

        // The texture comes after the sheet settings, and the frames are read below without a
        // canvas update.
        renderer.Texture = WidgetKit.Sprites(1)[0].Texture;

        Assert.Equal(4, renderer.Frames.Count);
        // A frame is stored as left, top, right, bottom. Frame 1 is the second tile of the row at
        // v = 0 to 0.5, and frame 2 opens the next row at v = 0.5 to 1. A flip swaps the two edges
        // of its axis and leaves the tile's place alone.
        Assert.Equal(new Vector4(left, top, right, bottom), renderer.Frames[1]);
        if (!flipU && !flipV)
            Assert.Equal(new Vector4(0f, 1f, 0.5f, 0.5f), renderer.Frames[2]);
    }

    [Fact]
    public void RendererWithoutAnEmitter_LogsOnce_AndDrawsNothing()
    {
        var sink = new ListSink();
        Log.Sink = sink;
        try
        {
            _canvas.Root.AddChild("Alone").AddComponent<ParticleCanvasRenderer>();
            Assert.Empty(Frame(0.1f).ToArray());
            Frame(0.1f);
        }
        finally
        {
            // The sink is static, so it is removed even when an assertion fails; otherwise later
            // tests would write into this list.
            Log.Sink = null;
        }
        // Two frames have run by now, so a single line means the message is not repeated per
        // frame.
        Assert.Single(sink.Lines, l => l.Contains("needs a CanvasParticleEmitter", StringComparison.Ordinal));
    }

    [Fact]
    public void Controller_StartsEveryEmitterOfTheSubtree_AndStoppingLetsParticlesFinish()
    {
        var root = _canvas.Root.AddChild("Choice");
        var controller = root.AddComponent<CanvasParticleEmitterController>();
        var child = root.AddChild("Spark").AddComponent(new CanvasParticleEmitter { RateOverTime = 10f, PlayOnAwake = false });
        var inactive = root.AddChild("Glow");
        var hidden = inactive.AddComponent(new CanvasParticleEmitter { PlayOnAwake = false });
        inactive.SetActive(false);

        controller.UpdateEmitter(true, false); // no emitter of its own: nothing
        Assert.False(child.IsPlaying);

        // Including the children also reaches the emitter under the inactive element, which
        // reports that it is playing although its element is off.
        controller.UpdateEmitter(true, true);
        Assert.True(child.IsPlaying && child.IsActive && hidden.IsPlaying);
        // 10 particles per second over 0.5 s make 5.
        Frame(0.5f);
        Assert.Equal(5, child.ParticleCount);

        // Stopping clears IsActive but leaves IsPlaying set.
        controller.UpdateEmitter(false, true);
        Assert.True(child.IsPlaying);
        Assert.False(child.IsActive);
        Assert.Equal(0, child.ParticleCount); // the reset clears what was out
    }

    [Fact]
    public void Collider_TakesItsBoundsRelativeToTheRoot_AndNeverCollides()
    {
        var area = _canvas.Root.AddChild("Area");
        area.Rect.SizeDelta = new Vector2(200, 100);
        // The offset counts from the canvas centre, so the area's middle is at (540 - 440, 960 +
        // 860) = (100, 1820). Half its size away, the left edge is at 0 and the top edge at 1870,
        // which is the y that the box stores.
        area.Rect.AnchoredPosition = new Vector2(-440, 860); // near the top-left corner
        var collider = area.AddComponent(new CanvasParticleCollider { ColliderTransform = area.Rect });

        _canvas.Update(0f, 0f, default);

        Assert.Equal(new UiRect(0, 1870, 200, 100), collider.ColliderBoxRect); // x min, y max
        Assert.False(collider.DetectColliding(default));
    }

    [Fact]
    public void ACloneOfTheEffect_HasItsOwnParticlesAndFrames()
    {
        var (emitter, renderer) = Effect();
        emitter.TextureSheet.Enabled = true;
        emitter.TextureSheet.TilesX = 2;
        renderer.Texture = WidgetKit.Sprites(1)[0].Texture;
        Frame(0.25f);

        // Cloned while a particle is alive: the copy must start with none. Changing the copy's
        // sheet and texture must not reach the source, which would happen if the two shared those
        // objects.
        var copy = renderer.Element.Clone();
        var copyEmitter = copy.GetComponent<CanvasParticleEmitter>()!;
        copyEmitter.TextureSheet.TilesX = 4;
        copy.GetComponent<ParticleCanvasRenderer>()!.Texture = null;

        Assert.Equal(1, emitter.ParticleCount);
        Assert.Equal(0, copyEmitter.ParticleCount);
        Assert.Equal(2, emitter.TextureSheet.TilesX);
        Assert.Equal(2, renderer.Frames.Count);
    }

    [Fact]
    public void WarmEffect_DrawsWithoutAllocating()
    {
        var (emitter, _) = Effect();
        emitter.RateOverTime = 120f;
        emitter.MaxParticles = 200;
        // Two seconds of warm-up at 120 particles per second pass the cap of 200, so the buffers
        // have reached their full size before the measurement starts.
        for (int i = 0; i < 120; i++)
            Frame(1f / 60f);
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 120; i++)
                Frame(1f / 60f);
        }));
        // Guards against an empty success: zero allocations would prove little if hardly anything
        // had been drawn.
        Assert.True(_list.Count > 100);
    }

    private sealed class ListSink : ILogSink
    {
        public List<string> Lines { get; } = [];
        public void Write(LogLevel level, string channel, string message) => Lines.Add(message);
    }
}
