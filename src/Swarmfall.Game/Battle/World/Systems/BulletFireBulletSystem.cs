/*
 * Makes bullets fire further bullets on a timer, in two stages. The job advances each bullet's
 * timer, age and angle across chunks and only queues a request when a shot is due. After the job
 * completes, OnUpdate drains the queue and passes each request to the shot service on its own
 * thread.
 */
using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>A sprinkler bullet: fires a straight sub-bullet every interval, turning 40 degrees each time.</summary>
public sealed class BulletFireBulletSystem : SimSystem
{
    /// <summary>Degrees the firing direction turns before each shot.</summary>
    public const float TurnPerShot = 40f;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly JobQueue<IntervalShotRequest> _requests = new(64);
    private readonly IntervalJob _job;

    public BulletFireBulletSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<IntervalFireBulletData, BulletPropertyData, TransformData>().With<IdData, DestroyData>();
        _job = new IntervalJob(_requests);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_bullets, _job).Complete();
        // The job is complete here, so the queue holds all of this frame's requests and none wait
        // for the next.
        var shots = _services.Shots;
        while (_requests.TryDequeue(out var shot))
            shots.FireStraight(shot.BulletId, shot.Shot, shot.At, shot.IsPlayer, MathUtil.DirectionOf(shot.Angle), shot.Shot.WeaponId);
    }

    /// <summary>
    /// Copies all that a shot needs, so that firing reads no chunk data after the job.
    /// </summary>
    private readonly record struct IntervalShotRequest(int BulletId, Vector3 At, float Angle, ShotRecord Shot, bool IsPlayer);

    private sealed class IntervalJob(JobQueue<IntervalShotRequest> into) : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var fires = chunk.Span<IntervalFireBulletData>();
            var properties = chunk.ReadSpan<BulletPropertyData>();
            var transforms = chunk.ReadSpan<TransformData>();
            var ids = chunk.ReadSpan<IdData>();
            var destroyed = chunk.ReadSpan<DestroyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                if (destroyed[i].Destroy)
                    continue;
                ref var fire = ref fires[i];
                float life = properties[i].Launch.Lifetime;

                // No shot that could not finish its interval before the bullet expires.
                if (life > 0 && fire.Interval >= life - fire.Elapsed)
                    continue;
                if (fire.Timer <= 0)
                {
                    // Set rather than added to, so overshoot is dropped and a frame gives one shot
                    // at most: interval 0.5 with 0.2 s frames fires every 0.6 s.
                    fire.Timer = fire.Interval;
                    // Turned before the request is made, so the first shot already leaves 40
                    // degrees from the stored angle.
                    fire.Angle += TurnPerShot;
                    into.Enqueue(new IntervalShotRequest(
                        fire.BulletId, transforms[i].Position + fire.LastPosition, fire.Angle, properties[i].Shot, FlagBits.IsPlayerBullet(ids[i].Flags)));
                }

                fire.Timer -= DeltaTime;
                fire.Elapsed += DeltaTime;
            }
        }
    }
}
