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
    private const int MinRowsPerPart = 1024;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _viewDriven;
    private readonly EntityQuery _ordinary;
    private readonly EntityQuery _placed;
    private readonly Dictionary<int, Vector3> _settled = [];
    private readonly ChunkRows _rows;
    private readonly ProposeJob _proposeJob;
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
        _rows = new ChunkRows(new PartRunner(world.Jobs));
        _proposeJob = new ProposeJob(new PartLists<Proposal>(_rows.MostParts, 64));
        _settleJob = new SettleJob(_settled);
    }

    /// <summary>
    /// Picks out the monsters that have a view in parts on the workers; the views are still told on this thread,
    /// in row order.
    /// </summary>
    public bool Parallel { get; set; }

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

        _proposeJob.Views = views;
        _proposeJob.Proposals.Clear();
        int parts = _rows.Run(_ordinary, _proposeJob, MinRowsPerPart, Parallel);
        _proposeJob.Proposals.EvenOut();
        _proposeJob.Views = null;

        _settled.Clear();
        foreach (var proposal in _proposeJob.Proposals.InOrder(parts))
            Propose(views, proposal);

        // Settled after every proposal, so each monster's move starts from where it stood this frame.
        if (_settled.Count > 0)
            _rows.Run(_placed, _settleJob, MinRowsPerPart, Parallel);
    }

    private void Propose(ICreatureViews views, in Proposal proposal)
    {
        int view = proposal.View;
        if (!views.TryGetPosition(view, out _))
            return;
        var next = proposal.Next;
        if (!proposal.Destroyed)
        {
            var current = proposal.Current;
            if (!proposal.Warp && views.HasEnabledAgent(view))
                views.MoveAgent(view, new Vector3(next.X - current.X, 0, next.Z - current.Z), proposal.Flags);
            else
                views.SetPosition(view, next);
        }
        else if (proposal.KnockedBack)
        {
            views.SetPosition(view, next);
        }

        if (views.TryGetPosition(view, out var settled))
            _settled[view] = settled;
    }

    private readonly record struct Proposal(int View, long Flags, Vector3 Next, Vector3 Current, bool Warp, bool Destroyed, bool KnockedBack);

    private sealed class ProposeJob(PartLists<Proposal> proposals) : IRowJob
    {
        public ICreatureViews? Views { get; set; }

        public PartLists<Proposal> Proposals { get; } = proposals;

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            var views = Views!;
            var into = Proposals[part];
            var destroyed = chunk.ReadSpan<DestroyData>();
            var hitBacks = chunk.ReadSpan<HitBackData>();
            var ids = chunk.ReadSpan<IdData>();
            var moves = chunk.Span<MonsterMoveData>();
            var positions = chunk.ReadSpan<Translation>();
            for (int i = from; i < to; i++)
            {
                ref var move = ref moves[i];
                // A NaN proposal leaves the view alone and keeps the warp for the next frame.
                if (MathUtil.HasNaN(move.NextPosition))
                    continue;
                bool warp = move.Warp;
                move.Warp = false;
                if (!views.HasSlot(ids[i].Id))
                    continue;
                into.Add(new Proposal(ids[i].Id, ids[i].Flags, move.NextPosition, positions[i].Value, warp, destroyed[i].Destroy, hitBacks[i].Frames > 0));
            }
        }
    }

    private sealed class SettleJob(Dictionary<int, Vector3> settled) : IRowJob
    {
        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            var ids = chunk.ReadSpan<IdData>();
            var positions = chunk.Span<Translation>();
            for (int i = from; i < to; i++)
            {
                if (settled.TryGetValue(ids[i].Id, out var position))
                    positions[i].Value = position;
            }
        }
    }
}
