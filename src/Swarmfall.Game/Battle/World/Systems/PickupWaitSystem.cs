/*
 * Counts each grounded pickup's wait down by the frame time in a job and sets its Flying flag in
 * the frame the wait runs out.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Lets a waiting pickup (equipment, scrolls) fly once its short wait is over, from any distance.</summary>
public sealed class PickupWaitSystem : SimSystem
{
    private readonly EntityQuery _pickups;
    private readonly WaitJob _job = new();

    public PickupWaitSystem(SimWorld world)
        : base(world) => _pickups = world.Query().With<PickupFlyData, PickupWaitData>();

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_pickups, _job).Complete();
    }

    private sealed class WaitJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var flies = chunk.Span<PickupFlyData>();
            var waits = chunk.Span<PickupWaitData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                // A wait that is already zero or less never starts a flight here; only a positive
                // one running out does.
                if (flies[i].Flying || waits[i].Wait <= 0)
                    continue;
                waits[i].Wait -= DeltaTime;
                // A wait of 0.05 at 0.02 per frame leaves 0.03, 0.01, then -0.01, so the flight
                // starts in the third frame.
                if (waits[i].Wait <= 0)
                    flies[i].Flying = true;
            }
        }
    }
}
