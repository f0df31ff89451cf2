using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Removes destroyed bullets at the start of the next frame, recycles their views and fires their end bullets.</summary>
public sealed class BulletDestroySystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly JobQueue<BulletEndRecord> _ended = new(128);
    private readonly ScanJob _scan;

    public BulletDestroySystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<DestroyData, IdData, BulletPropertyData, TransformData>();
        _scan = new ScanJob(_ended, BeginFrame);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        Jobs.Schedule(_bullets, _scan).Complete();
        var bullets = _services.Bullets;
        while (_ended.TryDequeue(out var end))
        {
            bullets.RemoveData(end.BulletId);
            bullets.Recycle(end.ViewIndex);
            if (end.FiresOnEnd)
                bullets.FireBulletCreateBullet(end.EndBulletId, end.Shot, end.Position, end.PassOn);
        }
    }

    private readonly record struct BulletEndRecord(int BulletId, int EndBulletId, Vector3 Position, bool FiresOnEnd, ShotRecord Shot, bool PassOn, int ViewIndex);

    private sealed class ScanJob(JobQueue<BulletEndRecord> into, CommandBuffer nextFrame) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var destroyed = chunk.ReadSpan<DestroyData>();
            var ids = chunk.ReadSpan<IdData>();
            var properties = chunk.ReadSpan<BulletPropertyData>();
            var transforms = chunk.ReadSpan<TransformData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (!destroyed[i].Destroy)
                    continue;
                nextFrame.DestroyEntity(chunk.Entity(i));
                ref readonly var property = ref properties[i];
                into.Enqueue(new BulletEndRecord(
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
