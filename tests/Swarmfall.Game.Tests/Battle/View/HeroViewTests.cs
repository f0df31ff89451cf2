using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World.Components;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class HeroViewTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void HeroView_HidesTheQuad_CarriesTheBody_AndDropsItOnRelease()
    {
        var pool = new EntityGoDataPool(2);
        var views = new BattleEntityViews(pool, null);
        int index = views.Take(new Vector3(1, 0, 1));
        var row = new EntityRowInfo(1, 0);
        views.Setup(index, row, EntityKind.Player, 0, default);
        views.AttachController(index, row, EntityKind.Player);

        var view = pool.Get(index)!;
        Assert.Equal(index, pool.PlayerViewIndex);
        var hero = Assert.IsType<MonoEntityControllerPlayer>(view.Controller);
        var body = hero.Body!;
        Assert.False(view.BodyRenderer.Enabled);
        Assert.True(body.Transform.IsChildOf(view.RootTransform));

        pool.Release(index);
        _host.RunFrame();
        Assert.True(body.IsDestroyed);
        Assert.Equal(-1, pool.PlayerViewIndex);
    }

    [Theory]
    [InlineData(50f, 100f, 0.5f)]
    [InlineData(150f, 100f, 1f)]
    [InlineData(10f, 0f, 0f)] // no maximum shows an empty bar rather than dividing by zero
    [InlineData(float.NaN, 100f, 0f)]
    public void HealthBar_ShowsTheShareLeft(float current, float max, float ratio)
    {
        var body = MonoCustomizerPlayer.Create();
        body.SetHpValue(current, max);
        Assert.Equal(ratio, body.HpRatio, 4);
    }

    [Fact]
    public void Aim_KeepsItsLastDirection_WhenTheStickIsLetGo()
    {
        var body = MonoCustomizerPlayer.Create();
        body.SetAimDirection(new Vector3(0, 0, 2));
        body.SetAimDirection(Vector3.Zero);
        Assert.Equal(Vector3.UnitZ, body.AimDirection);
    }

    [Fact]
    public void HandGun_KicksOnAShot_SpinsLateInAReload_AndRestsWhenStopped()
    {
        var previous = Swarmfall.Engine.Tweening.TweenManager.Instance;
        var tweens = new Swarmfall.Engine.Tweening.TweenManager();
        Swarmfall.Engine.Tweening.TweenManager.Instance = tweens;
        try
        {
            var body = MonoCustomizerPlayer.Create();
            var gun = body.GunTransform;
            Assert.True(gun.IsChildOf(body.Transform));

            body.PlayFireAnim();
            tweens.Update(0.03f, 0.03f);
            Assert.True(gun.LocalYaw < -1f, $"no kick: yaw {gun.LocalYaw}");
            body.StopFireAnim();
            Assert.Equal(0f, gun.LocalYaw);

            body.PlayReloadAnim(1f);
            tweens.Update(0.5f, 0.5f);
            Assert.Equal(0f, gun.LocalYaw);
            tweens.Update(0.4f, 0.4f);
            Assert.NotEqual(0f, gun.LocalYaw);
            body.StopReloadAnim();
            Assert.Equal(0f, gun.LocalYaw);
        }
        finally
        {
            Swarmfall.Engine.Tweening.TweenManager.Instance = previous;
        }
    }
}
