/*
 * Checks how a fixed set of eight entity views is handed out, placed, decorated with effects and
 * taken back. The constructor connects the pool to a shader manager and an effect pool, since
 * deaths, hits, auras and shields run through them. Tests get a view through Take, act on it or on
 * the pool, and run host frames where the result needs time. A view goes back through Release,
 * ReleaseAll or the end of its death sweep.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class EntityGoDataPoolTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private static readonly EntityRowInfo _monster = new(101, 1) { Scale = 1.5f, FrameStart = 0, FrameEnd = 3, DeathFrameStart = 4, DeathFrameEnd = 7 };
    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly EntityGoDataPool _pool = new(8);
    private readonly FxSceneSource _fxSource;

    public EntityGoDataPoolTests()
    {
        _pool.Shaders = ShaderManager.Create();
        // The aura and shield rows have no time limit, so they last until the view ends them; row
        // 77 lasts 0.2 s and serves as the hit spark.
        _fxSource = new FxSceneSource(
            [new FxRowInfo(EntityGoData.BuffAuraFxId, false, -1f, 1f), new FxRowInfo(EntityGoData.ShieldFxId, false, -1f, 1f), new FxRowInfo(77, false, 0.2f, 1f)],
            new FxRoots());
        _pool.Effects = new BattleFxPool(_fxSource);
        _fxSource.Pool = _pool.Effects;
    }

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Needs a free view, because Acquire returns false on an empty pool and the assertion then
    /// fails. The row is applied before its frame range.
    /// </summary>
    private EntityGoData Take(Vector3 at)
    {
        Assert.True(_pool.Acquire(_monster, at, out var view));
        view!.ApplyConfig(_monster);
        view.ApplyFrameRange();
        return view;
    }

    [Fact]
    public void Acquire_UntilEmpty_ThenNoViewAndNoError_AndIndicesComeBackInReleaseOrder()
    {
        var views = new List<EntityGoData>();
        for (int i = 0; i < 8; i++)
            views.Add(Take(new Vector3(i, 0, 0)));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], views.Select(v => v.Index));
        Assert.Equal(0, _pool.FreeCount);
        Assert.False(_pool.Acquire(_monster, Vector3.Zero, out var none));
        Assert.Null(none);

        // Releasing 5 before 2 tells release order apart from lowest index first and from last
        // released first.
        _pool.Release(5);
        _pool.Release(2);
        _pool.Release(2); // a second release of a free index does nothing
        // Queuing index 2 twice would give 3 here and could later hand one view to two entities.
        Assert.Equal(2, _pool.FreeCount);
        Assert.Equal(5, Take(Vector3.Zero).Index);
        Assert.Equal(2, Take(Vector3.Zero).Index);

        _pool.ReleaseAll();
        Assert.Equal(8, _pool.FreeCount);
        Assert.All(views, v => Assert.Same(_pool.IdleParent, v.RootTransform.Parent));
    }

    [Fact]
    public void View_FollowsItsEntity_AndSitsAtItsRowScale()
    {
        var view = Take(new Vector3(2, 0, 3));
        Assert.Same(_pool.AliveParent, view.RootTransform.Parent);
        Assert.Equal(new Vector3(1.5f), view.RootTransform.LocalScale);
        _pool.SetPosition(view.Index, new Vector3(4, 0, 9));
        _host.RunFrame();
        Assert.Equal(new Vector3(4, 0, 9), view.RootTransform.Position);
        Assert.True(view.BodyRenderer.IsActiveAndEnabled);
    }

    /// <summary>
    /// The height is -0.2 times z: 10 gives -2 and -5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(10f, -2f)]
    [InlineData(-5f, 1f)]
    public void Sorting_LowersBodiesFartherUpTheMap(float z, float y)
    {
        var view = Take(new Vector3(0, 0, z));
        // The sorter is enabled and ticked by hand, so the height can be read without running a
        // frame.
        _pool.Sorter.SetEnable(true);
        _pool.Sorter.Tick(Vector3.Zero);
        Assert.Equal(y, view.BodyTransform.Position.Y, 4);
    }

    [Fact]
    public void Facing_MirrorsTheBody()
    {
        var view = Take(new Vector3(5, 0, 0));
        // The view stands at x = 5 and the point at x = 1, so facing it means left and facing away
        // means right. The sign of the X scale carries the mirroring.
        view.FaceTowards(new Vector3(1, 0, 0));
        Assert.False(view.FacingRight);
        Assert.True(view.BodyTransform.LocalScale.X < 0);
        view.FaceAwayFrom(new Vector3(1, 0, 0));
        Assert.True(view.FacingRight);
        Assert.True(view.BodyTransform.LocalScale.X > 0);
    }

    [Fact]
    public void BuffAura_StaysUntilItsLastRequestEnds_AndDeathClearsEffects()
    {
        var view = Take(Vector3.Zero);
        view.SetBuffAura(true);
        view.SetBuffAura(true);
        var aura = Assert.IsAssignableFrom<FxBase>(view.BuffAuraEffect);
        // Two requests were made, so the first end leaves one open and the aura stays.
        view.SetBuffAura(false);
        Assert.False(aura.IsRecycle);
        view.SetBuffAura(false);
        Assert.True(aura.IsRecycle);
        Assert.Null(view.BuffAuraEffect);

        view.SetShieldEffect(3);
        var shield = Assert.IsAssignableFrom<FxBase>(view.ShieldEffect);
        Assert.Same(view.RootTransform, shield.Transform.Parent);
        // Set by hand, so the 0 read below has to come from the death.
        _pool.AliveCount = 1;
        view.OnDeath(removedWithoutKill: true);
        Assert.True(shield.IsRecycle);
        Assert.Equal(0, _pool.AliveCount);
    }

    [Fact]
    public void DeathWithControllerCollect_PlaysDeathFramesThenReturnsTheView()
    {
        var view = Take(Vector3.Zero);
        var controller = new FakeController();
        view.Controller = controller;
        view.OnDeath(removedWithoutKill: true);
        // The controller hears of the death inside OnDeath, before a frame has run.
        Assert.Equal(1, controller.Dead);
        // The sweep takes about 40 frames, so the cap of 50 ends the loop even if the view is not
        // returned.
        for (int i = 0; i < 50 && view.InUse; i++)
            _host.RunFrame();
        Assert.False(view.InUse);
        Assert.Equal(1, controller.DeInits);
        Assert.Null(view.Controller);
        Assert.Equal(8, _pool.FreeCount);
    }

    [Fact]
    public void HitOnTheHerosView_DoesNothing_WhileAMonsterFlashesAndSparks()
    {
        var hero = Take(Vector3.Zero);
        // This index alone marks the view as the hero's; both views use the same row.
        _pool.PlayerViewIndex = hero.Index;
        var monster = Take(Vector3.One);
        var controller = new FakeController();
        // Both views share one controller, so its count of hits shows which of the two calls got
        // through.
        hero.Controller = controller;
        hero.OnHit(10, ShaderEffectKind.Glow, 0, 77, DamageTextKind.DamageNormal);
        Assert.Equal(0, controller.Hits);

        monster.Controller = controller;
        monster.OnHit(10, ShaderEffectKind.Red, 0, 77, DamageTextKind.DamageNormal);
        Assert.Equal(1, controller.Hits);
        // Both hits named effect 77, so a single created instance shows that the hero's hit made
        // no spark.
        Assert.Equal(1, _fxSource.CreatedCount);
    }

    private sealed class FakeController : IEntityViewController
    {
        public int Hits { get; private set; }

        public int Dead { get; private set; }

        public int DeInits { get; private set; }

        public bool UseShaderManagerDeathCollect => true;

        public bool HoldsViewThroughDeath => false;

        public void TakeDamage(ShaderEffectKind flashKind, long damage) => Hits++;

        public void EntityDead() => Dead++;

        public void DeInit() => DeInits++;
    }
}
