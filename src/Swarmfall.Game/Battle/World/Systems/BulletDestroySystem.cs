using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Removes destroyed bullets at the start of the next frame, recycles their views and fires their end bullets.</summary>
public sealed class BulletDestroySystem : SimSystem
{
    private const int MinRowsPerPart = 1024;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly ChunkRows _rows;
    private readonly ScanJob _scan;

    public BulletDestroySystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<DestroyData, IdData, BulletPropertyData, TransformData>();
        _rows = new ChunkRows(new PartRunner(world.Jobs));
        _scan = new ScanJob(new PartLists<BulletEndRecord>(_rows.MostParts, 64));
    }

    /// <summary>Looks for the destroyed bullets in parts on the workers; they are then seen to in row order.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time)
    {
        _scan.Ended.Clear();
        int parts = _rows.Run(_bullets, _scan, MinRowsPerPart, Parallel);
        _scan.Ended.EvenOut();
        // All the removals first, in row order, as one pass would record them: the slots they free are handed out in that order.
        foreach (var end in _scan.Ended.InOrder(parts))
            BeginFrame.DestroyEntity(end.Entity);
        var bullets = _services.Bullets;
        foreach (var end in _scan.Ended.InOrder(parts))
        {
            bullets.RemoveData(end.BulletId);
            bullets.Recycle(end.ViewIndex);
            if (end.FiresOnEnd)
                bullets.FireBulletCreateBullet(end.EndBulletId, end.Shot, end.Position, end.PassOn);
        }
    }

    private readonly record struct BulletEndRecord(Entity Entity, int BulletId, int EndBulletId, Vector3 Position, bool FiresOnEnd, ShotRecord Shot, bool PassOn, int ViewIndex);

    private sealed class ScanJob(PartLists<BulletEndRecord> ended) : IRowJob
    {
        public PartLists<BulletEndRecord> Ended { get; } = ended;

        public void Execute(int part, in Chunk chunk, int firstRow, int from, int to)
        {
            var into = Ended[part];
            var destroyed = chunk.ReadSpan<DestroyData>();
            var ids = chunk.ReadSpan<IdData>();
            var properties = chunk.ReadSpan<BulletPropertyData>();
            var transforms = chunk.ReadSpan<TransformData>();
            for (int i = from; i < to; i++)
            {
                if (!destroyed[i].Destroy)
                    continue;
                ref readonly var property = ref properties[i];
                into.Add(new BulletEndRecord(
                    chunk.Entity(i),
                    ids[i].Id,
                    BulletFields.EndBulletId(property.Launch),
                    transforms[i].Position,
                    BulletFields.FiresOnEnd(property),
                    property.Shot,
                    (ids[i].Flags & FlagBits.EnemyBullet) == 0,
                    transforms[i].ViewIndex));
            }
        }
    }
}
