/*
 * Works in two stages, because the host and the reward queue are touched only from OnUpdate. The
 * scan job reads rows in parts and copies what a release needs into that part's own list. OnUpdate
 * then walks the lists in part order, which keeps the outcome the same whether or not the scan ran
 * in parallel.
 */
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
    private const int MinRowsPerPart = 1024;

    private readonly ChunkRows _rows;
    private readonly ScanJob _job;

    public PickupCollectSystem(SimWorld world, PickupServices services)
        : base(world)
    {
        _services = services;
        _pickups = world.Query().With<DestroyData, IdData, PickupInfoData, PickupMoveData>();
        _rows = new ChunkRows(new PartRunner(world.Jobs));
        _job = new ScanJob(new PartLists<Release>(_rows.MostParts, 32));
    }

    /// <summary>Looks for the destroyed pickups in parts on the workers; they are then released in row order.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time)
    {
        // The lists outlive the frame; without clearing, last frame's pickups would be released
        // again.
        _job.Released.Clear();
        int parts = _rows.Run(_pickups, _job, MinRowsPerPart, Parallel);
        _job.Released.EvenOut();
        var host = _services.Host;
        foreach (var release in _job.Released.InOrder(parts))
        {
            // The guide is still looked up on the entity after this call, so the removal must not
            // take effect here at once.
            EndFrame.DestroyEntity(release.Entity);
            // A slot of -1 means the pickup holds no mesh slot.
            if (release.Slot != -1)
                host.ReleaseMeshSlot(release.Slot);
            if (release.HasGuide && Entities.HasComponent<PickupGuideData>(release.Entity))
                host.RemoveDropIndicator(Entities.GetComponent<PickupGuideData>(release.Entity).GuideId);
            // A pickup destroyed without being collected frees its resources but earns nothing.
            if (release.Collected)
                _services.Collected.Enqueue(release.ItemId);
        }
    }

    private readonly record struct Release(Entity Entity, bool HasGuide, bool Collected, int ItemId, int Slot);

    private sealed class ScanJob(PartLists<Release> released) : IRowJob
    {
        public PartLists<Release> Released { get; } = released;

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            var into = Released[part];
            var destroys = chunk.ReadSpan<DestroyData>();
            var ids = chunk.ReadSpan<IdData>();
            var moves = chunk.ReadSpan<PickupMoveData>();
            for (int i = from; i < to; i++)
            {
                if (!destroys[i].Destroy)
                    continue;
                // Bit 0 of the flags tells that the pickup may have a guide; the component itself
                // is checked at release.
                into.Add(new Release(chunk.Entity(i), (ids[i].Flags & 1) != 0, moves[i].Collected, ids[i].ConfigId, moves[i].MeshSlot));
            }
        }
    }
}
