using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Removes destroyed pickups at the end of the frame: gives back their mesh slot and indicator, and queues
/// the item id of every collected one for the reward pass.
/// </summary>
public sealed class PickupCollectSystem : SimSystem
{
    private readonly PickupServices _services;
    private readonly EntityQuery _pickups;
    private readonly JobQueue<Release> _released = new(64);
    private readonly ScanJob _job;

    public PickupCollectSystem(SimWorld world, PickupServices services)
        : base(world)
    {
        _services = services;
        _pickups = world.Query().With<DestroyData, IdData, PickupInfoData, PickupMoveData>();
        _job = new ScanJob(_released);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        Jobs.Schedule(_pickups, _job).Complete();
        var host = _services.Host;
        while (_released.TryDequeue(out var release))
        {
            EndFrame.DestroyEntity(release.Entity);
            if (release.Slot != -1)
                host.ReleaseMeshSlot(release.Slot);
            if (release.HasGuide && Entities.HasComponent<PickupGuideData>(release.Entity))
                host.RemoveDropIndicator(Entities.GetComponent<PickupGuideData>(release.Entity).GuideId);
            if (release.Collected)
                _services.Collected.Enqueue(release.ItemId);
        }
    }

    private readonly record struct Release(Entity Entity, bool HasGuide, bool Collected, int ItemId, int Slot);

    private sealed class ScanJob(JobQueue<Release> into) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var destroys = chunk.ReadSpan<DestroyData>();
            var ids = chunk.ReadSpan<IdData>();
            var moves = chunk.ReadSpan<PickupMoveData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (!destroys[i].Destroy)
                    continue;
                into.Enqueue(new Release(chunk.Entity(i), (ids[i].Flags & 1) != 0, moves[i].Collected, ids[i].ConfigId, moves[i].MeshSlot));
            }
        }
    }
}
