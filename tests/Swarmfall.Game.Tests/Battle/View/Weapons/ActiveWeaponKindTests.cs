/*
 * Drives a real WeaponManager with one-row or two-row skill tables and checks what each weapon
 * kind asks of the recording FakeWeaponHost. Start enables the manager and adds the weapon, Run
 * advances it in fixed steps, and the assertions then read the lists on f.Host. The first shot
 * goes out while the weapon is being added, so a test that needs a special heading or random draw
 * must set it on the host before AddWeapon. The later tests also follow bullet indices through
 * RemovedWeaponIds, which the tests empty themselves with ClearWeaponRemoveIds.
 */
using System.Numerics;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.View.Weapons;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Tests.Battle.View.Weapons;

public sealed class ActiveWeaponKindTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the scope opens before a test and
    /// closes after it, once the fixture declared inside the test is already disposed.
    /// </summary>
    private readonly TestScope _testScope = new();

    public void Dispose() => _testScope.Dispose();

    /// <summary>
    /// An eighth of a second is exact in binary, so frame sums carry no rounding error: an interval
    /// of 0.25 is exactly two frames and the one-second reload exactly eight.
    /// </summary>
    private const float Dt = 0.125f;

    /// <summary>
    /// Shared by the Rotating tests: one row of kind 6 under id 10, the id those tests then expect
    /// as the bullet's weapon index.
    /// </summary>
    private static readonly string _rotatingRows = $"[{WeaponFixture.Row(10, 6, -1, 1, 0.25f, 1, """{"AngleSpeed": 90}""")}]";

    /// <summary>
    /// The caller owns the returned fixture and disposes it. Shots may already hold the opening
    /// shot on return, before any Tick.
    /// </summary>
    private static WeaponFixture Start(string rows, int id)
    {
        var f = new WeaponFixture(rows);
        f.Manager.SetEnable(true);
        Assert.True(f.Manager.AddWeapon(id, true, null));
        return f;
    }

    /// <summary>
    /// Each pass is one Dt, so frames times 0.125 gives the battle seconds that go by.
    /// </summary>
    private static void Run(WeaponFixture f, int frames)
    {
        for (int i = 0; i < frames; i++)
            f.Manager.Tick(Dt);
    }

    // Bullets per shot of 2: the kinds that ignore the count make one.
    [Theory]
    [InlineData(1, """{"FxId": 5}""", 2)]
    [InlineData(5, "", 1)]
    [InlineData(30, "", 1)]
    [InlineData(40, "", 1)]
    [InlineData(41, "", 2)]
    [InlineData(4, """{"AngleSpeed": 90, "RandomRadius": 0, "Distance": 3}""", 1)]
    public void EachKind_MakesItsBulletsPerShot(int kind, string parameters, int perShot)
    {
        using var f = Start($"[{WeaponFixture.Row(10, kind, 1, 2, 0.25f, 6, parameters)}]", 10);
        // Four frames are half a second, which gives shots at 0, 0.25 and 0.5 seconds: three
        // shots, each times perShot.
        Run(f, 4);
        Assert.Equal(3 * perShot, f.Host.Shots.Count);
    }

    [Fact]
    public void Strike_AlternatesAheadAndBehind_AndStartsAheadAfterARefill()
    {
        using var f = Start($"[{WeaponFixture.Row(10, 1, 1, 1, 0.25f, 4, """{"FxId": 5}""")}]", 10);
        // The opening shot plus six frames at two per shot empties the magazine of four; eight
        // frames reload it, and two more leave room for the fifth and sixth shots.
        Run(f, 6 + 8 + 2);
        // bullet 7 is 2 by 1: offset 1.5 along the facing (+x)
        var xs = f.Host.Shots.Select(s => s.Origin.X).ToArray();
        Assert.Equal([1.5f, -1.5f, 1.5f, -1.5f, 1.5f, -1.5f], xs);
        Assert.All(f.Host.Shots, s => Assert.Equal(SpawnArgKind.Attached, s.Arg!.Value.Kind));
        // The effect turns with its shot: yaw 0 for the strike ahead, 180 for the one behind.
        Assert.Equal([0f, 180f, 0f, 180f, 0f, 180f], f.Host.Effects.Select(e => e.Yaw));
    }

    [Fact]
    public void Strike_ExtraTrajectory_LengthensEveryMagazine()
    {
        using var f = Start($"[{WeaponFixture.Row(10, 1, 1, 1, 0.25f, 4, """{"FxId": 5, "ExtraTrajectory": 2}""")}]", 10);
        // The magazine of 4 grows by 2 to 6. Shots fall on frames 0, 2, 4, 6, 8 and 10, so after
        // ten frames it is just empty and reloading.
        Run(f, 10);
        Assert.Equal(6, f.Host.Shots.Count);
        Assert.True(f.Manager.Find(10)!.Magazine!.Reloading);
    }

    [Fact]
    public void Strike_LeechHealsOncePerMagazine()
    {
        using var f = Start($"[{WeaponFixture.Row(10, 1, 1, 1, 0.25f, 2, """{"FxId": 5, "ExtraLeechPercent": 3, "UpgradeLeech": 2}""")}]", 10);
        var strike = (StrikeWeapon)f.Manager.Find(10)!;
        Assert.Equal([7], strike.LeechBulletIds);
        // Bullet 8 is not among the leech ids, so this hit must neither heal nor use up the
        // magazine's one heal.
        f.Host.FakeEvents.RaiseHit(8);
        f.Host.FakeEvents.RaiseHit(7);
        f.Host.FakeEvents.RaiseHit(7);
        // 3 from ExtraLeechPercent plus 2 from UpgradeLeech makes 5. The second hit by bullet 7
        // adds nothing, or this would read 10.
        Assert.Equal(5f, f.Host.Healed);
        f.Manager.RemoveWeapon(10);
        // A refill would allow another heal, so only the dropped subscription can keep the next
        // hit from raising Healed.
        strike.OnMagazineRefilled(1);
        f.Host.FakeEvents.RaiseHit(7); // removed: no longer listening
        Assert.Equal(5f, f.Host.Healed);
    }

    [Fact]
    public void Strike_WithoutItsEffect_StaysOutOfTheLoadout()
    {
        // The row is given no parameters, hence no FxId, and AddWeapon has to refuse it rather
        // than keep a half-built weapon.
        using var f = new WeaponFixture($"[{WeaponFixture.Row(10, 1, 1, 1, 0.25f, 2)}]");
        Assert.False(f.Manager.AddWeapon(10, true, null));
        Assert.Empty(f.Manager.GetIds);
    }

    [Theory]
    [InlineData(0, 360, 1078)]
    [InlineData(1, 360, 1080)]
    [InlineData(1, 90, 1079)]
    [InlineData(0, 90, 1077)]
    public void Fan_PicksItsEffect(int gold, float maxAngle, int fxId)
    {
        // The doubled dollar signs make {{ }} the interpolation marks, so the single braces stay
        // literal JSON.
        using var f = Start($$"""[{{WeaponFixture.Row(10, 30, 1, 1, 0.25f, 2, $$"""{"GoldFx": {{gold}}, "MaxAngle": {{maxAngle}}}""")}}]""", 10);
        Assert.Equal(fxId, ((FanWeapon)f.Manager.Find(10)!).FxId);
        Assert.Equal(fxId, f.Host.Effects[0].FxId);
    }

    [Fact]
    public void Position_SweepsFifteenDegreesCentredOnTheFacing()
    {
        using var f = new WeaponFixture($"[{WeaponFixture.Row(10, 40, 1, 1, 0.25f, 3)}]");
        // Set before the weapon is added, because the opening shot already reads the heading;
        // Start would be too early.
        f.Host.FakeHero.LastMoveDirection = Vector3.UnitZ; // heading 0
        f.Manager.SetEnable(true);
        f.Manager.AddWeapon(10, true, null);
        Run(f, 4);
        var headings = f.Host.Shots.Select(s => MathF.Round(MathUtil.Bearing(s.Arg!.Value.Point), 1)).ToArray();
        // These are -22.5, -7.5 and 7.5 degrees taken round the circle. The sweep starts 22.5,
        // half of three steps of 15, before heading 0.
        Assert.Equal([337.5f, 352.5f, 7.5f], headings);
    }

    [Fact]
    public void Associate_AddsTheOtherBulletAfterEverySecondRefill()
    {
        string rows = $"[{WeaponFixture.Row(10, 41, 1, 1, 0.25f, 1, """{"AssociateWeaponId": 11, "AssociateCounter": 2}""")}, "
            + """{"Id": 11, "BehaviourType": 8, "BulletId": 9}]""";
        // Bullet 9 needs a row of its own beside bullet 7, since the associated skill 11 fires it.
        using var f = new WeaponFixture(rows, """[{"Id": 7}, {"Id": 9}]""");
        f.Manager.SetEnable(true);
        f.Manager.AddWeapon(10, true, null);
        // a magazine of one: a shot, eight frames of reload, a shot on the frame after
        Run(f, 3 * 9);
        var ids = f.Host.Shots.Select(s => s.BulletId).ToArray();
        // Three cycles of nine frames after the opening shot make four shots of bullet 7, with
        // bullet 9 following the second and the fourth.
        Assert.Equal([7, 7, 9, 7, 7, 9], ids);
    }

    [Fact]
    public void RandomTarget_WalksSingleBulletsRoundTheCircle()
    {
        // The text replacement puts MainLauncherId on the row itself, beside Id, and not inside
        // the parameters.
        string rows = $"[{WeaponFixture.Row(10, 2, 1, 1, 0.125f, 4, """{"TargetType": -1, "Radius": 10}""")}]".Replace("\"Id\": 10,", "\"Id\": 10, \"MainLauncherId\": 6,");
        using var f = new WeaponFixture(rows);
        // Fixes the random draw at 10, which shows up as the last angle.
        f.Host.NextRandom = 10;
        f.Manager.SetEnable(true);
        f.Manager.AddWeapon(10, true, null);
        Run(f, 3);
        // the arc ends on a circle of 10 round the hero, at the walked angle
        var angles = f.Host.Shots.Select(s => MathF.Round((MathF.Atan2(s.Arg!.Value.Point.Z, s.Arg!.Value.Point.X) * 180 / MathF.PI + 360) % 360, 1)).ToArray();
        // Four bullets share the circle in steps of 360 / 4 = 90, walked downwards: 10 + 270, 10 +
        // 180, 10 + 90, 10.
        Assert.Equal([280f, 190f, 100f, 10f], angles);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void RingSpawn_PlacesItsEntitiesAtEachRefill_AndTakesThemAwayOnRemoval(int count, int entities)
    {
        // Equal radii leave the draw no room, so each entity must stand exactly 3 from the origin.
        string rows = $"[{WeaponFixture.Row(10, 45, 1, 1, 0.25f, 1, $$"""{"MinRadius": 3, "MaxRadius": 3, "EntityId": 50, "Count": {{count}}, "MainLauncherId": 1}""")}]"
            .Replace("\"Id\": 10,", "\"Id\": 10, \"MainLauncherId\": 5,");
        using var f = Start(rows, 10);
        Assert.Equal(entities, f.Host.Entities.Count);
        Assert.All(f.Host.Entities, e => Assert.Equal(3f, e.Position.Length(), 3));
        if (count == 0)
            Assert.Empty(f.Host.Shots);
        f.Manager.RemoveWeapon(10);
        // The entities go by weapon index, so removal has to list the last index the host handed
        // out for the cleanup.
        Assert.Contains(f.Host.LastWeaponIndex, f.Manager.RemovedWeaponIds);
    }

    [Fact]
    public void BossFight_RenewsItsBulletWhenABossWaveStarts()
    {
        using var f = Start($"[{WeaponFixture.Row(10, 38, -1, 1, 0.25f, 1)}]", 10);
        int first = f.Host.Shots.Single().WeaponIndex;
        // The event's flag matters: false must leave the running bullet alone.
        f.Host.Events.Dispatch(BossFightWeapon.BossFightingEvent, false);
        Assert.Single(f.Host.Shots);
        f.Host.Events.Dispatch(BossFightWeapon.BossFightingEvent, true);
        Assert.Equal(2, f.Host.Shots.Count);
        Assert.Contains(first, f.Manager.RemovedWeaponIds);
        // The renewed bullet takes a fresh index; under the old one, the pending cleanup would
        // take it too.
        Assert.NotEqual(first, f.Host.Shots[1].WeaponIndex);
        Swarmfall.Game.Battle.Session.AttributeTables.RecomputePlayerSheet();
        // Recomputing the sheet rescales live bullets, and the last rescale must aim at the new
        // index, not at the removed one.
        Assert.Equal(f.Host.Shots[1].WeaponIndex, f.Host.Rescales[^1].WeaponIndex);
        f.Manager.RemoveWeapon(10);
        // After removal even a true flag spawns nothing, which shows the weapon has stopped
        // listening.
        f.Host.Events.Dispatch(BossFightWeapon.BossFightingEvent, true);
        Assert.Equal(2, f.Host.Shots.Count);
    }

    [Fact]
    public void Rotating_RenewsItsBulletAfterTheCleanup_WhenItsCountChanges()
    {
        using var f = Start(_rotatingRows, 10);
        Assert.Equal(10, f.Host.Shots.Single().WeaponIndex);
        Swarmfall.Game.Battle.Session.AttributeTables.AddModifier(Swarmfall.Game.Data.Stats.AttributeIds.Count, 1);
        Swarmfall.Game.Battle.Session.AttributeTables.RecomputePlayerSheet();
        // The new bullet reuses index 10, so it has to wait until the cleanup has dealt with the
        // old one.
        Assert.Single(f.Host.Shots);
        Assert.Equal([10], f.Manager.RemovedWeaponIds);
        f.Manager.ClearWeaponRemoveIds();
        Assert.Equal(2, f.Host.Shots.Count);
    }

    // Each change before a cleanup once queued its own respawn, so one cleanup brought back as many bullets.
    [Fact]
    public void Rotating_ChangedTwiceBeforeACleanup_ComesBackOnce()
    {
        using var f = Start(_rotatingRows, 10);
        for (int i = 0; i < 2; i++)
        {
            Swarmfall.Game.Battle.Session.AttributeTables.AddModifier(Swarmfall.Game.Data.Stats.AttributeIds.Count, 1);
            Swarmfall.Game.Battle.Session.AttributeTables.RecomputePlayerSheet();
        }
        Assert.Equal([10], f.Manager.RemovedWeaponIds);
        f.Manager.ClearWeaponRemoveIds();
        Assert.Equal(2, f.Host.Shots.Count);
        // Nothing may stay queued, or a later cleanup would spawn yet another bullet.
        Assert.Equal(0, f.Manager.PendingAfterRemoveCount);
    }

    // The old one's id is still listed for the cleanup, which would take the new bullet with the old.
    [Fact]
    public void Rotating_AddedAgainBeforeTheCleanup_SpawnsOnlyAfterIt()
    {
        using var f = Start(_rotatingRows, 10);
        f.Manager.RemoveWeapon(10);
        f.Manager.AddWeapon(10, false, null);
        Assert.Single(f.Host.Shots);
        f.Manager.ClearWeaponRemoveIds();
        Assert.Equal(2, f.Host.Shots.Count);
    }
}
