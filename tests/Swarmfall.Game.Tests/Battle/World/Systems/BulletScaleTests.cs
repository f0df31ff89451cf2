/*
 * Checks the systems that change a bullet's drawn scale: growth from a start factor to a target,
 * and two ramps tied to the bullet's life. Each test registers a system on the shared fixture,
 * writes the bullet's components, steps the world and reads the scale back. The ramp tests go
 * through RampedScale, so their expected values are launch scale 2 times a factor.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class BulletScaleTests : IDisposable
{
    private readonly SystemsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// With speed 1 and 0.1 s frames, the first frame gives 0.5 and the next two add 0.1 each,
    /// reaching 0.7: scale 2 * 0.7 = 1.4, size 2.8 by 4.2, radius 0.7. Thirty frames would pass 2
    /// and are held there.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 1, 0.5f)] // the first frame is raised to the start factor
    [InlineData(0.5f, 2f, 3, 0.7f)]
    [InlineData(0.5f, 2f, 30, 2f)] // capped at the target
    [InlineData(3f, 2f, 5, 3f)] // a start above the target holds
    public void Expand_GrowsViewAndHitShapeByOneFactor(float start, float target, int frames, float factor)
    {
        _f.Add(new BulletExpandSystem(_f.World));
        var bullet = _f.Bullet(Vector3.Zero, extra: [ComponentType.Of<ExpandData>(), ComponentType.Of<ExpandParam>()]);
        _f.Entities.SetComponent(bullet, new ExpandData { BaseScale = 2, StartScale = start, TargetScale = target, Speed = 1, BaseSizeX = 4, BaseSizeZ = 6, BaseRadius = 1 });

        _f.Step(0.1f, frames);

        var transform = _f.Entities.GetComponent<TransformData>(bullet);
        var shape = _f.Entities.GetComponent<BulletShapeData>(bullet);
        Assert.Equal(2 * factor, transform.ScaleX, 4);
        Assert.Equal(transform.ScaleX, transform.ScaleZ);
        Assert.Equal((4 * factor, 6 * factor, factor), (MathF.Round(shape.SizeX, 4), MathF.Round(shape.SizeZ, 4), MathF.Round(shape.Radius, 4)));
    }

    [Theory]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0.1f)] // past its time the last written size stays
    [InlineData(2.75f, 0.1f)]
    public void GrowAtStart_RampsFromNothingOverItsTime(float elapsed, float scale) =>
        Assert.Equal(2 * scale, RampedScale<ScaleOutData>(new BulletScaleOutSystem(_f.World), elapsed, timed: true), 4);

    /// <summary>
    /// The ramp covers the last 0.5 s of a 3 s life, so it starts at 2.5. At 2.75 the remaining
    /// 0.25 / 0.5 gives a factor of 0.5, a scale of 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f)] // untouched before its last seconds
    [InlineData(2.5f, 1f)]
    [InlineData(2.75f, 0.5f)]
    [InlineData(3f, 0f)]
    public void ShrinkAtEnd_RampsToNothingOverItsLastTime(float elapsed, float scale) =>
        Assert.Equal(2 * scale, RampedScale<ScaleInData>(new BulletScaleInSystem(_f.World), elapsed, timed: true), 4);

    /// <summary>
    /// Both elapsed times fall halfway through their ramp, where a timed bullet would be set to 1.
    /// Reading 0.2 shows that without TimeDisposeTag the system passed the bullet over.
    /// </summary>
    [Fact]
    public void Ramps_LeaveBulletsWithoutATimedLifeAlone()
    {
        Assert.Equal(0.2f, RampedScale<ScaleOutData>(new BulletScaleOutSystem(_f.World), 0.25f, timed: false), 4);
        Assert.Equal(0.2f, RampedScale<ScaleInData>(new BulletScaleInSystem(_f.World), 2.75f, timed: false), 4);
    }

    // A bullet of launch scale 2 and a 3 s life, its ramp 0.5 s, drawn at 0.2 before the system runs.
    private float RampedScale<TRamp>(SimSystem system, float elapsed, bool timed)
        where TRamp : unmanaged
    {
        _f.Add(system);
        ComponentType[] extra = timed
            ? [ComponentType.Of<TRamp>(), ComponentType.Of<LifeIntervalData>(), ComponentType.Of<TimeDisposeTag>()]
            : [ComponentType.Of<TRamp>(), ComponentType.Of<LifeIntervalData>()];
        var bullet = _f.Bullet(Vector3.Zero, extra: extra);
        var property = _f.Entities.GetComponent<BulletPropertyData>(bullet);
        property.Launch.Scale = 2;
        _f.Entities.SetComponent(bullet, property);
        if (typeof(TRamp) == typeof(ScaleInData))
            _f.Entities.SetComponent(bullet, new ScaleInData { Time = 0.5f });
        else
            _f.Entities.SetComponent(bullet, new ScaleOutData { Time = 0.5f });
        _f.Entities.SetComponent(bullet, new LifeIntervalData { Total = 3, Elapsed = elapsed });
        var transform = _f.Entities.GetComponent<TransformData>(bullet);
        // This value lies off the ramps' results at the tested times, so an untouched scale can be
        // told from a written one.
        transform.SetScale(0.2f);
        _f.Entities.SetComponent(bullet, transform);

        _f.Step();

        return _f.Entities.GetComponent<TransformData>(bullet).ScaleX;
    }
}
