/*
 * Starts emitter bursts anew from one chunk job per update, which advances each timer and refills
 * the shot count when the cool-down is reached. The firing flag and remaining count it sets are
 * shared state: EmitterFireSystem clears the flag and draws the count down. EmitterShotTimerSystem
 * raises the flag for the spaced shots in between.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Re-arms each emitter's burst once its cool-down has run, measured from the start of the last cycle.</summary>
public sealed class EmitterCooldownSystem : SimSystem
{
    private readonly EntityQuery _emitters;
    private readonly CooldownJob _job = new();

    public EmitterCooldownSystem(SimWorld world)
        : base(world) =>
        _emitters = world.Query().With<EmitterCdTimer, EmitterTrajectoryData, EmitterStateData, EmitterData>().With<DestroyData>();

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_emitters, _job).Complete();
    }

    private sealed class CooldownJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var timers = chunk.Span<EmitterCdTimer>();
            var trajectories = chunk.Span<EmitterTrajectoryData>();
            var states = chunk.Span<EmitterStateData>();
            var emitters = chunk.ReadSpan<EmitterData>();
            var destroyed = chunk.ReadSpan<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (destroyed[i].Destroy)
                    continue;
                timers[i].Timer += DeltaTime;
                ref readonly var emitter = ref emitters[i];
                // Reaching the cool-down exactly is enough. Time beyond it is not carried over:
                // with a cool-down of 1, a timer at 1.03 restarts from 0.
                if (timers[i].Timer < emitter.Shot.Cd)
                    continue;

                // An unfinished burst is cut off: the new cycle overwrites what was left.
                timers[i].Timer = 0;
                trajectories[i].Remaining = emitter.Shot.Count;
                // A negative interval fires at once, since EmitterShotTimerSystem passes such
                // emitters over; otherwise the flag is cleared and that system decides when to
                // raise it.
                states[i].Firing = emitter.ShotInterval < 0;
            }
        }
    }
}
