using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// A turret bullet: every interval it fires at one enemy within its radius, as a straight sub-bullet or,
/// with an effect id, as a beam with the sub-bullet placed on the enemy.
/// </summary>
public sealed class TurretBulletSystem : SimSystem
{
    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly EntityQuery _enemies;
    private readonly TargetedShots _bulletParamDatas = new();
    private readonly TimerJob _timer;
    private readonly TargetJob _target;

    public TurretBulletSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<BulletFireBulletData, TransformData, BulletPropertyData>().With<IdData, DestroyData>();
        _enemies = world.Query().With<MonsterTag, Translation>().Without<DelayData, MonsterType4Tag>().Without<EcsDisabledTag>();
        _timer = new TimerJob(_bulletParamDatas);
        _target = new TargetJob(_bulletParamDatas);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _bulletParamDatas.Count = 0;
        _timer.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_bullets, _timer).Complete();
        if (_bulletParamDatas.Count == 0)
            return;
        Jobs.ScheduleParallel(_enemies, _target).Complete();

        var shots = _services.Shots;
        var requests = _bulletParamDatas.Items;
        for (int i = 0; i < _bulletParamDatas.Count; i++)
        {
            ref readonly var shot = ref requests[i];
            if (shot.Found == 0)
                continue;
            var d = shot.Target - shot.At;
            float length = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
            var direction = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.UnitZ;
            int weaponId = shot.Shot.WeaponId;
            if (shot.EffectId != 0)
            {
                shots.PlayBeam(shot.EffectId, shot.At, new Vector3(direction.X, 0, direction.Z), length);
                shots.FireStationary(shot.BulletId, shot.Shot, shot.Target, shot.IsPlayer, weaponId);
            }
            else
            {
                shots.FireStraight(shot.BulletId, shot.Shot, shot.At, shot.IsPlayer, direction, weaponId);
            }
        }
    }

    /// <summary>One due shot; Found is claimed by exactly one enemy of the parallel search.</summary>
    private struct TargetedShotRequest
    {
        public int BulletId;
        public float Radius;
        public int EffectId;
        public Vector3 At;
        public ShotRecord Shot;
        public bool IsPlayer;
        public Vector3 Target;
        public int Found;
    }

    /// <summary>The frame's requests in a reused array.</summary>
    private sealed class TargetedShots
    {
        public TargetedShotRequest[] Items { get; private set; } = new TargetedShotRequest[16];

        public int Count { get; set; }

        public void Add(in TargetedShotRequest request)
        {
            if (Count == Items.Length)
            {
                var grown = Items;
                Array.Resize(ref grown, Count * 2);
                Items = grown;
            }

            Items[Count++] = request;
        }
    }

    private sealed class TimerJob(TargetedShots into) : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var fires = chunk.Span<BulletFireBulletData>();
            var transforms = chunk.ReadSpan<TransformData>();
            var properties = chunk.ReadSpan<BulletPropertyData>();
            var ids = chunk.ReadSpan<IdData>();
            var destroyed = chunk.ReadSpan<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (destroyed[i].Destroy)
                    continue;
                ref var fire = ref fires[i];
                fire.Timer += DeltaTime;
                if (fire.Timer < fire.Interval)
                    continue;

                // The timer restarts whether or not an enemy is found.
                fire.Timer = 0;
                into.Add(new TargetedShotRequest
                {
                    BulletId = fire.BulletId,
                    Radius = fire.Radius,
                    EffectId = fire.FxId,
                    At = transforms[i].Position,
                    Shot = properties[i].Shot,
                    IsPlayer = FlagBits.IsPlayerBullet(ids[i].Flags),
                });
            }
        }
    }

    private sealed class TargetJob(TargetedShots requests) : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var positions = chunk.ReadSpan<Translation>();
            var items = requests.Items;
            int count = requests.Count;
            for (int e = 0; e < chunk.Count; e++)
            {
                var p = positions[e].Value;
                for (int r = 0; r < count; r++)
                {
                    ref var request = ref items[r];
                    if (Volatile.Read(ref request.Found) != 0)
                        continue;
                    float dx = p.X - request.At.X;
                    float dz = p.Z - request.At.Z;
                    if ((dx * dx) + (dz * dz) > request.Radius * request.Radius)
                        continue;

                    // Chunks run in parallel: the first enemy to claim the request writes its target, whole.
                    if (Interlocked.CompareExchange(ref request.Found, 1, 0) == 0)
                        request.Target = p;
                }
            }
        }
    }
}
