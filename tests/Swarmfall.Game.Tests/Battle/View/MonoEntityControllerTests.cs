/*
 * Follows monster controllers on pooled views from spawn through hits and death to release. The
 * constructor gives a pool of four views its shaders and a hero to target; Spawn then takes a
 * view, sets it up from a row and attaches the controller that the row's ControllerId selects.
 * Tests act on the controller or the view and read the outcome from the view, the pool or the
 * shared entity world. A view can pass from one monster to the next, so several tests check what
 * death and release leave behind.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class MonoEntityControllerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    /// <summary>
    /// Field initializers run in textual order, so the engine host exists before the pool is built
    /// and before the constructor body creates the shader manager.
    /// </summary>
    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly EntityGoDataPool _pool = new(4);
    private readonly BattleEntityViews _views;

    public MonoEntityControllerTests()
    {
        TestBattleHost.Install();
        _pool.Shaders = ShaderManager.Create();
        _pool.Targets.SetHero(new FakeHero());
        _views = new BattleEntityViews(_pool, null);
    }

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// The index from Take names the view in each later call, so the order matters: take, set up
    /// from the row, then attach the controller. The row's first number is the id that the tests
    /// use as the monster's own.
    /// </summary>
    private EntityGoData Spawn(EntityRowInfo row, EntityKind kind, Vector3 at)
    {
        int index = _views.Take(at);
        _views.Setup(index, row, kind, 0, default);
        _views.AttachController(index, row, kind);
        return _pool.Get(index)!;
    }

    [Theory]
    [InlineData(EntityKind.EnemyFollow, 4.8f)]
    [InlineData(EntityKind.EnemyStraightMoveUp, 0f)]
    public void HitBack_PushesOnlyFollowersAwayFromTheHero(EntityKind kind, float moved)
    {
        // The start (3, 0, 4) lies 5 units from the origin. A push of 300 over 0.016 s covers 4.8,
        // so a follower ends at 9.8 while a straight mover stays at 5.
        var view = Spawn(new EntityRowInfo(5, 1), kind, new Vector3(3, 0, 4));
        var controller = Assert.IsAssignableFrom<MonoEntityController>(view.Controller);
        controller.HitBack(300, 0.016f);
        Assert.Equal(5f + moved, view.RootTransform.Position.Length(), 3);
    }

    // A fallen boss takes its own shots still in the air with it and is told to the boss-kill tasks; a common monster does neither.
    [Theory]
    [InlineData(MonoEntityController.BossClass, true)]
    [InlineData(1, false)]
    public void Death_OfABoss_RemovesItsOwnShots_AndIsTold(int cls, bool boss)
    {
        // Owner 5 matches the id of the monster spawned below and owner 6 does not. The second
        // shot must survive in both cases, which shows that removal goes by owner and does not
        // sweep up every enemy bullet.
        var em = Swarmfall.Game.Battle.World.BattleWorlds.Default.Entities;
        var own = em.CreateEntity();
        em.AddComponent(own, new EnemyBulletOwner { OwnerId = 5 });
        em.AddComponent(own, new DestroyData());
        var other = em.CreateEntity();
        em.AddComponent(other, new EnemyBulletOwner { OwnerId = 6 });
        em.AddComponent(other, new DestroyData());
        int told = 0;
        // A counter rather than a flag, so that telling the same kill twice would fail too.
        _pool.BossKilled = () => told++;

        var view = Spawn(new EntityRowInfo(5, cls), EntityKind.EnemyFollow, Vector3.Zero);
        view.Controller!.EntityDead();

        Assert.Equal(boss, em.GetComponent<DestroyData>(own).Destroy);
        Assert.False(em.GetComponent<DestroyData>(other).Destroy);
        Assert.Equal(boss ? 1 : 0, told);
    }

    [Theory]
    [InlineData(0, typeof(MonoEntityController))]
    [InlineData(10002, typeof(MonoEntityController10002))]
    [InlineData(30006, typeof(MonoEntityController30006))]
    [InlineData(777, null)]
    public void ControllerNumber_PicksItsVariant_OrNone(int number, Type? expected)
    {
        // Number 777 leaves the view without a controller, so the expected type is null. The
        // comparison is on the exact type: a derived variant would not pass for the plain
        // controller at 0.
        var view = Spawn(new EntityRowInfo(5, 1) { ControllerId = number }, EntityKind.EnemyFollow, Vector3.Zero);
        Assert.Equal(expected, view.Controller?.GetType());
    }

    [Theory]
    [InlineData(1, false)] // released at once
    [InlineData(2, true)] // elites wait for their dead state
    public void SkeletalBody_OnDeath_ReleasesAtOnceOnlyBelowElite(int cls, bool stillInUse)
    {
        var view = Spawn(new EntityRowInfo(5, cls) { ControllerId = 10002 }, EntityKind.EnemyFollow, Vector3.Zero);
        var controller = (MonoEntityControllerSkeletonBase)view.Controller!;
        // An empty object is enough as the loaded skeleton: taking it over must switch off the
        // quad renderer, or both bodies would show. The death below is the same for both rows, so
        // only the class decides whether the view is still in use right after the call.
        controller.OnBodyLoaded(new GameObject("skeleton body"));
        Assert.False(view.BodyRenderer.Enabled);
        view.OnDeath(removedWithoutKill: true);
        Assert.Equal(stillInUse, view.InUse);
    }

    // Rows named these numbers before any class answered them; their monsters vanished without a death.
    [Theory]
    [InlineData(10011, 1)]
    [InlineData(10012, 1)]
    [InlineData(10013, 1)]
    [InlineData(10014, 1)]
    [InlineData(10015, 1)]
    [InlineData(10016, 1)]
    [InlineData(20001, 2)]
    [InlineData(20002, 2)]
    [InlineData(20003, 2)]
    [InlineData(20004, 2)]
    [InlineData(20005, 2)]
    [InlineData(20006, 2)]
    [InlineData(10001, 1)]
    public void NumberedQuadMonster_DiesPlayingItsDeathFrames_ThenGoesBackToThePool(int number, int cls)
    {
        // Frames 0 to 7 are the living range and 8 to 15 the death range. Without a usable death
        // range there would be nothing to play before release.
        var view = Spawn(new EntityRowInfo(5, cls) { ControllerId = number, FrameStart = 0, FrameEnd = 7, DeathFrameStart = 8, DeathFrameEnd = 15 },
            EntityKind.EnemyMonoControl, Vector3.Zero);
        Assert.Equal("MonoEntityController" + number, view.Controller?.GetType().Name);

        view.OnDeath(removedWithoutKill: false);
        Assert.True(view.InUse && view.IsDying, "the body went without its death frames");
        // Ticking the shader manager moves the death frames on. The loop ends as soon as the view
        // is released, and the cap of 120 ticks, two seconds at 60 per second, turns a death that
        // never finishes into a failed assertion instead of a hang.
        for (int i = 0; i < 120 && view.InUse; i++)
            _pool.Shaders!.Tick(1f / 60f);
        Assert.False(view.InUse);
        Assert.Null(view.Controller);
    }

    // Remaining health below 30 % of all tracked bosses arms crazy mode; exactly 30 % does not.
    [Theory]
    [InlineData(1000, 300, false)]
    [InlineData(1000, 299, true)]
    [InlineData(2000, 599, true)] // two bosses of 1000: their health counts together
    [InlineData(2000, 700, false)]
    public void BearBoss_ArmsCrazyMode_OnlyOnceTheBossesFallBelowThirtyPercent(int total, int remaining, bool armed)
    {
        // The stubbed summary is in place before the hit and the damage of 1 does not change it,
        // so only the given totals decide. For two bosses, 599 of 2000 is 29.95 % and arms, while
        // 700 is 35 % and does not.
        var bear = Bear();
        bear.BossHealth = () => new Swarmfall.Game.Battle.World.BossHealthSummary(total, remaining);
        bear.TakeDamage(ShaderEffectKind.Glow, 1);
        Assert.Equal(armed, bear.CrazyEnable);
        Assert.Equal(1f, bear.AttackRate); // armed is not crazy yet
        Assert.False(bear.IsCrazy);
    }

    [Fact]
    public void BearBoss_GoneCrazy_PlaysTheCrazySet_HitsHarderAndWalksFaster_AndANewBearStartsNormal()
    {
        var bear = Bear();
        bear.BossHealth = static () => null; // no tracked boss: nothing arms
        bear.TakeDamage(ShaderEffectKind.Glow, 1);
        Assert.False(bear.CrazyEnable);
        Assert.Equal("walk", bear.ConvertAnimName("walk", "Follow"));

        bear.SetCrazy();
        Assert.Equal("bz_walk", bear.ConvertAnimName("walk", "Follow"));
        Assert.Equal("bianshen", bear.ConvertAnimName("bianshen", "Crazy"));
        Assert.Equal(1.5f, bear.AttackRate);
        Assert.Equal(1.5f, bear.AttackScale);
        // Each call multiplies the scale instead of setting it: 1 × 1.5 × 1.5 = 2.25. Calling
        // SetCrazy again is therefore not harmless, and DeInit has to bring the scale back to 1.
        bear.SetCrazy();
        Assert.Equal(2.25f, bear.AttackScale, 4);

        bear.DeInit();
        Assert.False(bear.IsCrazy);
        Assert.Equal(1f, bear.AttackScale);
    }

    private MonoEntityController30006 Bear() =>
        Assert.IsType<MonoEntityController30006>(Spawn(new EntityRowInfo(30002, 3) { ControllerId = 30006 }, EntityKind.EnemyFollow, Vector3.Zero).Controller);

    [Fact]
    public void BeforeInit_FacingAndParamsDoNothing_AndBadParamsReadAsNone()
    {
        // Added straight to an object without Spawn, this controller has no row and no view, yet
        // both calls must return quietly.
        var bare = new GameObject("bare").AddComponent<MonoEntityController>();
        bare.FaceTarget(Vector3.One);
        Assert.Null(bare.ControllerParam());

        // Malformed JSON must come back as null, not as an exception; the second row shows that
        // well-formed text is really parsed.
        var view = Spawn(new EntityRowInfo(5, 1) { DashJson = "{not json" }, EntityKind.EnemyFollow, Vector3.Zero);
        Assert.Null(((MonoEntityController)view.Controller!).ControllerParam());
        var good = Spawn(new EntityRowInfo(6, 1) { DashJson = "{\"Weapon\": 12}" }, EntityKind.EnemyFollow, Vector3.Zero);
        Assert.Equal(12, (int)((MonoEntityController)good.Controller!).ControllerParam()!["Weapon"]!);
    }

    // The frame-animated variant shows its row's atlas range, and leaves no helper on the pooled view for the next monster.
    [Fact]
    public void FrameAnimatedVariant_SetsItsRowsFrameRange_AndTakesItsHelperAlongOnRelease()
    {
        var view = Spawn(new EntityRowInfo(5, 1) { ControllerId = 10001, FrameStart = 3, FrameEnd = 7 }, EntityKind.EnemyFollow, Vector3.Zero);
        var controller = Assert.IsType<MonoEntityController10001>(view.Controller);
        Assert.NotNull(controller.FrameHelper);
        var block = new Swarmfall.Engine.Rendering.ShaderPropertyBlock();
        view.BodyRenderer.GetPropertyBlock(block);
        // The fallback int.MinValue keeps a property that was never set from passing as the
        // expected -1.
        int Read(string name) => block.GetInt(Swarmfall.Engine.Rendering.ShaderPropertyBlock.PropertyToId(name), int.MinValue);
        Assert.Equal((3, 7, -1), (Read(ShaderManager.StartIndexProperty), Read(ShaderManager.EndIndexProperty), Read(ShaderManager.CurrentIndexProperty)));

        // The helper is looked up only after one more engine frame, so it has to be gone by then,
        // not already inside Release.
        _pool.Release(view.Index);
        _host.RunFrame();
        Assert.Null(view.Root.GetComponent<EntityFrameAniHelper>());
    }

    [Fact]
    public void ALateDeathRelease_OfAViewThatServesAnotherMonsterNow_FreesNothing()
    {
        var first = Spawn(new EntityRowInfo(5, 3) { ControllerId = 10002 }, EntityKind.EnemyFollow, Vector3.Zero);
        var stale = (MonoEntityController)first.Controller!;
        _pool.Release(first.Index);
        EntityGoData next;
        // Spawns until the freed view is handed out again, whatever order the pool uses. Views
        // drawn on the way stay in use, so the free count falls and the loop must end; the
        // assertion after it confirms that the view came back.
        do
            next = Spawn(new EntityRowInfo(6, 1), EntityKind.EnemyFollow, Vector3.Zero);
        while (next != first && _pool.FreeCount > 0);
        Assert.Same(first, next);

        // The old monster's dead state finishing late must not take the new monster's view.
        stale.GoDataCollect();
        Assert.True(next.InUse);
        ((MonoEntityController)next.Controller!).GoDataCollect();
        // The current owner's call does free the view, which proves that the stale call was turned
        // away for its ownership and not because collecting had stopped working.
        Assert.False(next.InUse);
    }
}
