/*
 * Carries material changes from simulation data to the bullets' views in two stages. A chunk job
 * queues the view index and material id of each row flagged as changed, and the update then drains
 * that queue into the shots service. The service is called only after the job has completed, and
 * the queue is emptied in the same update.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Hands each bullet's changed material to its view once.</summary>
public sealed class BulletMaterialSwapSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly JobQueue<(int ViewIndex, int MaterialId)> _changes = new(64);
    private readonly SwapJob _job;

    public BulletMaterialSwapSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<MaterialSwapData, TransformData, IdData>();
        _job = new SwapJob(_changes);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        Jobs.Schedule(_bullets, _job).Complete();
        var shots = _services.Shots;
        while (_changes.TryDequeue(out var change))
            shots.SetMaterial(change.ViewIndex, change.MaterialId);
    }

    private sealed class SwapJob(JobQueue<(int ViewIndex, int MaterialId)> into) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var swaps = chunk.Span<MaterialSwapData>();
            var transforms = chunk.ReadSpan<TransformData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (!swaps[i].Changed)
                    continue;
                // Clearing the flag is what makes the hand-over happen once; left set, the same
                // material would be queued again on the next update.
                swaps[i].Changed = false;
                into.Enqueue((transforms[i].ViewIndex, swaps[i].MaterialId));
            }
        }
    }
}
