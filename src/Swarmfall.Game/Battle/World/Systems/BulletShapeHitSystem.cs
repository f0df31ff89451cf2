/*
 * Tests enemy bullets against hero bullets and marks the overlapped enemy bullets destroyed, while
 * the hero bullets are only read. Each update first copies the hero bullets' masks, positions and
 * shapes into the snapshot job's arrays, then the cancel job compares each live enemy bullet with
 * that copy. The two jobs share the arrays and the count, so the snapshot must be complete before
 * the cancel job starts.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Hero bullets cancel the enemy bullets they overlap when their block masks share a bit.</summary>
public sealed class BulletShapeHitSystem : SimSystem
{
    private readonly EntityQuery _heroBullets;
    private readonly EntityQuery _enemyBullets;
    private readonly SnapshotJob _snapshot = new();
    private readonly CancelJob _cancel;

    public BulletShapeHitSystem(SimWorld world)
        : base(world)
    {
        _heroBullets = world.Query().With<PlayerBulletOwner, TransformData, BulletPropertyData, BulletShapeData>().Without<NoHitTag>();
        _enemyBullets = world.Query().With<EnemyBulletOwner, DestroyData, TransformData, BulletPropertyData>().With<BulletShapeData>();
        _cancel = new CancelJob(_snapshot);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        // This count sizes the snapshot arrays, so it has to cover each row the snapshot job will
        // visit.
        int count = _heroBullets.EntityCount;
        if (count == 0 || _enemyBullets.EntityCount == 0)
            return;
        _snapshot.Begin(count);
        Jobs.Schedule(_heroBullets, _snapshot).Complete();
        Jobs.Schedule(_enemyBullets, _cancel).Complete();
    }

    internal static HitShapeInfo ShapeOf(in BulletShapeData s) =>
        new((HitShapeKind)s.ShapeType, s.SizeX, s.SizeZ, s.Angle, s.Radius, s.StartAngle, s.SweepAngle);

    private sealed class SnapshotJob : IChunkJob
    {
        public int Count;
        public int[] Masks = new int[64];
        public Vector3[] Positions = new Vector3[64];
        public HitShapeInfo[] Shapes = new HitShapeInfo[64];

        /// <summary>
        /// Must run before the job is scheduled, because Execute appends from Count and never grows
        /// the arrays. A need of 100 takes them from 64 to 128, a need of 300 straight to 300. Old
        /// contents are not copied, since Execute writes the entries below Count anew.
        /// </summary>
        public void Begin(int capacity)
        {
            Count = 0;
            if (Masks.Length < capacity)
            {
                int size = Math.Max(capacity, Masks.Length * 2);
                Masks = new int[size];
                Positions = new Vector3[size];
                Shapes = new HitShapeInfo[size];
            }
        }

        public void Execute(in Chunk chunk)
        {
            var transforms = chunk.ReadSpan<TransformData>();
            var properties = chunk.ReadSpan<BulletPropertyData>();
            var shapes = chunk.ReadSpan<BulletShapeData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                Masks[Count] = BulletFields.BlockMask(properties[i]);
                Positions[Count] = transforms[i].Position;
                Shapes[Count] = ShapeOf(shapes[i]);
                // The cursor runs on across chunks, so the chunks must be executed one at a time;
                // side by side, two could claim the same slot.
                Count++;
            }
        }
    }

    private sealed class CancelJob(SnapshotJob heroes) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var destroyed = chunk.Span<DestroyData>();
            var transforms = chunk.ReadSpan<TransformData>();
            var properties = chunk.ReadSpan<BulletPropertyData>();
            var shapes = chunk.ReadSpan<BulletShapeData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (destroyed[i].Destroy)
                    continue;
                int mask = BulletFields.BlockMask(properties[i]);
                var shape = ShapeOf(shapes[i]);
                for (int h = 0; h < heroes.Count; h++)
                {
                    // The cheap mask test comes before the shape test: masks 6 and 3 share the bit
                    // of value 2 and go on, 4 and 3 share none. A zero mask on either side cancels
                    // nothing.
                    if ((heroes.Masks[h] & mask) != 0
                        && MathUtil.ShapeHitsShape(heroes.Positions[h], heroes.Shapes[h], transforms[i].Position, shape))
                    {
                        destroyed[i].Destroy = true;
                        break;
                    }
                }
            }
        }
    }
}
