/*
 * Builds creatures that carry the emitter components, steps a world holding the cool-down, shot
 * timer and fire systems, and checks what reaches a recording shot sink and what stays in the
 * components. The constructor wires the sink and the systems, the Emitter helper makes a creature
 * whose cool-down is timed to a chosen frame, and the tests then step time by 0.125. A cool-down
 * that comes due arms a burst of Shot.Count, and the fire system launches from it and lowers
 * Remaining. The helper's timing rests on that 0.125 step, so the two must change together.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Battle.World.Systems;

namespace Swarmfall.Game.Tests.Battle.World.Systems;

public sealed class EmitterTests : IDisposable
{
    private readonly SystemsFixture _f = new();
    private readonly RecordingShots _shots = new();

    /// <summary>
    /// The tests count on a burst being armed and firing its first shot within one step, so all
    /// three systems have to be in the world before the first Step.
    /// </summary>
    public EmitterTests()
    {
        _f.Services.Shots = _shots;
        _f.Add(new EmitterCooldownSystem(_f.World));
        _f.Add(new EmitterShotTimerSystem(_f.World));
        _f.Add(new EmitterFireSystem(_f.World, _f.Services));
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so emitters and recorded launches do not
    /// carry over from one row to the next.
    /// </summary>
    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, 0, 3, 3, 0)] // all that remain
    [InlineData(-1, 0, 3, 3, 0)]
    [InlineData(1, 2, 3, 2, 1)]
    [InlineData(1, 5, 3, 5, -2)] // a fixed count overdraws and ends the burst
    [InlineData(2, 50, 4, 1, 3)] // a share below a hundred is still one
    [InlineData(2, 150, 4, 4, 0)]
    [InlineData(2, 200, 4, 8, -4)]
    [InlineData(7, 1, 3, 0, 3)] // an unknown mode releases nothing
    public void OneShotPerCycle_ReleasesTheCountOfItsMode(int mode, int value, int count, int released, int remaining)
    {
        // With cd and startTimer both 1 the cool-down comes due on the first step, and the
        // interval of -1 leaves one shot for the cycle. Mode 2 rows fit whole hundreds times the
        // count: 150 gives 1 x 4, 200 gives 2 x 4, and 50 is raised to 1.
        var emitter = Emitter(Vector3.Zero, mode, value, interval: -1, cd: 1, count: count, startTimer: 1);

        _f.Step(0.125f);

        // A release of nothing must leave no launch at all, not a launch with a count of zero.
        int[] expected = released > 0 ? [released] : [];
        Assert.Equal(expected, _shots.Launches.Select(l => l.Count));
        // Remaining is not clamped: a fixed five out of three leaves -2. Firing is down afterwards
        // even where shots are left over, as in the rows that end at 1 and 3.
        Assert.Equal(remaining, _f.Entities.GetComponent<EmitterTrajectoryData>(emitter).Remaining);
        Assert.False(_f.Entities.GetComponent<EmitterStateData>(emitter).Firing);
    }

    [Theory]
    [InlineData(0f, new[] { 1, 2, 3 })] // the timer wraps at once: a shot every frame
    [InlineData(0.25f, new[] { 1, 3, 5 })]
    [InlineData(0.375f, new[] { 1, 4, 7 })]
    public void Burst_FiresItsFirstShotWhenArmedThenOneAfterEachWrap(float interval, int[] shotFrames)
    {
        // The cycle of 100 seconds arms once, on frame 1, and cannot come round again in ten
        // frames. Steps of 0.125 add up exactly in binary, so an interval of 0.25 is two frames
        // and gives shots on 1, 3 and 5.
        Emitter(Vector3.Zero, mode: 1, value: 1, interval: interval, cd: 100, count: 3, startTimer: 100);

        var frames = new List<int>();
        for (int frame = 1; frame <= 10; frame++)
        {
            int before = _shots.Launches.Count;
            _f.Step(0.125f);
            if (_shots.Launches.Count > before)
                frames.Add(frame);
        }

        Assert.Equal(shotFrames, frames);
    }

    [Fact]
    public void NewCycle_OverwritesAnUnfinishedBurst()
    {
        // Frame 1 arms the burst and fires one of three; frame 3 completes the next 0.25 cycle,
        // long before the shot interval of 10 would allow a second shot.
        var emitter = Emitter(Vector3.Zero, mode: 1, value: 1, interval: 10, cd: 0.25f, count: 3, startTimer: 0.25f);

        _f.Step(0.125f);
        Assert.Equal(2, _f.Entities.GetComponent<EmitterTrajectoryData>(emitter).Remaining);
        _f.Step(0.125f, frames: 2);

        // Re-armed at three, not two plus three; the shot timer has not wrapped, so nothing fired since.
        Assert.Equal(3, _f.Entities.GetComponent<EmitterTrajectoryData>(emitter).Remaining);
        Assert.Single(_shots.Launches);
    }

    [Fact]
    public void Shot_LaunchesTheSubBulletAtTheMuzzleWithTheEmittersShotRecord()
    {
        Emitter(new Vector3(3, 0, 4), mode: 0, value: 0, interval: -1, cd: 1, count: 2, startTimer: 1, offset: new Vector3(0.5f, 0, -1));

        _f.Step(0.125f);

        // The ids are the ones the helper writes, and the launch point is the creature's position
        // plus the offset: 3 + 0.5 and 4 - 1.
        var launch = Assert.Single(_shots.Launches);
        Assert.Equal(77, launch.BulletId);
        Assert.Equal(9, launch.Shot.WeaponId);
        Assert.Equal(new Vector3(3.5f, 0, 3), launch.At);
    }

    [Fact]
    public void ElevenEmittersDueTogether_OnlyTenAreServed_AndTheRestAreDropped()
    {
        for (int i = 0; i < 11; i++)
            Emitter(new Vector3(i, 0, 0), mode: 0, value: 0, interval: -1, cd: 1, count: 1, startTimer: 1, id: i + 1);

        _f.Step(0.125f);
        Assert.Equal(EmitterFireSystem.MaxShotsPerFrame, _shots.Launches.Count);

        // With a cycle of one second nobody is due again on this frame, so an unchanged total
        // shows that the eleventh emitter was not queued for later.
        _f.Step(0.125f);
        Assert.Equal(EmitterFireSystem.MaxShotsPerFrame, _shots.Launches.Count);
    }

    [Fact]
    public void DestroyedEmitter_NeitherArmsNorFires()
    {
        // An interval of 0 would fire on each frame if the burst were armed. Remaining still at 0
        // shows that the mark stops the arming itself and not just the shots.
        var emitter = Emitter(Vector3.Zero, mode: 0, value: 0, interval: 0, cd: 1, count: 3, startTimer: 1);
        _f.Entities.SetComponent(emitter, new DestroyData { Destroy = true });

        _f.Step(0.125f, frames: 4);

        Assert.Empty(_shots.Launches);
        Assert.Equal(0, _f.Entities.GetComponent<EmitterTrajectoryData>(emitter).Remaining);
    }

    /// <summary>
    /// Pass startTimer equal to cd to have the emitter due on the first step. Count and cd travel
    /// inside the shot record, which supplies both the burst size and the cycle length.
    /// </summary>
    private Entity Emitter(Vector3 at, int mode, int value, float interval, float cd, int count, float startTimer, Vector3 offset = default, int id = 1)
    {
        var e = _f.Monster(
            id,
            at,
            extra:
            [
                ComponentType.Of<EmitterCdTimer>(), ComponentType.Of<EmitterTrajectoryData>(), ComponentType.Of<EmitterShotTimer>(),
                ComponentType.Of<EmitterStateData>(), ComponentType.Of<EmitterData>(), ComponentType.Of<RollingOverData>(),
            ]);

        // The cool-down timer starts a frame short of its cycle, so the first frame arms the burst.
        _f.Entities.SetComponent(e, new EmitterCdTimer { Timer = startTimer - 0.125f });
        _f.Entities.SetComponent(e, new EmitterData
        {
            EmitMode = mode,
            EmitPercent = value,
            ShotInterval = interval,
            BulletId = 77,
            Shot = new ShotRecord { Id = 5, WeaponId = 9, Cd = cd, Count = count },
            Offset = offset,
        });
        return e;
    }
}
