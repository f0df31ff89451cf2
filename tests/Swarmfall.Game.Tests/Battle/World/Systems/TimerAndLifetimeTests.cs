/*
 * Checks the systems that count time on entities and end them: slowdown timers, the breathing
 * scale, life intervals and removal outside the screen. A test adds the systems it needs to the
 * fixture's world, writes starting components, steps frames of a chosen length and then reads
 * components or the recorded view calls. Frame times are mostly 0.25, which a float holds exactly,
 * so sums such as 0.25 + 0.25 land right on a limit.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class TimerAndLifetimeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so worlds, systems and recorded
    /// calls are not shared between cases.
    /// </summary>
    private readonly SystemsFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void SlowDown_EndsOnTimeResetsItsRateAndReportsTheLastEndOnce()
    {
        _f.Add(new DecelerationTimerSystem(_f.World, _f.Services));
        var slowed = _f.Monster(1, Vector3.Zero);
        var never = _f.Monster(2, Vector3.Zero);
        _f.Entities.SetComponent(slowed, new DecelerationData { Timer1 = 0.05f, Rate1 = 0.5f, Timer3 = 0.25f, Rate3 = 0.4f, Rate2 = 0.3f });

        // One frame of 0.1 outlasts Timer1 at 0.05, so its time goes to 0 and its rate back to 1.
        // Timer3 still runs, which gives 0.4; Rate2 is lower at 0.3 but has no time left and must
        // not count. No view call is due while a slowdown is running.
        _f.Step(0.1f);
        var slow = _f.Entities.GetComponent<DecelerationData>(slowed);
        Assert.Equal((0f, 1f), (slow.Timer1, slow.Rate1));
        Assert.Equal(0.4f, slow.Multiplier);
        Assert.Empty(_f.Views.Calls);

        // Timer3 has about 0.15 left and ends in the second of these four frames. The two frames
        // after it must not report the end again.
        _f.Step(0.1f, frames: 4);
        Assert.Equal(1f, _f.Entities.GetComponent<DecelerationData>(slowed).Multiplier);
        Assert.Equal(["slow 1 False"], _f.Views.Calls);
        Assert.Equal(default, _f.Entities.GetComponent<DecelerationData>(never));
    }

    [Fact]
    public void Breathe_ShrinksFromTheMiddleThenPulsesAndTriplesAfterItsFastTime()
    {
        _f.Add(new BreatheScaleSystem(_f.World));
        var e = _f.Entities.CreateEntity(_f.Entities.GetArchetype(ComponentType.Of<BreatheData>(), ComponentType.Of<BreatheParam>(), ComponentType.Of<TransformData>()));
        _f.Entities.SetComponent(e, new BreatheData { MaxScale = 2, MinScale = 1, Speed = 1, HyperventilateTime = 1 });
        var transform = new TransformData();
        transform.SetScale(1.5f);
        _f.Entities.SetComponent(e, transform);

        // At 0.25 a frame the scale goes 1.5, 1.25, 1 and is still 1 in the third frame before it
        // rises. The sixth frame is the first with the tripled step: 1.5 + 0.75 is cut to 2, then
        // 2 - 0.75 gives 1.25, and 1.25 - 0.75 is cut to 1.
        var scales = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            _f.Step(0.25f);
            scales.Add(MathF.Round(_f.Entities.GetComponent<TransformData>(e).ScaleX, 3));
        }

        // Each bound is held for a frame; from the first frame past one second the steps are 0.75.
        Assert.Equal([1.25f, 1f, 1f, 1.25f, 1.5f, 2f, 1.25f, 1f, 1.75f], scales);
    }

    /// <summary>
    /// Elapsed stops at the first frame that reaches Total: with 0.5 it goes 0.25, 0.5 and the
    /// third frame adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0f)] // expired at once, never advanced
    [InlineData(0.5f, 3, 0.5f)]
    [InlineData(1f, 2, 0.5f)]
    public void LifeInterval_CountsUpUntilItExpires(float total, int frames, float elapsed)
    {
        _f.Add(new IntervalTimerSystem(_f.World));
        var e = _f.Entities.CreateEntity(_f.Entities.GetArchetype(ComponentType.Of<LifeIntervalData>()));
        _f.Entities.SetComponent(e, new LifeIntervalData { Total = total });

        _f.Step(0.25f, frames);

        Assert.Equal(elapsed, _f.Entities.GetComponent<LifeIntervalData>(e).Elapsed, 4);
        Assert.Equal(total <= elapsed, _f.Entities.GetComponent<LifeIntervalData>(e).IsExpired);
    }

    [Fact]
    public void ExpiredCreaturesGoWithoutAKill_ExpiredBulletsWithoutAFlag()
    {
        _f.Add(new IntervalTimerSystem(_f.World));
        _f.Add(new IntervalDestroySystem(_f.World));
        _f.Add(new TimeDisposeSystem(_f.World));
        var monster = _f.Monster(1, Vector3.Zero, extra: [ComponentType.Of<LifeIntervalData>()]);
        var bullet = _f.Bullet(Vector3.Zero, extra: [ComponentType.Of<LifeIntervalData>(), ComponentType.Of<TimeDisposeTag>()]);
        _f.Entities.SetComponent(monster, new LifeIntervalData { Total = 0.5f });
        _f.Entities.SetComponent(bullet, new LifeIntervalData { Total = 0.5f });

        // Half of the life has passed, so nothing is flagged yet. The next step both fills the
        // timer to 0.5 and must set the flag, so the removing systems have to see the time
        // advanced in that same frame.
        _f.Step(0.25f);
        Assert.False(_f.Entities.GetComponent<DestroyData>(monster).Destroy);
        _f.Step(0.25f);

        Assert.True(_f.Entities.GetComponent<DestroyData>(monster).Destroy);
        Assert.NotEqual(0, _f.Entities.GetComponent<IdData>(monster).Flags & FlagBits.RemovedWithoutKill);
        Assert.True(_f.Entities.GetComponent<DestroyData>(bullet).Destroy);
        Assert.Equal(0, _f.Entities.GetComponent<IdData>(bullet).Flags & FlagBits.RemovedWithoutKill);
    }

    /// <summary>
    /// The margin of 50 holds at camera size 20 and scales with the size, so at size 10 the border
    /// is 50 * 10 / 20 = 25.
    /// </summary>
    [Theory]
    [InlineData(20f, 50f, false)] // exactly on the border stays
    [InlineData(20f, 50.01f, true)]
    [InlineData(10f, 25.01f, true)]
    [InlineData(10f, 24.9f, false)]
    public void OutOfScreen_RemovesBeyondTheRectangleScaledByTheCamera(float cameraSize, float distance, bool removed)
    {
        _f.Services.CameraSize = cameraSize;
        _f.Views.HeroPosition = new Vector3(5, 0, 5);
        _f.Add(new OutOfScreenDestroySystem(_f.World, _f.Services));
        // One monster is off along positive X and the other along negative Z, so each axis must
        // remove by itself and in either direction. The hero stands at (5, 0, 5) to show that
        // distance is taken from him and not from the origin.
        var alongX = _f.Monster(1, new Vector3(5 + distance, 0, 5), extra: [ComponentType.Of<OutScreenData>()]);
        var alongZ = _f.Monster(2, new Vector3(5, 0, 5 - distance), extra: [ComponentType.Of<OutScreenData>()]);
        foreach (var e in new[] { alongX, alongZ })
            _f.Entities.SetComponent(e, new OutScreenData { MarginX = 50, MarginZ = 50 });

        _f.Step();

        foreach (var e in new[] { alongX, alongZ })
        {
            Assert.Equal(removed, _f.Entities.GetComponent<DestroyData>(e).Destroy);
            Assert.Equal(removed ? FlagBits.RemovedWithoutKill : 0, _f.Entities.GetComponent<IdData>(e).Flags & FlagBits.RemovedWithoutKill);
        }
    }
}
