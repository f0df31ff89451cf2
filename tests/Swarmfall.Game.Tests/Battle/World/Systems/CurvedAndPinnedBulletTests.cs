/*
 * Checks bullets whose path is set by something other than plain flight: a curve, a return trip,
 * an orbit, or a fixed offset from the hero or a monster. Each test gives a bullet the components
 * its system works on, steps the world and reads the result. Most systems leave it in
 * BulletMoveData.NextPosition; the boomerang instead changes the speed in BulletMoveStraight.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class CurvedAndPinnedBulletTests : IDisposable
{
    private readonly SystemsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// A quadratic curve from the origin through control (5, 10) to (10, 0) in x and z. Halfway, x
    /// = 0.5 * 5 + 0.25 * 10 = 5 and z = 0.5 * 10 = 5. The height stays at the bullet's 2, although
    /// both curve points have 0. Twelve frames overrun the duration and are held at the end point.
    /// </summary>
    [Theory]
    [InlineData(1f, 5, 5f, 5f, false)] // halfway along the curve
    [InlineData(1f, 9, 9f, 1.8f, false)]
    [InlineData(1f, 10, 10f, 0f, true)] // reaches the end and ends in the same frame
    [InlineData(1f, 12, 10f, 0f, true)]
    [InlineData(0f, 1, 10f, 0f, true)] // no duration: at the end at once
    public void Bezier_FollowsTheCurveAndEndsAtItsEnd(float duration, int frames, float x, float z, bool ended)
    {
        // The move system is added ahead of the end system, so the end is seen in the frame that
        // reaches it.
        _f.Add(new BezierBulletMoveSystem(_f.World));
        _f.Add(new BezierBulletEndSystem(_f.World));
        var bullet = _f.Bullet(new Vector3(0, 2, 0), extra: [ComponentType.Of<BezierData>(), ComponentType.Of<BezierParam>()]);
        _f.Entities.SetComponent(bullet, new BezierData { Duration = duration, End = new Vector3(10, 0, 0), Control = new Vector3(5, 0, 10) });

        _f.Step(0.1f, frames);

        var next = _f.Entities.GetComponent<BulletMoveData>(bullet).NextPosition;
        Assert.Equal((x, 2f, z), (MathF.Round(next.X, 3), next.Y, MathF.Round(next.Z, 3)));
        Assert.Equal(ended, _f.Entities.GetComponent<DestroyData>(bullet).Destroy);
    }

    /// <summary>
    /// Acceleration is lost per frame, not per second: 10 falls by 2 to reach 0 in five frames of
    /// 0.25 s. The 0.5 s wait fills two frames at 0, then the speed becomes -15 * 2 = -30, which
    /// moves the bullet backwards along its unchanged Direction. The view's flag turns false in the
    /// first returning frame.
    /// </summary>
    [Fact]
    public void Boomerang_SlowsWaitsThenReturnsAtFifteenTimesItsLoss_AndTellsItsView()
    {
        _f.Add(new BoomerangBulletSystem(_f.World, _f.Services));
        var bullet = _f.Bullet(Vector3.Zero, extra: [ComponentType.Of<BulletMoveStraight>(), ComponentType.Of<FlyBackData>(), ComponentType.Of<BoomerangParam>()]);
        _f.Entities.SetComponent(bullet, new BulletMoveStraight { Direction = Vector3.UnitX, Speed = 10 });
        _f.Entities.SetComponent(bullet, new FlyBackData { Acceleration = 2, WaitTime = 0.5f });

        var speeds = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            _f.Step(0.25f);
            speeds.Add(_f.Entities.GetComponent<BulletMoveStraight>(bullet).Speed);
        }

        Assert.Equal([8f, 6f, 4f, 2f, 0f, 0f, -30f, -30f, -30f], speeds);
        Assert.Equal([.. Enumerable.Repeat("outbound 40 True", 6), .. Enumerable.Repeat("outbound 40 False", 3)], _f.Views.Calls);
    }

    /// <summary>
    /// 900 degrees per second over 0.1 s is 90 a frame, and the angle is stored without wrapping.
    /// The offset is the sine in x and the cosine in z: at 90 the hero's 10 plus radius 3 gives x =
    /// 13, and at 900, the same as 180, centre z 5 minus radius 2 gives 3.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 90f, 3f, 13f, 0f)] // round the hero at (10, 0, 0), radius kept
    [InlineData(false, 1, 90f, 1.1f, 1.1f, 5f)] // round its centre, radius widening each frame
    [InlineData(false, 10, 900f, 2f, 0f, 3f)] // ten frames: two and a half turns on, radius 2
    public void Satellite_OrbitsTheHeroOrItsCentre(bool followsPlayer, int frames, float angle, float radius, float x, float z)
    {
        _f.Add(new SatelliteBulletSystem(_f.World, _f.Services));
        _f.Views.HeroPosition = new Vector3(10, 0, 0);
        var bullet = _f.Bullet(Vector3.Zero, extra: [ComponentType.Of<SatelliteData>(), ComponentType.Of<SatelliteParam>(), ComponentType.Of<SatelliteDeflection>()]);
        _f.Entities.SetComponent(bullet, new SatelliteData { AngularSpeed = 900, Radius = followsPlayer ? 3 : 1, FollowsPlayer = followsPlayer, Center = new Vector3(0, 0, 5) });

        _f.Step(0.1f, frames);

        Assert.Equal(angle, _f.Entities.GetComponent<SatelliteParam>(bullet).Angle, 3);
        Assert.Equal(radius, _f.Entities.GetComponent<SatelliteData>(bullet).Radius, 4);
        var next = _f.Entities.GetComponent<BulletMoveData>(bullet).NextPosition;
        Assert.Equal(x, next.X, 3);
        Assert.Equal(z, next.Z, 3);
    }

    /// <summary>
    /// Only x and z follow the hero: 4 + 1 = 5 and -2 + 1 = -1. The height stays at the bullet's 1,
    /// whatever the hero's 9 or the offset's 5.
    /// </summary>
    [Fact]
    public void PinnedToHero_StaysAtItsOffset()
    {
        _f.Add(new AttachToPlayerSystem(_f.World, _f.Services));
        _f.Views.HeroPosition = new Vector3(4, 9, -2);
        var bullet = _f.Bullet(new Vector3(0, 1, 0), extra: [ComponentType.Of<WithPlayerPos>()]);
        _f.Entities.SetComponent(bullet, new WithPlayerPos { Offset = new Vector3(1, 5, 1) });

        _f.Step();

        Assert.Equal(new Vector3(5, 1, -1), _f.Entities.GetComponent<BulletMoveData>(bullet).NextPosition);
    }

    [Theory]
    [InlineData(7, 11f, 1f)] // the monster's view position plus the offset
    [InlineData(8, 1f, 1f)] // no view: the offset from the origin
    public void PinnedToMonster_FollowsItsViewOrTheOrigin(int monsterId, float x, float z)
    {
        _f.Add(new AttachToMonsterSystem(_f.World, _f.Services));
        // Only monster 7 has a view position, so the row with monster 8 takes the fallback. The
        // view's height of 3 is not taken over either.
        _f.Views.Slots[7] = new Vector3(10, 3, 0);
        var bullet = _f.Bullet(new Vector3(0, 1, 0), extra: [ComponentType.Of<WithMonsterPos>()]);
        _f.Entities.SetComponent(bullet, new WithMonsterPos { MonsterId = monsterId, Offset = new Vector3(1, 0, 1) });

        _f.Step();

        Assert.Equal(new Vector3(x, 1, z), _f.Entities.GetComponent<BulletMoveData>(bullet).NextPosition);
    }
}
