/*
 * Runs one job over the timed creatures and waits for it, setting flags on the rows whose
 * LifeIntervalData reads as expired. Nothing is removed here: the job leaves a mark in DestroyData
 * and IdData, and it relies on IntervalTimerSystem to advance the intervals it reads.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Marks creatures whose life interval expired destroyed, removed without a kill.</summary>
public sealed class IntervalDestroySystem : SimSystem
{
    private readonly EntityQuery _timed;
    private readonly ExpireJob _job = new();

    public IntervalDestroySystem(SimWorld world)
        : base(world) =>
        _timed = world.Query().With<EntityPropertyData, LifeIntervalData, DestroyData, IdData>();

    protected override void OnUpdate(in FrameTime time) => Jobs.Schedule(_timed, _job).Complete();

    private sealed class ExpireJob : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var intervals = chunk.ReadSpan<LifeIntervalData>();
            var destroyed = chunk.Span<DestroyData>();
            var ids = chunk.Span<IdData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (!intervals[i].IsExpired)
                    continue;
                // Or-ed in so the creature's other flags survive. An expired row that is still
                // present next frame is marked again with the same result.
                ids[i].Flags |= FlagBits.RemovedWithoutKill;
                destroyed[i].Destroy = true;
            }
        }
    }
}
