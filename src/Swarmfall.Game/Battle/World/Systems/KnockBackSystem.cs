/*
 * Makes two passes over monsters that carry HitBackData. Those with ViewControlledTag are counted
 * down by CountJob, which queues each new count, and the drained queue is passed on to their
 * views. The others go through PushJob, which turns the remaining count into a NextPosition and
 * lowers the count itself. The two queries exclude each other, so no monster loses two frames in
 * one update.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Pushes hit monsters away from the hero, a shrinking step per remaining knock-back frame.</summary>
public sealed class KnockBackSystem : SimSystem
{
    /// <summary>
    /// Distance of one push step, multiplied by the frames remaining in PushJob and passed as it is
    /// to the views.
    /// </summary>
    public const float Unit = 0.016f;

    private const int MinRowsPerPart = 1024;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _viewDriven;
    private readonly EntityQuery _ordinary;
    private readonly JobQueue<(int ViewIndex, int Frames)> _notices = new(32);
    private readonly CountJob _count;
    private readonly ChunkRows _rows;
    private readonly PushJob _push = new();

    public KnockBackSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _viewDriven = world.Query().With<MonsterTag, ViewControlledTag, IdData, HitBackData>();
        _ordinary = world.Query().With<MonsterTag, Translation, IdData, MonsterMoveData>().With<HitBackData>().Without<ViewControlledTag>();
        _count = new CountJob(_notices);
        _rows = new ChunkRows(new PartRunner(world.Jobs));
    }

    /// <summary>Pushes the ordinary monsters in parts on the workers; each row's push is its own.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time)
    {
        Jobs.Schedule(_viewDriven, _count).Complete();
        var views = _services.Views;
        while (_notices.TryDequeue(out var notice))
        {
            // The count has already been lowered for this monster, so one without a controller
            // still counts down but gets no push.
            if (views.HasController(notice.ViewIndex))
                views.HitBack(notice.ViewIndex, notice.Frames, Unit);
        }

        _push.Player = _services.Hero.Position;
        _rows.Run(_ordinary, _push, MinRowsPerPart, Parallel);
    }

    // View-driven monsters count down without a floor; their controllers decide what small values mean.
    private sealed class CountJob(JobQueue<(int ViewIndex, int Frames)> into) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var ids = chunk.ReadSpan<IdData>();
            var hitBacks = chunk.Span<HitBackData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                // The view is sent the count after the decrement, whereas PushJob scales its step
                // by the count before it.
                hitBacks[i].Frames--;
                into.Enqueue((ids[i].Id, hitBacks[i].Frames));
            }
        }
    }

    private sealed class PushJob : IRowJob
    {
        public Vector3 Player { get; set; }

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            var positions = chunk.ReadSpan<Translation>();
            var moves = chunk.Span<MonsterMoveData>();
            var hitBacks = chunk.Span<HitBackData>();
            var player = Player;
            for (int i = from; i < to; i++)
            {
                int n = hitBacks[i].Frames;
                // The ordinary count stops at 0, and a monster at rest keeps whatever NextPosition
                // it has.
                if (n < 1)
                    continue;
                var at = positions[i].Value;
                float dx = at.X - player.X;
                float dz = at.Z - player.Z;
                float d2 = (dx * dx) + (dz * dz);
                // Standing exactly on the hero gives no direction to push in and would divide by
                // zero. The count is not lowered either, so the push waits until the two are
                // apart.
                if (d2 == 0)
                    continue;
                float d = MathF.Sqrt(d2);
                hitBacks[i].Frames = n - 1;
                // The offset divided by d is a unit direction away from the hero, scaled by n. A
                // count of 3 gives steps of 0.048, 0.032 and 0.016 over three frames.
                moves[i].NextPosition.X = at.X + (dx / d * n * Unit);
                moves[i].NextPosition.Z = at.Z + (dz / d * n * Unit);
            }
        }
    }
}
