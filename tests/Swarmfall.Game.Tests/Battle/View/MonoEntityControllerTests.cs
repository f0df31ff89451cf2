using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class MonoEntityControllerTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly EntityGoDataPool _pool = new(4);
    private readonly BattleEntityViews _views;

    public MonoEntityControllerTests()
    {
        ShaderManager.Create();
        BattleHero.Current = new FakeHero();
        _views = new BattleEntityViews(_pool, null);
    }

    public void Dispose()
    {
        BattleHero.Current = null;
        _host.Dispose();
        _testScope.Dispose();
    }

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
        var view = Spawn(new EntityRowInfo(5, 1), kind, new Vector3(3, 0, 4));
        var controller = Assert.IsAssignableFrom<MonoEntityController>(view.Controller);
        controller.HitBack(300, 0.016f);
        Assert.Equal(5f + moved, view.RootTransform.Position.Length(), 3);
    }

    [Theory]
    [InlineData(0, typeof(MonoEntityController))]
    [InlineData(10002, typeof(MonoEntityController10002))]
    [InlineData(30006, typeof(MonoEntityController30006))]
    [InlineData(777, null)]
    public void ControllerNumber_PicksItsVariant_OrNone(int number, Type? expected)
    {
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
        controller.OnBodyLoaded(new GameObject("skeleton body"));
        Assert.False(view.BodyRenderer.Enabled);
        view.OnDeath(removedWithoutKill: true);
        Assert.Equal(stillInUse, view.InUse);
    }

    [Fact]
    public void BeforeInit_FacingAndParamsDoNothing_AndBadParamsReadAsNone()
    {
        var bare = new GameObject("bare").AddComponent<MonoEntityController>();
        bare.FaceTarget(Vector3.One);
        Assert.Null(bare.ControllerParam());

        var view = Spawn(new EntityRowInfo(5, 1) { DashJson = "{not json" }, EntityKind.EnemyFollow, Vector3.Zero);
        Assert.Null(((MonoEntityController)view.Controller!).ControllerParam());
        var good = Spawn(new EntityRowInfo(6, 1) { DashJson = "{\"Weapon\": 12}" }, EntityKind.EnemyFollow, Vector3.Zero);
        Assert.Equal(12, (int)((MonoEntityController)good.Controller!).ControllerParam()!["Weapon"]!);
    }
}
