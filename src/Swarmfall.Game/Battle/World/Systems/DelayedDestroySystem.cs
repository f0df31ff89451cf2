using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Destroys dead creatures one second after their death, once their view has played it.</summary>
public sealed class DelayedDestroySystem : SimSystem
{
    public const float Delay = 1f;

    private readonly EntityQuery _dying;
    private readonly JobQueue<Entity> _due = new(64);
    private readonly DelayJob _job;

    public DelayedDestroySystem(SimWorld world)
        : base(world)
    {
        _dying = world.Query().With<IdData, DelayData>();
        _job = new DelayJob(_due);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_dying, _job).Complete();
        while (_due.TryDequeue(out var entity))
            Entities.DestroyEntity(entity);
    }

    private sealed class DelayJob(JobQueue<Entity> due) : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var delays = chunk.Span<DelayData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                delays[i].Elapsed += DeltaTime;
                if (delays[i].Elapsed >= Delay)
                    due.Enqueue(chunk.Entity(i));
            }
        }
    }
}
