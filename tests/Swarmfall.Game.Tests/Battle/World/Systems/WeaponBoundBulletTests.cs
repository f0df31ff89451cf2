/*
 * Checks the bullet systems that follow the hero, sweep a sector, end with their weapon or swap
 * material. Tests create bullets through the fixture with the extra components a system looks for,
 * step the world and read the components back. Removed weapon ids and material changes go through
 * a recording shots service, which stands in the fixture's services before a test adds its first
 * system.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class WeaponBoundBulletTests : IDisposable
{
    private readonly SystemsFixture _f = new();
    private readonly RecordingShots _shots = new();

    public WeaponBoundBulletTests() => _f.Services.Shots = _shots;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The step is speed times frame time along the line to the hero at the origin: from 4 with 1 *
    /// 0.5 it reaches 3.5, and from 0.1 with 10 * 0.1 it passes him to -0.9.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 10f, 0.1f, -0.9f)] // not cut at the hero: overshoots
    [InlineData(4f, 1f, 0.5f, 3.5f)]
    [InlineData(0f, 5f, 0.5f, 7f)] // on the hero: nothing is written
    public void FollowPlayer_StepsTowardTheHeroBySpeedTimesFrame(float x, float speed, float dt, float nextX)
    {
        _f.Add(new FollowPlayerBulletSystem(_f.World, _f.Services));
        var bullet = _f.Bullet(new Vector3(x, 0, 0), extra: [ComponentType.Of<FollowPlayerData>()]);
        _f.Entities.SetComponent(bullet, new FollowPlayerData { Speed = speed });
        // The old target tells what was written: X and Z are replaced from the bullet's own
        // position, while Y keeps its 2. On the hero the 7s stay as well.
        _f.Entities.SetComponent(bullet, new BulletMoveData { NextPosition = new Vector3(7, 2, 7) });

        _f.Step(dt);

        var next = _f.Entities.GetComponent<BulletMoveData>(bullet).NextPosition;
        Assert.Equal(nextX, next.X, 4);
        Assert.Equal(x == 0 ? 7f : 0f, next.Z, 4);
        Assert.Equal(2f, next.Y);
    }

    /// <summary>
    /// Progress begins at the start angle and grows by speed * 0.25. For 30, 90, 90 it goes 52.5,
    /// 75, 97.5, 120, and frame 4 reaches 30 + 90. Reaching the end is enough, as 45 in frame 2 of
    /// the second case shows.
    /// </summary>
    [Theory]
    [InlineData(30f, 90f, 90f, 4)] // flagged in the frame the sweep's second is full
    [InlineData(0f, 45f, 90f, 2)]
    [InlineData(0f, float.NaN, 90f, 0)] // an undefined sweep never ends by itself
    public void SectorSweep_EndsWhenItsProgressCrossesTheSweep(float start, float sweep, float speed, int endFrame)
    {
        _f.Add(new SectorSweepSystem(_f.World));
        var bullet = _f.Bullet(Vector3.Zero, extra: [ComponentType.Of<MoveSectorData>()]);
        _f.Entities.SetComponent(bullet, new BulletShapeData { ShapeType = 3, StartAngle = start, SweepAngle = sweep });
        _f.Entities.SetComponent(bullet, new MoveSectorData { Speed = speed, Progress = start });

        // Zero means never flagged within six frames, which is what the NaN case expects, because
        // comparisons with NaN are false.
        int flaggedAt = 0;
        for (int frame = 1; frame <= 6 && flaggedAt == 0; frame++)
        {
            _f.Step(0.25f);
            if (_f.Entities.GetComponent<DestroyData>(bullet).Destroy)
                flaggedAt = frame;
        }

        Assert.Equal(endFrame, flaggedAt);
        var shape = _f.Entities.GetComponent<BulletShapeData>(bullet);
        Assert.Equal(start, shape.StartAngle);
    }

    [Fact]
    public void RemovedWeapon_FlagsOnlyItsOwnBullets_AndClearsTheList()
    {
        _f.Add(new RemovedWeaponCleanupSystem(_f.World, _f.Services));
        var removed = Bound(7);
        var kept = Bound(8);
        var unbound = _f.Bullet(Vector3.Zero);
        // With no removed weapon in the list, a step must leave bound bullets alone.
        _f.Step();
        Assert.False(_f.Entities.GetComponent<DestroyData>(removed).Destroy);

        // Id 9 has no bullet here, and it must still leave the list together with 7.
        _shots.Removed.AddRange([7, 9]);
        _f.Step();

        Assert.True(_f.Entities.GetComponent<DestroyData>(removed).Destroy);
        Assert.False(_f.Entities.GetComponent<DestroyData>(kept).Destroy);
        Assert.False(_f.Entities.GetComponent<DestroyData>(unbound).Destroy);
        Assert.Empty(_shots.Removed);
    }

    [Fact]
    public void MaterialChangedTwiceBeforeAFrame_ReachesTheViewOnceWithTheLatest()
    {
        _f.Add(new BulletMaterialSwapSystem(_f.World, _f.Services));
        var bullet = _f.Bullet(Vector3.Zero, extra: [ComponentType.Of<MaterialSwapData>()]);
        var still = _f.Bullet(Vector3.Zero, extra: [ComponentType.Of<MaterialSwapData>()]);
        // The second write replaces the first before a frame runs, so material 3 is never seen by
        // the system. Sending it clears Changed, which keeps the second frame silent; the other
        // bullet has an id but no change, so it is not sent.
        _f.Entities.SetComponent(bullet, new MaterialSwapData { MaterialId = 3, Changed = true });
        _f.Entities.SetComponent(bullet, new MaterialSwapData { MaterialId = 5, Changed = true });
        _f.Entities.SetComponent(still, new MaterialSwapData { MaterialId = 6 });

        _f.Step(frames: 2);

        Assert.Equal([(40, 5)], _shots.Materials);
        Assert.False(_f.Entities.GetComponent<MaterialSwapData>(bullet).Changed);
    }

    /// <summary>
    /// Creates a bullet tied to a weapon by id. Bullets made without WeaponIndexData are outside
    /// the cleanup.
    /// </summary>
    private Entity Bound(int weaponId)
    {
        var e = _f.Bullet(Vector3.Zero, extra: [ComponentType.Of<WeaponIndexData>()]);
        _f.Entities.SetComponent(e, new WeaponIndexData { WeaponId = weaponId });
        return e;
    }
}
