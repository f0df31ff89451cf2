using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Hands each monster's proposed position to its view (agent move or jump) and copies where the views
/// really are back into the entities; view-driven entities take their view's position.
/// </summary>
public sealed class MonsterPositionSyncSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _viewDriven;
    private readonly EntityQuery _ordinary;
    private readonly EntityQuery _placed;
    private readonly Dictionary<int, Vector3> _settled = [];
    private readonly SettleJob _settleJob;

    public MonsterPositionSyncSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _viewDriven = world.Query().With<ViewControlledTag, IdData, Translation>();
        // A dead body's view is let go at its death, and its index may already be another monster's.
        _ordinary = world.Query().With<MonsterTag, DestroyData, HitBackData, IdData>().With<MonsterMoveData, Translation>()
            .Without<ViewControlledTag>().Without<DelayData>();
        _placed = world.Query().With<Translation, IdData>();
        _settleJob = new SettleJob(_settled);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var views = _services.Views;
        // The views are called on this thread in row order, straight from the rows: the calls are all the work.
        foreach (var chunk in _viewDriven.Chunks)
        {
            var ids = chunk.ReadSpan<IdData>();
            var positions = chunk.Span<Translation>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (views.TryGetPosition(ids[i].Id, out var position))
                    positions[i].Value = position;
            }
        }

        _settled.Clear();
        foreach (var chunk in _ordinary.Chunks)
            Propose(views, chunk);

        // Settled after every proposal, so each monster's move starts from where it stood this frame.
        if (_settled.Count > 0)
            Jobs.Schedule(_placed, _settleJob).Complete();
    }

    private void Propose(ICreatureViews views, in Chunk chunk)
    {
        var destroyed = chunk.ReadSpan<DestroyData>();
        var hitBacks = chunk.ReadSpan<HitBackData>();
        var ids = chunk.ReadSpan<IdData>();
        var moves = chunk.Span<MonsterMoveData>();
        var positions = chunk.ReadSpan<Translation>();
        for (int i = 0; i < chunk.Count; i++)
        {
            ref var move = ref moves[i];
            // A NaN proposal leaves the view alone and keeps the warp for the next frame.
            if (MathUtil.HasNaN(move.NextPosition))
                continue;
            bool warp = move.Warp;
            move.Warp = false;
            int view = ids[i].Id;
            if (!views.TryGetPosition(view, out _))
                continue;
            var next = move.NextPosition;
            if (!destroyed[i].Destroy)
            {
                var current = positions[i].Value;
                if (!warp && views.HasEnabledAgent(view))
                    views.MoveAgent(view, new Vector3(next.X - current.X, 0, next.Z - current.Z), ids[i].Flags);
                else
                    views.SetPosition(view, next);
            }
            else if (hitBacks[i].Frames > 0)
            {
                views.SetPosition(view, next);
            }

            if (views.TryGetPosition(view, out var settled))
                _settled[view] = settled;
        }
    }

    private sealed class SettleJob(Dictionary<int, Vector3> settled) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var ids = chunk.ReadSpan<IdData>();
            var positions = chunk.Span<Translation>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (settled.TryGetValue(ids[i].Id, out var position))
                    positions[i].Value = position;
            }
        }
    }
}
