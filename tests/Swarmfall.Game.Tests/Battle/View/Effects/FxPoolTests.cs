/*
 * Plays pooled battle effects in a headless engine and checks how long they live, where they hang
 * in the scene and how they are reused. The constructor gives a source four effect rows and the
 * Build callback, then links source and pool in both directions before a test plays anything.
 * Tests start an effect with Play, step the host frame by frame until it reports itself recycled,
 * and read the pool's free count or the source's created count.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;

namespace Swarmfall.Game.Tests.Battle.View.Effects;

public sealed class FxPoolTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private const int Timed = 10;
    private const int Endless = 11;
    private const int Trail = 12;
    private const int Fade = 13;
    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly FxSceneSource _source;
    private readonly BattleFxPool _pool;

    public FxPoolTests()
    {
        // The third value is the row's duration in seconds: 2 gives 120 frames at 60 a second, and
        // -1 sets no limit.
        _source = new FxSceneSource(
            [new FxRowInfo(Timed, false, 2f, 1f), new FxRowInfo(Endless, false, -1f, 1f), new FxRowInfo(Trail, false, -1f, 1f), new FxRowInfo(Fade, false, -1f, 1f)],
            new FxRoots(),
            Build);
        _pool = new BattleFxPool(_source);
        // The pool takes the source in its constructor, so the link back can only be set
        // afterwards.
        _source.Pool = _pool;
    }

    public void Dispose()
    {
        // The scope's field is initialised before the host's, so the two are released in reverse
        // order.
        _host.Dispose();
        _testScope.Dispose();
    }

    private static FxBase Build(FxRowInfo row, GameObject root)
    {
        if (row.Id == Fade)
        {
            root.AddComponent<QuadRenderer>();
            return root.AddComponent<FxMinToMaxToAlpha>();
        }
        if (row.Id == Trail)
            root.AddComponent<TrailRenderer>();
        return root.AddComponent<Counting>();
    }

    /// <summary>
    /// Returns 0 for an effect already recycled, and max for one still alive when the cap is
    /// reached.
    /// </summary>
    private int FramesUntilRecycled(FxBase fx, int max = 1000)
    {
        int frames = 0;
        while (!fx.IsRecycle && frames < max)
        {
            _host.RunFrame();
            frames++;
        }
        return frames;
    }

    [Theory]
    [InlineData(Timed, 5f, 300)] // the caller's longer time wins
    [InlineData(Timed, 0f, 120)] // the row's duration wins
    [InlineData(Endless, 0f, 1)] // no limit on the row, none asked: gone at the first step
    public void Lifetime_IsTheLongerOfRowAndCaller(int id, float time, int frames)
    {
        var fx = (FxBase)_pool.Play(id, Vector3.Zero, 1f, time)!;
        Assert.False(fx.IsRecycle);
        Assert.InRange(FramesUntilRecycled(fx), frames - 1, frames + 1);
    }

    [Fact]
    public void EndlessRowTimeUsedAsIs_LivesUntilRecycled_AndTheSameInstanceComesBack()
    {
        // Leaving the time out differs from passing 0: an explicit 0 on this same row ends the
        // effect at its first step.
        var fx = (FxBase)_pool.Play(Endless, new Vector3(3, 0, 4))!;
        Assert.Equal(1000, FramesUntilRecycled(fx, 1000));
        Assert.Equal(new Vector3(3, 0, 4), fx.Transform.Position);
        Assert.Same(_source.Roots.Shown, fx.Transform.Parent);

        fx.Recycle();
        fx.Recycle(); // a second recycle of a pooled effect is ignored
        Assert.True(fx.IsRecycle);
        Assert.Same(_source.Roots.Hidden, fx.Transform.Parent);
        // A count of 1 after two recycles shows that the instance was not queued twice.
        Assert.Equal(1, _pool.FreeCount(Endless));

        var again = _pool.Play(Endless, Vector3.Zero);
        Assert.Same(fx, again);
        Assert.Equal(1, _source.CreatedCount);
        // The fake reports the id of a real row and is refused all the same.
        Assert.Throws<InvalidOperationException>(() => _pool.Return(new FakeFx()));
    }

    [Fact]
    public void RecycledByLifetime_StillUpdatesThatFrame_ThenStopsUnderTheHiddenParent()
    {
        var fx = (Counting)_pool.Play(Endless, Vector3.Zero, 1f, 0f)!;
        _host.RunFrame();
        Assert.True(fx.IsRecycle);
        Assert.Equal(1, fx.Updates);
        _host.RunFrame();
        Assert.Equal(1, fx.Updates);
    }

    [Fact]
    public void ParentGiven_PutsTheEffectUnderIt_AtTheWorldPosition()
    {
        var owner = new GameObject("owner");
        owner.Transform.Position = new Vector3(1, 0, 1);
        // The owner stands at (1, 0, 1), so a position taken as local would end up at (3, 0, 6).
        var fx = (FxBase)_pool.Play(Endless, new Vector3(2, 0, 5), 2f, parent: owner.Transform)!;
        Assert.Same(owner.Transform, fx.Transform.Parent);
        Assert.Equal(new Vector3(2, 0, 5), fx.Transform.Position);
        Assert.Equal(2f, fx.Scale);
    }

    [Fact]
    public void ReusedTrail_StartsWithoutOldSegments()
    {
        var fx = (FxBase)_pool.Play(Trail, Vector3.Zero)!;
        var trail = fx.GetComponent<TrailRenderer>()!;
        // Moving one unit a frame gives the trail points that the reuse below must drop.
        for (int i = 0; i < 5; i++)
        {
            fx.Transform.Position = new Vector3(i, 0, 0);
            _host.RunFrame();
        }
        Assert.True(trail.PositionCount > 1);
        fx.Recycle();
        _pool.Play(Trail, Vector3.Zero);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void GrowAndFade_EndsTransparentInItsPool()
    {
        var fx = (FxMinToMaxToAlpha)_pool.Play(Fade, Vector3.Zero)!;
        int frames = FramesUntilRecycled(fx);
        // From 1 down to 0 at 3 per second takes a third of a second, which is 20 frames.
        Assert.InRange(frames, 19, 21); // alpha falls 3 per second
        Assert.Equal(0f, fx.CurrentAlpha);
        Assert.Equal(1, _pool.FreeCount(Fade));
    }

    /// <summary>
    /// Counts its updates, so a test can tell whether a recycled effect is still being stepped.
    /// </summary>
    private sealed class Counting : FxBase
    {
        public int Updates { get; private set; }

        protected override void OnUpdate(float deltaTime) => Updates++;

        protected override void OnReset()
        {
        }

        protected override void OnInit()
        {
        }

        protected override void OnSpawn()
        {
        }
    }

    private sealed class FakeFx : IFxObject
    {
        public int EffectId => Timed;

        public void Play(Vector3 position, object? parent, float scale, float time)
        {
        }

        public void Destroy()
        {
        }
    }
}
