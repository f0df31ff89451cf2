/*
 * Scales timed bullets down in one chunk job per update, working the size out afresh from the life
 * left, so no progress is stored and rows outside the closing stretch keep the scale they have.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Shrinks timed bullets to nothing over the last seconds of their life.</summary>
public sealed class BulletScaleInSystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly ShrinkJob _job = new();

    public BulletScaleInSystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<TimeDisposeTag, TransformData, ScaleInData, LifeIntervalData>().With<BulletPropertyData>();

    protected override void OnUpdate(in FrameTime time) => Jobs.Schedule(_bullets, _job).Complete();

    private sealed class ShrinkJob : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var transforms = chunk.Span<TransformData>();
            var ramps = chunk.ReadSpan<ScaleInData>();
            var lives = chunk.ReadSpan<LifeIntervalData>();
            var properties = chunk.ReadSpan<BulletPropertyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                float time = ramps[i].Time;
                float left = lives[i].Total - lives[i].Elapsed;
                // A zero ramp time means no shrinking, and skipping it also keeps the division
                // below from dividing by zero.
                if (time == 0 || left > time)
                    continue;
                // Linear in the time left: with a ramp of 2, a launch scale of 3 and 0.5 left, the
                // scale is 0.5 * 3 / 2 = 0.75.
                transforms[i].SetScale(left * properties[i].Launch.Scale / time);
            }
        }
    }
}
