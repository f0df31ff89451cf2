/*
 * Computes each bullet's next position from its throw origin and total elapsed time, so the
 * position itself is not accumulated from step to step. What does carry over is the elapsed time
 * and the falling z speed, both stored on the bullet. The job writes NextPosition and the
 * rotation, and leaves the transform's position alone.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Throws bullets along an arc drawn on the ground, z as the height axis; runs on the fixed step.</summary>
public sealed class ParamMoveSystem : SimSystem
{
    private const float SpeedLossPerStep = 0.6f;

    private readonly EntityQuery _bullets;
    private readonly ThrowJob _job = new();

    public ParamMoveSystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<MoveParam, BulletMoveData, TransformData, MoveTypeData>();

    protected override void OnUpdate(in FrameTime time)
    {
        // The speed loss below is not scaled by time, so a step of zero length would still bend
        // the arc.
        if (time.DeltaTime == 0)
            return;
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_bullets, _job).Complete();
    }

    private sealed class ThrowJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var times = chunk.Span<MoveParam>();
            var moves = chunk.Span<BulletMoveData>();
            var transforms = chunk.Span<TransformData>();
            var throws = chunk.Span<MoveTypeData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var thrown = ref throws[i];
                // Once per step whatever its length, so the arc depends on the step rate.
                thrown.SpeedZ -= SpeedLossPerStep;
                float t = times[i].Elapsed + DeltaTime;
                ref var next = ref moves[i].NextPosition;
                next.X = thrown.Origin.X + (t * thrown.SpeedX);
                next.Y = thrown.Origin.Y;
                // With SpeedZ 10 after the loss, Gravity 4 and t 0.5, the height above the origin
                // is 5 - 0.5 = 4.5.
                next.Z = thrown.Origin.Z + ((t * thrown.SpeedZ) + (t * (t * thrown.Gravity) * -0.5f));
                times[i].Elapsed = t;
                // Measured from the position not yet advanced to the new one, so it follows this
                // step's travel.
                float heading = MathUtil.Bearing(next - transforms[i].Position);
                transforms[i].Rotation = thrown.SpeedZ > 0 ? heading : -heading;
            }
        }
    }
}
