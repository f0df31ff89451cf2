/*
 * Reverses a straight bullet's direction when its proposed position lies beyond a locked edge of
 * the map. OnUpdate works out the rectangle from the field and hands it to BoundsJob, which turns
 * the bullet, overrides its position and queues those whose bounce counts. The queue is drained
 * through ReflectCounter once the job is complete. It relies on NextPosition having been proposed
 * beforehand.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Bounces straight bullets off the locked bounds of the map, one axis per frame.</summary>
public sealed class BoundsReflectSystem : SimSystem
{
    /// <summary>
    /// Separate bits, so that a bullet past a corner can carry two sides at once: Up and Left make
    /// 5.
    /// </summary>
    private const int Up = 1, Down = 2, Left = 4, Right = 8;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly JobQueue<Entity> _bounced = new(64);
    private readonly BoundsJob _job;

    public BoundsReflectSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<BoundsReflectTag, BulletMoveData, ReflectData, BulletMoveStraight>().With<TransformData, IdData>();
        _job = new BoundsJob(_bounced);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var field = _services.Field;
        _job.LocksUpDown = field.LocksUpDown;
        _job.LocksLeftRight = field.LocksLeftRight;
        // With neither axis locked there is nothing to bounce off, and the job is not run.
        if (!_job.LocksUpDown && !_job.LocksLeftRight)
            return;
        var m = field.MapCenter;
        // The walkable area is centred on the map: a centre at 100 and a width of 60 give edges at
        // 70 and 130.
        _job.MinX = m.X - (field.WalkableWidth * 0.5f);
        _job.MaxX = m.X + (field.WalkableWidth * 0.5f);
        _job.MaxZ = m.Z + (field.WalkableHeight * 0.5f);
        _job.MinZ = m.Z - (field.WalkableHeight * 0.5f);
        Jobs.Schedule(_bullets, _job).Complete();
        // Done after the job, as it works on the entities themselves.
        ReflectCounter.Drain(_bounced, Entities);
    }

    private sealed class BoundsJob(JobQueue<Entity> bounced) : IChunkJob
    {
        /// <summary>
        /// Refilled before each run; an axis that is not locked has its limits ignored.
        /// </summary>
        public bool LocksUpDown, LocksLeftRight;
        public float MinX, MaxX, MinZ, MaxZ;

        public void Execute(in Chunk chunk)
        {
            var moves = chunk.Span<BulletMoveData>();
            var sides = chunk.Span<ReflectData>();
            var straights = chunk.Span<BulletMoveStraight>();
            var transforms = chunk.Span<TransformData>();
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var move = ref moves[i];
                float x = move.NextPosition.X, z = move.NextPosition.Z;
                // The comparisons are strict, so a bullet exactly on the edge is still inside.
                int outside = 0;
                if (LocksUpDown)
                    outside |= (z > MaxZ ? Up : 0) | (z < MinZ ? Down : 0);
                if (LocksLeftRight)
                    outside |= (x < MinX ? Left : 0) | (x > MaxX ? Right : 0);

                // Remembers the last side hit on each axis. A bullet still outside in the next
                // frame is not turned back out again, and the check falls through to the other
                // axis. Here only a hit on the opposite side replaces the memory.
                ref var side = ref sides[i];
                ref var direction = ref straights[i].Direction;
                // One axis turns per frame: past a corner x turns first, z the frame after.
                if ((outside & Left) != 0 && side.LastX != Left)
                    (side.LastX, direction.X) = (Left, -direction.X);
                else if ((outside & Right) != 0 && side.LastX != Right)
                    (side.LastX, direction.X) = (Right, -direction.X);
                else if ((outside & Up) != 0 && side.LastZ != Up)
                    (side.LastZ, direction.Z) = (Up, -direction.Z);
                else if ((outside & Down) != 0 && side.LastZ != Down)
                    (side.LastZ, direction.Z) = (Down, -direction.Z);
                else
                    continue;

                move.UseOverride = true;
                // The bullet keeps the proposed point, even though it lies past the edge; it is
                // not clamped to the bounds.
                move.OverridePosition = move.NextPosition;
                // Taken from the direction after the flip, so the bullet faces the way it now
                // flies.
                transforms[i].Rotation = MathUtil.Bearing(direction);
                if (ReflectCounter.Counts(ids[i].Flags))
                    bounced.Enqueue(chunk.Entity(i));
            }
        }
    }
}
