/*
 * Scales timed bullets up in one chunk job per update, working the size out afresh from the
 * elapsed life, so no progress is stored and rows past their ramp are no longer written.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Grows timed bullets from nothing to full size over the first seconds of their life.</summary>
public sealed class BulletScaleOutSystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly GrowJob _job = new();

    public BulletScaleOutSystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<TimeDisposeTag, TransformData, ScaleOutData, LifeIntervalData>().With<BulletPropertyData>();

    protected override void OnUpdate(in FrameTime time) => Jobs.Schedule(_bullets, _job).Complete();

    private sealed class GrowJob : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var transforms = chunk.Span<TransformData>();
            var ramps = chunk.ReadSpan<ScaleOutData>();
            var lives = chunk.ReadSpan<LifeIntervalData>();
            var properties = chunk.ReadSpan<BulletPropertyData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                float time = ramps[i].Time;
                float elapsed = lives[i].Elapsed;
                // A zero ramp time means no growing, and skipping it also keeps the division below
                // from dividing by zero.
                if (time == 0 || elapsed > time)
                    continue;
                // Linear in the elapsed time: with a ramp of 0.5, a launch scale of 2 and 0.125
                // elapsed, the scale is 0.125 * 2 / 0.5 = 0.5.
                transforms[i].SetScale(elapsed * properties[i].Launch.Scale / time);
            }
        }
    }
}
