/*
 * Advances a bullet's time along its curve and proposes the point that belongs to that time. The
 * position follows from the elapsed time alone, not from where the bullet was, so errors do not
 * build up from frame to frame.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Proposes the next point of bullets on a quadratic curve from their time on it.</summary>
public sealed class BezierBulletMoveSystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly CurveJob _job = new();

    public BezierBulletMoveSystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<BulletMoveData, BezierParam, BezierData>();

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_bullets, _job).Complete();
    }

    private sealed class CurveJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var moves = chunk.Span<BulletMoveData>();
            var states = chunk.Span<BezierParam>();
            var paths = chunk.ReadSpan<BezierData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                // The time is advanced before the curve is sampled: from 0 with a frame of 0.02,
                // the first point is the one at 0.02, not the start.
                float elapsed = states[i].Elapsed += DeltaTime;
                var p = paths[i].PositionAt(elapsed);
                // The curve's height is ignored.
                moves[i].NextPosition.X = p.X;
                moves[i].NextPosition.Z = p.Z;
            }
        }
    }
}
