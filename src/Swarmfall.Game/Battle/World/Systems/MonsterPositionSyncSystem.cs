using System.Numerics;
using System.Runtime.InteropServices;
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
    // Filled by sequential jobs, one chunk after another, and read once they complete: no lock needed.
    private readonly List<(Entity Entity, int ViewIndex)> _driven = new(8);
    private readonly List<MoveRecord> _moves = new(256);
    private readonly Dictionary<int, Vector3> _settled = [];
    private readonly DrivenJob _drivenJob;
    private readonly ProposeJob _proposeJob;
    private readonly SettleJob _settleJob;

    public MonsterPositionSyncSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _viewDriven = world.Query().With<ViewControlledTag, IdData, Translation>();
        _ordinary = world.Query().With<MonsterTag, DestroyData, HitBackData, IdData>().With<MonsterMoveData, Translation>().Without<ViewControlledTag>();
        _placed = world.Query().With<Translation, IdData>();
        _drivenJob = new DrivenJob(_driven);
        _proposeJob = new ProposeJob(_moves);
        _settleJob = new SettleJob(_settled);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var views = _services.Views;
        _driven.Clear();
        Jobs.Schedule(_viewDriven, _drivenJob).Complete();
        foreach (var driven in _driven)
        {
            if (views.TryGetPosition(driven.ViewIndex, out var position))
                Entities.Ref<Translation>(driven.Entity).Value = position;
        }

        _moves.Clear();
        Jobs.Schedule(_ordinary, _proposeJob).Complete();
        _settled.Clear();
        foreach (ref readonly var move in CollectionsMarshal.AsSpan(_moves))
        {
            if (!views.TryGetPosition(move.ViewIndex, out _))
                continue;
            if (!move.Destroyed)
            {
                if (!move.Warp && views.HasEnabledAgent(move.ViewIndex))
                    views.MoveAgent(move.ViewIndex, new Vector3(move.Next.X - move.Current.X, 0, move.Next.Z - move.Current.Z), move.Flags);
                else
                    views.SetPosition(move.ViewIndex, move.Next);
            }
            else if (move.HitBackFrames > 0)
            {
                views.SetPosition(move.ViewIndex, move.Next);
            }

            if (views.TryGetPosition(move.ViewIndex, out var settled))
                _settled[move.ViewIndex] = settled;
        }

        if (_settled.Count > 0)
            Jobs.Schedule(_placed, _settleJob).Complete();
    }

    private readonly record struct MoveRecord(int ViewIndex, Vector3 Current, Vector3 Next, bool Warp, bool Destroyed, int HitBackFrames, long Flags);

    private sealed class DrivenJob(List<(Entity Entity, int ViewIndex)> into) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
                into.Add((chunk.Entity(i), ids[i].Id));
        }
    }

    private sealed class ProposeJob(List<MoveRecord> into) : IChunkJob
    {
        public void Execute(in Chunk chunk)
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
                into.Add(new MoveRecord(ids[i].Id, positions[i].Value, move.NextPosition, move.Warp, destroyed[i].Destroy, hitBacks[i].Frames, ids[i].Flags));
                move.Warp = false;
            }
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
