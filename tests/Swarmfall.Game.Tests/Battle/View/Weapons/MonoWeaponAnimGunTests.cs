/*
 * Tests the gun's reload spin and recoil by stepping a private TweenManager by hand and reading
 * the model's local yaw. The constructor installs that manager as the global instance before it
 * adds the gun, and Dispose puts the previous one back.
 */
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Tweening;
using Swarmfall.Game.Battle.View.Weapons;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

public sealed class MonoWeaponAnimGunTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly TweenManager _previous = TweenManager.Instance;
    private readonly TweenManager _tweens = new();
    private readonly GameObject _model;
    private readonly MonoWeaponAnimGun _gun;

    public MonoWeaponAnimGunTests()
    {
        TweenManager.Instance = _tweens;
        _model = new GameObject("Gun");
        _gun = _model.AddComponent<MonoWeaponAnimGun>();
    }

    public void Dispose()
    {
        TweenManager.Instance = _previous;
        _host.Dispose();
        _testScope.Dispose();
    }

    /// <summary>
    /// Steps of 0.01 with a little slack, so float drift cannot add an extra one. Only the first
    /// argument, the scaled time, follows scale.
    /// </summary>
    private void Step(float seconds, float scale = 1f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 0.01f)
            _tweens.Update(0.01f * scale, 0.01f);
    }

    private float Yaw => _model.Transform.LocalYaw;

    [Fact]
    public void Reload_HoldsStill_ThenSpinsTwiceInItsLastFifth()
    {
        _gun.PlayReloadAnim(2f);
        // The last fifth of two seconds starts at 1.6: still at 1.55, turning at 1.75, and at two
        // full turns, 720 degrees, by 1.95.
        Step(1.55f);
        Assert.Equal(0f, Yaw);
        Step(0.2f);
        Assert.InRange(Yaw, 1f, 719f);
        Step(0.2f);
        Assert.Equal(720f, Yaw, 2);
        _gun.StopReloadAnim();
        Assert.Equal(0f, Yaw);
    }

    [Fact]
    public void Recoil_KicksAndReturns_AndAShotMidKickStartsAgainFromRest()
    {
        _gun.StopFireAnim(); // before any shot: only the rest pose
        Assert.Equal(0f, Yaw);
        _gun.PlayFireAnim();
        Step(0.1f);
        Assert.NotEqual(0f, Yaw);
        // Fired mid-kick. Starting from the leftover yaw would end beyond KickYaw.
        _gun.PlayFireAnim();
        Step(0.3f);
        Assert.Equal(MonoWeaponAnimGun.KickYaw, Yaw, 2);
        _gun.StopFireAnim();
        Assert.Equal(0f, Yaw);
    }

    [Fact]
    public void Paused_TheSpinDoesNotAdvance()
    {
        _gun.PlayReloadAnim(1f);
        // Two unscaled seconds pass, twice the reload, while scaled time stands still.
        Step(2f, scale: 0f);
        Assert.Equal(0f, Yaw);
    }
}
