using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Sends straight bullets that touch an obstacle straight away from its centre.</summary>
public sealed class ShapeReflectSystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly EntityQuery _obstacles;
    private readonly List<(Vector3 Position, float Radius)> _copies = [];
    private readonly JobQueue<Entity> _bounced = new(64);
    private readonly CopyJob _copy;
    private readonly BounceJob _bounce;

    public ShapeReflectSystem(SimWorld world)
        : base(world)
    {
        _bullets = world.Query().With<ShapeReflectData, BulletMoveStraight, BulletMoveData, BulletShapeData>().With<TransformData, IdData>();
        _obstacles = world.Query().With<MonsterType4Tag, Translation, EntityShapeData>();
        _copy = new CopyJob(_copies);
        _bounce = new BounceJob(_copies, _bounced, EndSimulation);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        if (_obstacles.EntityCount == 0)
            return;
        _copies.Clear();
        Jobs.Schedule(_obstacles, _copy).Complete();
        Jobs.Schedule(_bullets, _bounce).Complete();
        ReflectCounter.Drain(_bounced, Entities);
    }

    private sealed class CopyJob(List<(Vector3 Position, float Radius)> into) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var positions = chunk.ReadSpan<Translation>();
            var shapes = chunk.ReadSpan<EntityShapeData>();
            for (int i = 0; i < chunk.Count; i++)
                into.Add((positions[i].Value, shapes[i].Radius));
        }
    }

    private sealed class BounceJob(List<(Vector3 Position, float Radius)> obstacles, JobQueue<Entity> bounced, CommandBuffer endSimulation) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var straights = chunk.Span<BulletMoveStraight>();
            var moves = chunk.ReadSpan<BulletMoveData>();
            var shapes = chunk.ReadSpan<BulletShapeData>();
            var transforms = chunk.ReadSpan<TransformData>();
            var ids = chunk.ReadSpan<IdData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                var target = moves[i].EffectiveNextPosition;
                var shape = BulletShapeHitSystem.ShapeOf(shapes[i]);
                foreach (var (at, radius) in obstacles)
                {
                    if (!MathUtil.ShapeHitsCircle(target, at, shape, radius))
                        continue;
                    // Away from the centre, whatever the incoming angle; from the bullet's current position.
                    var d = transforms[i].Position - at;
                    float length = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
                    if (length != 0)
                        straights[i].Direction = d / length;
                    long flags = ids[i].Flags;
                    if ((flags & FlagBits.Reflecting) != 0)
                        endSimulation.SetComponent(chunk.Entity(i), default(ReflectData));
                    if (ReflectCounter.Counts(flags))
                        bounced.Enqueue(chunk.Entity(i));
                    break;
                }
            }
        }
    }
}
