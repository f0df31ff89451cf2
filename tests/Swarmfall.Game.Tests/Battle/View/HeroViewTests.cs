/*
 * Tests the hero as the player sees it: body, held weapons, health and reload bars, aim and
 * muzzles. Some tests create a bare MonoCustomizerPlayer and call its setters directly. Others
 * take a view from a pool, set it up and attach the player controller, which then carries the body
 * and reacts to weapon events. The second SpawnHero overload also binds a PlayerCombatant, so that
 * Steer moves the hero and writes the muzzle positions back to it. The constructor installs the
 * battle host and camera before any hero is made.
 */
using System.Numerics;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Events;
using Swarmfall.Game.Tests.Config;

namespace Swarmfall.Game.Tests.Battle.View;

public sealed class HeroViewTests : IDisposable
{
    private readonly TestScope _testScope = new();

    private readonly EngineHost _host = new(EngineOptions.Headless());

    // The hero's view moves the battle camera every frame, as in a battle scene.
    public HeroViewTests()
    {
        TestBattleHost.Install();
        InGameCameraCtrl.Create();
    }

    public void Dispose()
    {
        _host.Dispose();
        _testScope.Dispose();
    }

    [Fact]
    public void HeroView_HidesTheQuad_CarriesTheBody_AndDropsItOnRelease()
    {
        // The row info, kind and index passed to Setup are passed again to AttachController, which
        // comes second because it gives the taken view its controller.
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
        // The pooled view's own quad is switched off because the player's body is drawn in its
        // place.
        Assert.False(view.BodyRenderer.Enabled);
        Assert.True(body.Transform.IsChildOf(view.RootTransform));

        pool.Release(index);
        // The body is checked after a frame has run, which gives the engine its chance to carry
        // out the destruction that the release asked for.
        _host.RunFrame();
        Assert.True(body.IsDestroyed);
        Assert.Equal(-1, pool.PlayerViewIndex);
    }

    // Removing a weapon and growing a line did nothing: a gun spent on an evolution stayed in the hero's hands.
    [Fact]
    public void HeldWeapon_LeavesTheHandsWhenSpent_AndTakesItsLookAgainWhenItsLineGrows()
    {
        var hero = SpawnHero();
        var body = hero.Body!;
        var bus = EventBus.Process;

        // The arguments are the weapon id, its group and whether it comes from equipment. The id
        // is what a later removal is matched against.
        bus.Dispatch(EventKeys.WeaponAdd, 500, 11, true);
        Assert.True(body.IsMainWeaponShown);
        // Skin 5 is set by hand so that the skin event has something to change: the body must
        // return to skin 0, the look of weapon 500's group.
        body.SetWeapon(500, true, 5, false, false, 1f);
        bus.Dispatch(EventKeys.UpdateWeaponSkin);
        Assert.Equal(0, body.MainSkinIndex);

        bus.Dispatch(EventKeys.WeaponRemove, 501);
        Assert.True(body.IsMainWeaponShown); // another weapon went
        // Removing the shown weapon resets everything tied to it: the gun is hidden, the aim falls
        // back to MoveOnly, the shown id becomes -1 and the customizer is dropped.
        bus.Dispatch(EventKeys.WeaponRemove, 500);
        Assert.False(body.IsMainWeaponShown);
        Assert.Equal(AimIndicatorType.MoveOnly, body.AimIndicator);
        Assert.Equal(-1, hero.ShownWeaponId);
        Assert.Null(body.MainCustomizer);
    }

    [Theory]
    [InlineData(11, typeof(WeaponCustomizerGatling))]
    [InlineData(15, typeof(WeaponCustomizerRevolver))]
    [InlineData(19, typeof(WeaponCustomizerShotgun))]
    [InlineData(4, typeof(WeaponCustomizerKunai))]
    [InlineData(34, typeof(WeaponCustomizerBase))]
    public void HeldWeapon_CarriesItsGroupsCustomizer_OnTheModelItFiresFrom(int group, Type kind)
    {
        var hero = SpawnHero();
        var body = hero.Body!;
        hero.OnWeaponAdd(500, group, fromEquipment: true);
        hero.OnWeaponAdd(501, group, fromEquipment: true); // a second weapon shown replaces the first's customizer

        // The frame lets the first weapon's customizer go, so that the search below finds exactly
        // one component.
        _host.RunFrame();

        var found = new List<WeaponCustomizerBase>();
        body.GunTransform.GameObject.GetComponents(found);
        var customizer = Assert.Single(found);
        Assert.IsType(kind, customizer);
        // The customizer fires from the body's own main fire point, so shots and the drawn muzzle
        // share one position.
        Assert.Same(body.MainFirePoint, Assert.Single(customizer.FirePosition));
    }

    /// <summary>
    /// Gives a hero view without a combatant, enough for tests of body and weapon events. Tests
    /// that steer use the overload taking a position.
    /// </summary>
    private MonoEntityControllerPlayer SpawnHero()
    {
        var pool = new EntityGoDataPool(2);
        var views = new BattleEntityViews(pool, null);
        int index = views.Take(Vector3.Zero);
        var row = new EntityRowInfo(1, 0);
        views.Setup(index, row, EntityKind.Player, 0, default);
        views.AttachController(index, row, EntityKind.Player);
        return (MonoEntityControllerPlayer)pool.Get(index)!.Controller!;
    }

    // The bar was clamped at full and always green: an over-full hero showed a plain full bar.
    [Theory]
    [InlineData(60f, 60f, 1f, 0f, 1f)]
    [InlineData(30f, 60f, 0.5f, 1f, 1f)] // half is yellow
    [InlineData(15f, 60f, 0.25f, 1f, 0.5f)]
    [InlineData(0f, 60f, 0f, 1f, 0f)] // empty is red
    [InlineData(-5f, 60f, 0f, 1f, 0f)]
    [InlineData(90f, 60f, 1.5f, 0f, 1f)] // over-full is wider than the whole bar
    [InlineData(10f, 0f, 0f, 1f, 0f)] // no maximum shows an empty bar rather than dividing by zero
    [InlineData(float.NaN, 100f, 0f, 1f, 0f)]
    public void HealthBar_IsAsWideAsTheShareLeft_AndColouredByIt(float current, float max, float ratio, float red, float green)
    {
        // The colour runs from red over yellow to green. At 15 of 60 the ratio is 0.25, so red
        // stays at 1 and green is twice the ratio, 0.5. Negative health, a zero maximum and NaN
        // all give ratio 0, while 90 of 60 keeps its 1.5 and widens the bar.
        var body = MonoCustomizerPlayer.Create();
        body.SetHpValue(current, max);
        Assert.Equal(ratio, body.HpRatio, 4);
        Assert.Equal(ratio * MonoCustomizerPlayer.BarWidth, body.HpBarWidth, 4);
        Assert.Equal(new Color(red, green, 0f), body.HpBarColor);
    }

    [Fact]
    public void Aim_KeepsItsLastDirection_WhenTheStickIsLetGo()
    {
        var body = MonoCustomizerPlayer.Create();
        // A direction of length 2 comes back as the unit vector, so the aim is normalised. The
        // zero vector that follows has no direction and leaves the stored one alone.
        body.SetAimDirection(new Vector3(0, 0, 2));
        body.SetAimDirection(Vector3.Zero);
        Assert.Equal(Vector3.UnitZ, body.AimDirection);
    }

    [Fact]
    public void HandGun_KicksOnAShot_SpinsLateInAReload_AndRestsWhenStopped()
    {
        // The tween manager is a static instance, so it is replaced by one that the test advances
        // by hand and put back in the finally block, even when an assertion fails. The body must
        // be created and animated while the replacement is in place.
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
            // A shot turns the gun by more than one degree within 0.03 s, and stopping the
            // animation must bring the yaw back to exactly 0 rather than leave it halfway.
            Assert.True(gun.LocalYaw < -1f, $"no kick: yaw {gun.LocalYaw}");
            body.StopFireAnim();
            Assert.Equal(0f, gun.LocalYaw);

            body.PlayReloadAnim(1f);
            // Of a one-second reload, the first half leaves the gun still. After 0.9 s in total it
            // is turning, so the spin belongs to the late part.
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

    /// <summary>
    /// Hero is set on the views before the controller is attached, so the controller finds its
    /// combatant at once and the muzzles are already placed when this returns. The combatant walks
    /// on an open field with no map limits.
    /// </summary>
    private (MonoEntityControllerPlayer View, PlayerCombatant Hero) SpawnHero(Vector3 at)
    {
        var pool = new EntityGoDataPool(2);
        var hero = new PlayerCombatant(new OpenField(), new RunCombatRecord(), _ => false);
        var views = new BattleEntityViews(pool, null) { Hero = hero };
        int index = views.Take(at);
        var row = new EntityRowInfo(1, 0);
        views.Setup(index, row, EntityKind.Player, 0, default);
        views.AttachController(index, row, EntityKind.Player);
        return ((MonoEntityControllerPlayer)pool.Get(index)!.Controller!, hero);
    }

    [Fact]
    public void FirePoints_AreWrittenEveryFrame_AndWalkWithTheHero()
    {
        var (view, hero) = SpawnHero(new Vector3(3, 0, 2));
        var body = view.Body!;
        // Before the first frame the muzzles already stand on the body, not at the world's origin.
        Assert.Equal(body.MainFirePoint.Position, hero.MainHandMuzzle);
        Assert.Equal(body.SecondFirePoint.Position, hero.OffHandMuzzle);

        hero.SetMoveInput(Vector3.UnitX);
        // Thirty steps of 1/60 s make half a second, in which the hero must get from x 3 past x 5.
        for (int i = 0; i < 30; i++)
            view.Steer(1f / 60f);
        Assert.True(hero.Position.X > 5f, $"the hero stayed at {hero.Position}");
        Assert.Equal(body.MainFirePoint.Position, hero.MainHandMuzzle);
        Assert.Equal(body.SecondFirePoint.Position, hero.OffHandMuzzle);
        float reach = MonoCustomizerPlayer.HandReach + MonoCustomizerPlayer.BarrelLength;
        // The main muzzle lies one hand reach plus one barrel length from the hero along the
        // walking direction. Turning left flips the sign of that offset, which the single step
        // below already shows.
        Assert.Equal(hero.Position.X + reach, hero.MainHandMuzzle.X, 3);

        // Walking left, the gun is carried on the left.
        hero.SetMoveInput(-Vector3.UnitX);
        view.Steer(1f / 60f);
        Assert.Equal(hero.Position.X - reach, hero.MainHandMuzzle.X, 3);
        Assert.Equal(body.MainFirePoint.Position, hero.MainHandMuzzle);
    }

    // The crosshair points the indicator's x along the aim: right 0, up the screen -90, left -180.
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, -90f)]
    [InlineData(-1f, 0f, -180f)]
    public void Aim_TurnsTheCrosshairAndAGunThatFollowsIt(float x, float z, float yaw)
    {
        var body = MonoCustomizerPlayer.Create();
        body.SetAimIndictorType(AimIndicatorType.CrosshairShotgun);
        // With followAim set, the gun turns with the aim and not with the walk. The muzzle offset
        // is therefore the aim direction times the reach: aiming up the screen gives x 0 and z
        // equal to the reach.
        body.SetWeapon(0, show: true, skinIndex: 2, followAim: true, unused: false, scale: 1f);
        body.SetAimDirection(new Vector3(x, 0f, z));
        var aimRoot = body.Transform.Find("AimRoot")!;
        Assert.Equal(yaw, aimRoot.LocalYaw, 3);
        var muzzle = body.MainFirePoint.Position - body.Transform.Position;
        float reach = MonoCustomizerPlayer.HandReach + MonoCustomizerPlayer.BarrelLength;
        Assert.Equal(x * reach, muzzle.X, 3);
        Assert.Equal(z * reach, muzzle.Z, 3);
    }

    [Theory]
    [InlineData(AimIndicatorType.CrosshairTarget, false)]
    [InlineData(AimIndicatorType.CrosshairShotgun, true)]
    [InlineData(AimIndicatorType.MoveOnly, true)] // hidden when set, shown again by walking, kept when standing
    public void StandingStill_HidesOnlyTheTargetCrosshair(AimIndicatorType type, bool shown)
    {
        var body = MonoCustomizerPlayer.Create();
        body.SetAimIndictorType(type);
        body.SetAimDirection(Vector3.UnitZ);
        // The zero direction stands for a released stick. It hides the CrosshairTarget indicator
        // but leaves the other two as the step before had them.
        body.SetAimDirection(Vector3.Zero);
        Assert.Equal(shown, body.IsAimShown);
    }

    [Fact]
    public void Steering_AllocatesNothingPerFrame_OnceWarm()
    {
        var (view, hero) = SpawnHero(Vector3.Zero);
        view.Body!.SetAimIndictorType(AimIndicatorType.CrosshairRevolver);
        view.Body.SetWeapon(0, show: true, skinIndex: 6, followAim: true, unused: false, scale: 1f);
        hero.SetMoveInput(Vector3.Normalize(new Vector3(1, 0, -1)));
        // Warm on the very steering that is measured: stops and turns take paths plain walking does not.
        Steer(view, hero);
        // The counter covers the current thread only, so work on other threads does not disturb
        // the result. Anything that Steer allocates per frame, in the view or the combatant, makes
        // the difference non-zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Steer(view, hero);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        static void Steer(MonoEntityControllerPlayer view, PlayerCombatant hero)
        {
            for (int i = 0; i < 200; i++)
            {
                // The input is zero at steps 0, 50, 100 and 150, and in between the x direction
                // flips on each step. Stopping, starting and turning are thus all measured.
                hero.SetMoveInput(i % 50 == 0 ? Vector3.Zero : Vector3.Normalize(new Vector3(i % 2 == 0 ? 1 : -1, 0, 1)));
                view.Steer(1f / 60f);
            }
        }
    }

    // The reload fill grows as the reload counts down; a weapon not reloading shows it full.
    [Theory]
    [InlineData(1f, 4f, true, 0.75f)]
    [InlineData(3f, 4f, false, 1f)]
    [InlineData(0f, 0f, true, 1f)] // no reload length: full rather than a division by zero
    public void MainReloadBar_FillsAsTheReloadRunsOut(float left, float length, bool reloading, float fill)
    {
        var body = MonoCustomizerPlayer.Create();
        body.SetWeapon(0, show: true, skinIndex: -1, followAim: false, unused: false, scale: 1f);
        // The fill is the share of the reload already done: with 1 s left of 4 it is 1 - 1/4 =
        // 0.75. The time left counts only while reloading, so 3 of 4 without a reload still shows
        // 1.
        body.SetMainWeaponFireState(new WeaponFireState(3, 6, left, length, reloading));
        Assert.True(body.IsMainReloadBarShown);
        Assert.Equal(fill, body.MainReloadFill, 3);
        // The clip strip and a running reload exclude each other, while the main bar stays shown
        // in both states.
        Assert.Equal(!reloading, body.MainClip.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)] // no second weapon: neither its strip nor its bar, reloading or not
    [InlineData(0, false)]
    public void SecondWeaponWithoutMagazine_ShowsNoStripAndNoBar(int cap, bool reloading)
    {
        var body = MonoCustomizerPlayer.Create();
        // A capacity of 0 means there is nothing to count, so it wins over the reloading flag and
        // the 1 s left.
        body.SetSecondWeaponFireState(new WeaponFireState(0, cap, 1f, 2f, reloading));
        Assert.False(body.IsSubClipShown);
        Assert.False(body.IsSubReloadBarShown);
    }

    [Fact]
    public void SecondWeapon_ShowsItsShotsLeft_OrItsReload()
    {
        var body = MonoCustomizerPlayer.Create();
        body.SetSecondWeaponFireState(new WeaponFireState(5, 8, 0f, 2f, false));
        Assert.True(body.IsSubClipShown);
        Assert.False(body.IsSubReloadBarShown);
        Assert.Equal(5, body.SubClip.ShownCount);
        var icons = body.SubClip.Transform;
        // The strip has one icon per shot of capacity, eight here, and the first five are active
        // for the five shots left.
        Assert.Equal([true, true, true, true, true, false, false, false], Enumerable.Range(0, icons.ChildCount).Select(i => icons.GetChild(i).GameObject.ActiveSelf));

        // Reloading swaps the strip for the bar. With 0.5 s left of 2 the fill is 1 - 0.25 = 0.75.
        body.SetSecondWeaponFireState(new WeaponFireState(0, 8, 0.5f, 2f, true));
        Assert.False(body.IsSubClipShown);
        Assert.True(body.IsSubReloadBarShown);
        Assert.Equal(0.75f, body.SubReloadFill, 3);
    }

    // A battle without a map: the hero walks anywhere.
    private sealed class OpenField : PlayerCombatantHost
    {
        private readonly Swarmfall.Game.Tests.Battle.Session.SessionHarness.Stats _stats = new();

        /// <summary>
        /// Returning the position unchanged keeps map limits out of the steering tests, so the
        /// hero's place depends on its input alone.
        /// </summary>
        public override Vector3 CorrectInMap(Vector3 position) => position;

        /// <summary>
        /// Hands out the same stats object at each rebuild, so the hero's values do not change
        /// during a test.
        /// </summary>
        public override IHeroStats RebuildStats() => _stats;
    }
}
