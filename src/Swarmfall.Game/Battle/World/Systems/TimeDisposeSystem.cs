using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Marks timed bullets destroyed once their life interval expires.</summary>
public sealed class TimeDisposeSystem : SimSystem
{
    private readonly EntityQuery _timed;
    private readonly ExpireJob _job = new();

    public TimeDisposeSystem(SimWorld world)
        : base(world) =>
        _timed = world.Query().With<LifeIntervalData, TimeDisposeTag, DestroyData>();

    protected override void OnUpdate(in FrameTime time) => Jobs.Schedule(_timed, _job).Complete();

    private sealed class ExpireJob : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var intervals = chunk.ReadSpan<LifeIntervalData>();
            var destroyed = chunk.Span<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (intervals[i].IsExpired)
                    destroyed[i].Destroy = true;
            }
        }
    }
}
