/*
 * Adds the frame time to each running LifeIntervalData through one reused job, which must be given
 * the new DeltaTime before it is scheduled; IntervalDestroySystem reads the expiry that results.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Advances life intervals until they expire; the lifetime systems act on the expiry.</summary>
public sealed class IntervalTimerSystem : SimSystem
{
    private readonly EntityQuery _timed;
    private readonly TimerJob _job = new();

    public IntervalTimerSystem(SimWorld world)
        : base(world) => _timed = world.Query().With<LifeIntervalData>();

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_timed, _job).Complete();
    }

    private sealed class TimerJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var intervals = chunk.Span<LifeIntervalData>();
            for (int i = 0; i < intervals.Length; i++)
            {
                // Elapsed stops growing once the interval reads as expired, so it does not climb
                // on while the entity remains. The last addition is a whole frame step and is not
                // trimmed.
                if (!intervals[i].IsExpired)
                    intervals[i].Elapsed += DeltaTime;
            }
        }
    }
}
