/*
 * Checks which skin, crosshair, scale and aim behaviour the hero's body takes from the
 * weapon-added event. The constructor builds the game's config tables, then takes a view and
 * attaches the player controller, which listens on the process-wide event bus. The tests only
 * dispatch events and read the body, so the whole path from event through config to look is
 * covered. Disposal takes down the host before the tables.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View;

/// <summary>The equipped weapon as the hero's body shows it, told by the run's weapon-added event.</summary>
public sealed class HeroWeaponLookTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly ConfigFixture _tables = ConfigFixture.GameContent().Build();
    private readonly EngineHost _host = new(EngineOptions.Headless());
    private readonly MonoEntityControllerPlayer _view;

    public HeroWeaponLookTests()
    {
        var pool = new EntityGoDataPool(1);
        var views = new BattleEntityViews(pool, null);
        int index = views.Take(Vector3.Zero);
        var row = new EntityRowInfo(1, 0);
        views.Setup(index, row, EntityKind.Player, 0, default);
        views.AttachController(index, row, EntityKind.Player);
        _view = (MonoEntityControllerPlayer)pool.Get(index)!.Controller!;
    }

    public void Dispose()
    {
        _host.Dispose();
        _tables.Dispose();
        _testScope.Dispose();
    }

    // Pistols of grade 1 and 2 (group 1) differ in skin and crosshair; a group with no model hides the gun.
    [Theory]
    [InlineData(10011, 1, AimIndicatorType.CrosshairShotgun, 8, true)]
    [InlineData(10016, 1, AimIndicatorType.MoveOnly, 9, true)]
    [InlineData(10041, 4, AimIndicatorType.MoveOnly, 4, false)]
    public void EquippedWeapon_GivesTheBodyItsGroupsLook(int skillId, int group, AimIndicatorType aim, int skin, bool follows)
    {
        var body = _view.Body!;
        // Skill 10011 and its later grade 10016 share group 1 but give skins 8 and 9, so the look
        // depends on the skill id as well as the group.
        EventBus.Process.Dispatch(EventKeys.WeaponAdd, skillId, group, true);
        Assert.Equal(aim, body.AimIndicator);
        Assert.Equal(skin, body.MainSkinIndex);
        Assert.Equal(follows, body.WeaponFollowsAim);
        Assert.Equal(1.5f, body.MainWeaponScale);
        Assert.True(body.IsMainWeaponShown);
    }

    [Fact]
    public void WeaponsFromTheRunOrOfAGroupWithoutModel_LeaveTheGunOrHideIt()
    {
        var body = _view.Body!;
        var bus = EventBus.Process;
        bus.Dispatch(EventKeys.WeaponAdd, 10016, 1, false);
        // The last event argument is false, so this weapon was gained in the run. It leaves the
        // body as created: no skin chosen, gun shown.
        Assert.Equal(-1, body.MainSkinIndex);
        Assert.True(body.IsMainWeaponShown);

        bus.Dispatch(EventKeys.WeaponAdd, 10021, 2, true);
        // Group 2 comes from equipment but has no model, so the gun and its aim indicator are both
        // hidden.
        Assert.False(body.IsMainWeaponShown);
        Assert.Equal(AimIndicatorType.MoveOnly, body.AimIndicator);
        Assert.False(body.IsAimShown);

        // Released, the view stops listening: a later event reaches no body.
        _view.DeInit();
        bus.Dispatch(EventKeys.WeaponAdd, 10011, 1, true);
        Assert.Null(_view.Body);
    }
}
