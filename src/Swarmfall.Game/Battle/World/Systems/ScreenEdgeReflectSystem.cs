using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Bounces straight bullets off the visible screen's edges; one already bounced from holds them on it.</summary>
public sealed class ScreenEdgeReflectSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly JobQueue<Entity> _bounced = new(64);
    private readonly EdgeJob _job;

    public ScreenEdgeReflectSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<ScreenReflectTag, BulletMoveData, ReflectData, BulletMoveStraight>().With<TransformData, IdData>();
        _job = new EdgeJob(_bounced);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        var field = _services.Field;
        var c = field.CameraPosition;
        float w = field.ViewHalfWidth, h = field.ViewHalfHeight;
        _job.Left = c.X - w;
        _job.Right = c.X + w;
        _job.Bottom = c.Z - h;
        // The top bar hides part of the view: the edge drops by its share of the half height.
        _job.Top = c.Z + h - (field.TopInset * h);
        Jobs.Schedule(_bullets, _job).Complete();
        ReflectCounter.Drain(_bounced, Entities);
    }

    private sealed class EdgeJob(JobQueue<Entity> bounced) : IChunkJob
    {
        public float Left, Right, Bottom, Top;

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
                if (Left < x && x < Right && Bottom < z && z < Top)
                    continue;
                ref var side = ref sides[i];
                bool flipX = false, flipZ = false;
                if (x <= Left && side.LastX != 4)
                    (side.LastX, flipX) = (4, true);
                else if (x >= Right && side.LastX != 8)
                    (side.LastX, flipX) = (8, true);
                if (z <= Bottom && side.LastZ != 1)
                    (side.LastZ, flipZ) = (1, true);
                else if (z >= Top && z > Bottom && side.LastZ != 2)
                    (side.LastZ, flipZ) = (2, true);

                if (!flipX && !flipZ)
                {
                    // Out on a side it has bounced from already: it stays on the edge.
                    move.UseOverride = true;
                    move.OverridePosition = new Vector3(Math.Clamp(x, Left, Right), move.NextPosition.Y, Math.Clamp(z, Bottom, Top));
                    continue;
                }

                move.UseOverride = false;
                ref var straight = ref straights[i];
                if (flipX)
                    straight.Direction.X = -straight.Direction.X;
                if (flipZ)
                    straight.Direction.Z = -straight.Direction.Z;
                transforms[i].Rotation = MathUtil.Bearing(straight.Direction);
                if (ReflectCounter.Counts(ids[i].Flags))
                    bounced.Enqueue(chunk.Entity(i));
            }
        }
    }
}
