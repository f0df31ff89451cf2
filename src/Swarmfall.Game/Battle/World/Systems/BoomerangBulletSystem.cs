/*
 * Drives the out, wait and back phases of a returning bullet through its straight speed alone; no
 * position is written here. ReturnJob lowers the speed, counts the wait and sets the negative
 * return speed, queueing the outcome for each bullet. Once it is done, OnUpdate tells the bullet
 * views which way to show.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Slows returning bullets to a halt, holds them for their wait, then sends them back along their line.</summary>
public sealed class BoomerangBulletSystem : SimSystem
{
    // The way back is flown at this many times the per-frame loss, per second.
    private const float ReturnFactor = 15f;

    private readonly BattleSystemServices _services;
    private readonly EntityQuery _bullets;
    private readonly JobQueue<(int ViewIndex, float Speed)> _speeds = new(64);
    private readonly ReturnJob _job;

    public BoomerangBulletSystem(SimWorld world, BattleSystemServices services)
        : base(world)
    {
        _services = services;
        _bullets = world.Query().With<BulletMoveData, BoomerangParam, BulletMoveStraight, FlyBackData>().With<TransformData, IdData>();
        _job = new ReturnJob(_speeds);
    }

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_bullets, _job).Complete();
        var views = _services.Bullets;
        while (_speeds.TryDequeue(out var s))
        {
            // A negative index has no view to update. A speed of zero still shows as outbound, so
            // the look changes when the way back begins, not at the halt.
            if (s.ViewIndex >= 0)
                views.ShowOutbound(s.ViewIndex, s.Speed >= 0);
        }
    }

    private sealed class ReturnJob(JobQueue<(int ViewIndex, float Speed)> into) : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var straights = chunk.Span<BulletMoveStraight>();
            var flyBacks = chunk.Span<FlyBackData>();
            var transforms = chunk.ReadSpan<TransformData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var straight = ref straights[i];
                ref var flyBack = ref flyBacks[i];
                // The loss is per frame, not per second.
                straight.Speed -= flyBack.Acceleration;
                // A speed of 10 losing 2 per frame gets here in the fifth frame. Returning bullets
                // also come through here, since their speed is negative.
                if (straight.Speed <= 0)
                {
                    straight.Speed = 0;
                    flyBack.WaitTime -= DeltaTime;
                    // The wait has to drop below zero; at exactly zero the bullet holds one frame
                    // more. After that it stays negative, so the same return speed is set again
                    // each frame: a loss of 2 gives -30, and the next frame's -32 is put back to
                    // -30.
                    if (flyBack.WaitTime < 0)
                        straight.Speed = -ReturnFactor * flyBack.Acceleration;
                }

                into.Enqueue((transforms[i].ViewIndex, straight.Speed));
            }
        }
    }
}
