/*
 * Turns delayed summon calls into creatures in two stages. A chunk job counts the delays down and
 * queues the calls that are due, then the update drains the queue through the summons service.
 * Creating and destroying entities waits until the job has completed, so the chunks do not change
 * while it walks them.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Counts delayed summon calls down and, when one is due, makes its creature and drops the call.</summary>
public sealed class CallEntitySystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _calls;
    private readonly JobQueue<CallEntityData> _due = new(32);
    private readonly CountdownJob _job;

    public CallEntitySystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _calls = world.Query().With<CallEntityParam, CallEntityData>();
        _job = new CountdownJob(_due);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_calls, _job).Complete();
        var summons = _services.Summons;
        while (_due.TryDequeue(out var call))
        {
            summons.CreateEntity(call.EntityId, call.Position, call.Kind);
            // Without this the delay would stay at or below zero and the call would summon again
            // on the next update.
            Entities.DestroyEntity(call.Entity);
        }
    }

    private sealed class CountdownJob(JobQueue<CallEntityData> into) : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var delays = chunk.Span<CallEntityParam>();
            var calls = chunk.Span<CallEntityData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                // A delay that lands exactly on zero is due, and one that starts at zero or below
                // is due on its first update.
                if ((delays[i].Delay -= DeltaTime) > 0)
                    continue;
                calls[i].Entity = chunk.Entity(i);
                into.Enqueue(calls[i]);
            }
        }
    }
}
