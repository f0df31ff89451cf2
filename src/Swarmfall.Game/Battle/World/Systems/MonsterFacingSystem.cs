/*
 * A job picks a side for each monster, stores it in RollingOverData and queues it with the
 * monster's id. After the job completes, the update drains the queue and tells the views, using
 * the same hero position the job was given. The choice depends on MonsterMoveData.NextPosition, so
 * the movement proposals need to be written before this runs for the facing to match the current
 * frame.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Decides which way each monster's body faces and tells its view.</summary>
public sealed class MonsterFacingSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _monsters;
    private readonly JobQueue<(int ViewIndex, bool Facing)> _flips = new(256);
    private readonly FacingJob _job;

    public MonsterFacingSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _monsters = world.Query().With<MonsterTag, IdData, HitBackData, DestroyData>()
            .With<EntityPropertyData, MonsterMoveData, Translation, RollingOverData>();
        _job = new FacingJob(_flips);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var player = _services.Hero.Position;
        _job.Player = player;
        Jobs.Schedule(_monsters, _job).Complete();
        var views = _services.Views;
        while (_flips.TryDequeue(out var flip))
        {
            // A view with a controller is given the hero's position to face and the computed side
            // is not used; the others take the side as a flag.
            if (views.HasController(flip.ViewIndex))
                views.FaceTowards(flip.ViewIndex, player);
            else
                views.SetFlipped(flip.ViewIndex, flip.Facing);
        }
    }

    private sealed class FacingJob(JobQueue<(int ViewIndex, bool Facing)> into) : IChunkJob
    {
        public Vector3 Player { get; set; }

        public void Execute(in Chunk chunk)
        {
            var ids = chunk.ReadSpan<IdData>();
            var hitBacks = chunk.ReadSpan<HitBackData>();
            var destroyed = chunk.ReadSpan<DestroyData>();
            var properties = chunk.ReadSpan<EntityPropertyData>();
            var moves = chunk.ReadSpan<MonsterMoveData>();
            var positions = chunk.ReadSpan<Translation>();
            var facings = chunk.Span<RollingOverData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var facing = ref facings[i];
                // Locked and destroyed monsters keep their last side. Those being knocked back do
                // too, because KnockBackSystem proposes a position away from the hero and
                // following it would turn them round.
                if (facing.Locked || destroyed[i].Destroy || hitBacks[i].Frames >= 1)
                    continue;
                // A monster with zero move speed has no step to read a side from, so it looks to
                // the hero instead. At X 2, a proposed X of 2.1 gives true, while 2 or less gives
                // false.
                float reference = properties[i].Stats.MoveSpeed == 0 ? Player.X : moves[i].NextPosition.X;
                // Settled by the side alone: toggling it while the reference stays right made bodies flicker.
                facing.Flipped = reference > positions[i].Value.X;
                // Queued on each pass, even when the side has not changed.
                into.Enqueue((ids[i].Id, facing.Flipped));
            }
        }
    }
}
