using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Spaces the shots of an armed burst by the emitter's shot interval.</summary>
public sealed class EmitterShotTimerSystem : SimSystem
{
    private readonly EntityQuery _emitters;
    private readonly ShotTimerJob _job = new();

    public EmitterShotTimerSystem(SimWorld world)
        : base(world) =>
        _emitters = world.Query().With<EmitterShotTimer, EmitterTrajectoryData, EmitterStateData, EmitterData>().With<DestroyData>();

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_emitters, _job).Complete();
    }

    private sealed class ShotTimerJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var timers = chunk.Span<EmitterShotTimer>();
            var trajectories = chunk.ReadSpan<EmitterTrajectoryData>();
            var states = chunk.Span<EmitterStateData>();
            var emitters = chunk.ReadSpan<EmitterData>();
            var destroyed = chunk.ReadSpan<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                float interval = emitters[i].ShotInterval;
                if (destroyed[i].Destroy || trajectories[i].Remaining < 1 || interval < 0)
                    continue;
                ref var timer = ref timers[i].Timer;
                if (timer <= 0)
                    states[i].Firing = true;

                // The timer is not reset when a burst is armed, so a later burst goes on from where the last one stopped.
                timer += DeltaTime;
                if (timer >= interval)
                    timer = 0;
            }
        }
    }
}
