/*
 * Builds the whole set of battle views without a battle and checks two things: that clearing a run
 * gives back what a fight took, and which damage numbers reach the screen. The first test takes
 * something from each pool it later counts, runs a frame, clears, runs another frame and then
 * compares the counts. The second goes through the view environment, as the world does, and reads
 * the result from the free numbers.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.UI;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class BattleViewsTests : IDisposable
{
    private readonly TestScope _testScope = new();
    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly SoundManager _sound = HeadlessEngine.QuietSound();

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void ClearRun_AfterAFight_LeavesEveryPoolFullAndReusable()
    {
        // The first row is the shield effect, held with a duration of -1, and the second is the
        // effect 9 that the hit below plays.
        var views = BattleViews.Create([new FxRowInfo(EntityGoData.ShieldFxId, false, -1f, 1f), new FxRowInfo(9, false, 5f, 1f)], []);
        var entities = views.EntityViews;
        var row = new EntityRowInfo(100, 1);
        int monster = entities.Take(Vector3.One);
        entities.Setup(monster, row, EntityKind.EnemyFollow, 0, default);
        entities.AttachController(monster, row, EntityKind.EnemyFollow);
        views.Pool.Get(monster)!.SetShieldEffect(2);
        views.Pool.Get(monster)!.OnHit(40, ShaderEffectKind.Glow, 0, 9, DamageTextKind.DamageCrit);
        views.Numbers.CreateFloatingText(Vector3.One, 40, DamageTextKind.DamageCrit);
        int bullet = entities.TakeBulletView(3, Vector3.Zero, Vector3.One, 0f);
        Assert.NotEqual(-1, bullet);
        // A frame passes before the clear, so the run is cleared with views that have already been
        // through an update.
        _host.RunFrame();

        views.ClearRun();
        _host.RunFrame();

        Assert.Equal(views.Pool.Capacity, views.Pool.FreeCount);
        Assert.Equal(0, views.Bullets.ActiveCount);
        Assert.Equal(0, views.Effects.PoolCount);
        Assert.Equal(FloatingTextPreload.DefaultCount, views.Numbers.FreeCount);
        Assert.Equal(0, views.Shaders.ActiveCount + views.Shaders.PendingCount);

        // Full counts alone would not show that a returned view still works, so a monster is taken
        // again and must be able to get a new shield effect.
        int again = entities.Take(Vector3.Zero);
        entities.Setup(again, row, EntityKind.EnemyFollow, 0, default);
        views.Pool.Get(again)!.SetShieldEffect(1);
        Assert.NotNull(views.Pool.Get(again)!.ShieldEffect);
    }

    [Theory]
    [InlineData(2, 999)]
    [InlineData(0, 1000)] // a shield number is never shown
    [InlineData(42, 1000)] // nor one of an unknown style
    public void Environment_ShowsTheWorldsNumbers(int style, int freeAfter)
    {
        var views = BattleViews.Create([], []);
        var environment = new BattleViewEnvironment(views);
        environment.ShowFloatingText(Vector3.Zero, 12, style);
        // The request has to be followed by this call before counting. A number that is shown
        // takes one of the 1000 free ones and leaves 999; a refused one leaves all 1000.
        views.Numbers.ShowPending();
        Assert.Equal(freeAfter, views.Numbers.FreeCount);
    }
}
