/*
 * Covers the two systems that let a bullet fire further bullets: BulletFireBulletSystem, which
 * shoots at intervals while turning, and TurretBulletSystem, which shoots at an enemy in range.
 * RecordingShots takes the place of the real shot service and lists the bullets and beams asked
 * for. Each test adds the one system it needs, builds its bullet with the Sprinkler or Turret
 * helper and steps in parts of the half-second interval. The fixture has four workers, so the
 * results must also hold when work is split.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class BulletFireBulletTests : IDisposable
{
    private readonly SystemsFixture _f = new(workers: 4);
    private readonly RecordingShots _shots = new();

    public BulletFireBulletTests() => _f.Services.Shots = _shots;

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(2f, 3)] // stops once less than an interval of its life remains
    [InlineData(0f, 8)] // unlimited: fires while it exists
    public void Sprinkler_FiresEveryIntervalWithinItsLife(float lifetime, int shots)
    {
        _f.Add(new BulletFireBulletSystem(_f.World, _f.Services));
        var bullet = Sprinkler(Vector3.Zero, lifetime);

        _f.Step(0.5f, frames: 8);

        Assert.Equal(shots, _shots.Bullets.Count);
        var fire = _f.Entities.GetComponent<IntervalFireBulletData>(bullet);
        // With a life of 2, shots fall at 0.5, 1.0 and 1.5; the clock then stays at 1.5 and a
        // fourth never comes. Without a limit, eight steps give eight shots and 4 seconds. Halves
        // are exact in floating point, so plain equality holds.
        Assert.Equal(lifetime > 0 ? 1.5f : 4f, fire.Elapsed);
    }

    [Fact]
    public void Sprinkler_TurnsFortyDegreesBeforeEachShot_AndComesRoundAfterNine()
    {
        _f.Add(new BulletFireBulletSystem(_f.World, _f.Services));
        Sprinkler(new Vector3(2, 0, 3), 0, flags: FlagBits.EnemyBullet);

        _f.Step(0.5f, frames: 9);

        Assert.Equal(9, _shots.Bullets.Count);
        var first = _shots.Bullets[0];
        // The turn comes before the shot, so the first direction is 40 degrees and not 0. The
        // ninth is 9 * 40 = 360, which is straight along z again.
        Assert.Equal(MathF.Sin(40 * MathF.PI / 180), first.Direction!.Value.X, 4);
        Assert.Equal(MathF.Cos(40 * MathF.PI / 180), first.Direction!.Value.Z, 4);
        var ninth = _shots.Bullets[8].Direction!.Value;
        Assert.Equal(0f, ninth.X, 4);
        Assert.Equal(1f, ninth.Z, 4);

        // Enemy side, at the bullet plus its offset, credited to the shot's weapon.
        Assert.All(_shots.Bullets, b => Assert.False(b.IsPlayer));
        // The bullet stands at (2, 0, 3) and LastPosition holds (0, -10, 0), which is used here as
        // an offset to the firing point.
        Assert.Equal((66, new Vector3(2, -10, 3), 4), (first.BulletId, first.At, first.WeaponId));
    }

    [Theory]
    [InlineData("plain", 3f, true)]
    [InlineData("plain", 5f, true)] // on the edge of the radius
    [InlineData("plain", 5.5f, false)]
    [InlineData("delayed", 3f, false)]
    [InlineData("type4", 3f, false)]
    [InlineData("disabled", 3f, false)]
    public void Turret_TargetsOnlyActiveEnemiesInItsRadius(string kind, float distance, bool fires)
    {
        _f.Add(new TurretBulletSystem(_f.World, _f.Services));
        ComponentType[] extra = kind switch
        {
            "delayed" => [ComponentType.Of<DelayData>()],
            "type4" => [ComponentType.Of<MonsterType4Tag>()],
            "disabled" => [ComponentType.Of<EcsDisabledTag>()],
            _ => [],
        };
        // The turret stands at (1, 0, 1) and the monster the given distance along x, so a hit must
        // be aimed along the x axis. Distance 5 equals the radius and still counts.
        _f.Monster(1, new Vector3(1 + distance, 0, 1), extra: extra);
        Turret(new Vector3(1, 0, 1), radius: 5, effectId: 0);

        _f.Step(0.5f);

        if (!fires)
        {
            Assert.Empty(_shots.Bullets);
            return;
        }

        var shot = Assert.Single(_shots.Bullets);
        Assert.Equal(new Vector3(1, 0, 1), shot.At);
        Assert.Equal(Vector3.UnitX, shot.Direction);
        Assert.True(shot.IsPlayer);
        Assert.Equal(4, shot.WeaponId);
    }

    [Fact]
    public void BeamTurret_StretchesItsEffectToTheEnemyAndPutsTheSubBulletThere()
    {
        _f.Add(new TurretBulletSystem(_f.World, _f.Services));
        _f.Monster(1, new Vector3(3, 0, 4));
        Turret(Vector3.Zero, radius: 10, effectId: 812);

        _f.Step(0.5f);

        var beam = Assert.Single(_shots.Beams);
        // The points (0, 0) and (3, 4) make a 3-4-5 triangle: length 5, direction (0.6, 0.8).
        Assert.Equal((812, Vector3.Zero, 5f), (beam.EffectId, beam.From, beam.Length));
        Assert.Equal(0.6f, beam.Direction.X, 4);
        Assert.Equal(0.8f, beam.Direction.Z, 4);
        var shot = Assert.Single(_shots.Bullets);
        // With an effect id the beam shows the direction, and the sub-bullet appears on the enemy
        // without one. Turrets with effect id 0 fire from their own place instead.
        Assert.Null(shot.Direction);
        Assert.Equal(new Vector3(3, 0, 4), shot.At);
    }

    [Fact]
    public void Turret_WithNoEnemyInRange_ResetsItsTimerAndTriesOneIntervalLater()
    {
        _f.Add(new TurretBulletSystem(_f.World, _f.Services));
        var turret = Turret(Vector3.Zero, radius: 1, effectId: 0);

        _f.Step(0.5f);
        // The interval was full, but nobody was in range. The timer goes back to zero, so a
        // monster arriving now waits the full 0.5 seconds and not just one frame.
        Assert.Equal(0f, _f.Entities.GetComponent<BulletFireBulletData>(turret).Timer);
        _f.Monster(1, new Vector3(0, 0, 0.5f));
        _f.Step(0.25f);
        Assert.Empty(_shots.Bullets);
        _f.Step(0.25f);
        Assert.Single(_shots.Bullets);
    }

    [Fact]
    public void ManyTurretsOverManyEnemyChunks_EachTakesExactlyOneEnemyInItsRadius()
    {
        _f.Add(new TurretBulletSystem(_f.World, _f.Services));
        for (int i = 0; i < 2000; i++)
            _f.Monster(i + 1, new Vector3(i % 50, 0, i / 50));
        for (int i = 0; i < 200; i++)
            Turret(new Vector3((i % 40) + 0.5f, 0, i % 30), radius: 1.5f, effectId: 1);

        _f.Step(0.5f);

        // Each beam ends on a real enemy (a grid point) within its turret's radius.
        Assert.Equal(200, _shots.Beams.Count);
        Assert.Equal(200, _shots.Bullets.Count);
        for (int i = 0; i < 200; i++)
        {
            // Bullet i and beam i must belong to the same turret, so this also requires both lists
            // to be filled in the same order.
            var target = _shots.Bullets[i].At;
            Assert.Equal(target, new Vector3(MathF.Round(target.X), 0, MathF.Round(target.Z)));
            Assert.InRange(Vector3.Distance(target, _shots.Beams[i].From), 0.4f, 1.5f);
        }
    }

    private Entity Sprinkler(Vector3 at, float lifetime, long flags = 0)
    {
        var e = _f.Bullet(at, flags: flags, extra: [ComponentType.Of<IntervalFireBulletData>()]);
        var property = _f.Entities.GetComponent<BulletPropertyData>(e);
        // Lifetime is changed inside the existing launch data, which keeps the rest of the
        // fixture's values. The shot record is replaced whole, leaving only weapon 4 to be
        // credited.
        _f.Entities.SetComponent(e, property with { Launch = property.Launch with { Lifetime = lifetime }, Shot = new ShotRecord { WeaponId = 4 } });
        _f.Entities.SetComponent(e, new IntervalFireBulletData { BulletId = 66, Interval = 0.5f, LastPosition = new Vector3(0, -10, 0) });
        return e;
    }

    private Entity Turret(Vector3 at, float radius, int effectId)
    {
        var e = _f.Bullet(at, extra: [ComponentType.Of<BulletFireBulletData>()]);
        var property = _f.Entities.GetComponent<BulletPropertyData>(e);
        _f.Entities.SetComponent(e, property with { Shot = new ShotRecord { WeaponId = 4 } });
        _f.Entities.SetComponent(e, new BulletFireBulletData { BulletId = 67, Radius = radius, Interval = 0.5f, FxId = effectId });
        return e;
    }
}
