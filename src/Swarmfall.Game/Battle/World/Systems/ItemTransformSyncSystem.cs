/*
 * Works in two stages: a job scans the pickups and queues a slot and position for each mesh to
 * move, then the update drains that queue and calls the host. The job and the system share the one
 * queue, and the host is not touched from inside the job.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Copies every pickup's position into its pooled mesh; a position of exactly (0, 0, 0) leaves the mesh where it is.</summary>
public sealed class ItemTransformSyncSystem : SimSystem
{
    private readonly PickupServices _services;
    private readonly EntityQuery _pickups;
    private readonly JobQueue<(int Slot, Vector3 Position)> _moves = new(256);
    private readonly SyncJob _job;

    public ItemTransformSyncSystem(SimWorld world, PickupServices services)
        : base(world)
    {
        _services = services;
        _pickups = world.Query().With<PickupMoveData>();
        _job = new SyncJob(_moves);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var host = _services.Host;
        _job.SlotCount = host.MeshSlotCount;
        // With no mesh slots there is nothing to move, so the scan is skipped.
        if (_job.SlotCount <= 0)
            return;
        Jobs.Schedule(_pickups, _job).Complete();
        // Draining to the end leaves the queue empty, so no move is carried into the next frame.
        while (_moves.TryDequeue(out var move))
            host.MoveMeshSlot(move.Slot, move.Position);
    }

    private sealed class SyncJob(JobQueue<(int Slot, Vector3 Position)> into) : IChunkJob
    {
        public int SlotCount { get; set; }

        public void Execute(in Chunk chunk)
        {
            var moves = chunk.ReadSpan<PickupMoveData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                int slot = moves[i].MeshSlot;
                // The unsigned compare checks both ends at once: slot -1 becomes 4294967295 and
                // fails against any slot count.
                if ((uint)slot < (uint)SlotCount && moves[i].Position != Vector3.Zero)
                    into.Enqueue((slot, moves[i].Position));
            }
        }
    }
}
