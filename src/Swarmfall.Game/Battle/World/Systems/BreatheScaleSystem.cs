/*
 * Swings the scale of a breathing bullet up and down between two limits. The current scale is read
 * back from the transform, so the state holds just the direction and the time elapsed, and a scale
 * set elsewhere is carried on from. Bullets with DelayData are left out.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Pulses breathing bullets between their scales, three times faster after their fast time.</summary>
public sealed class BreatheScaleSystem : SimSystem
{
    private readonly EntityQuery _breathing;
    private readonly BreatheJob _job = new();

    public BreatheScaleSystem(SimWorld world)
        : base(world) =>
        _breathing = world.Query().With<BreatheData, BreatheParam, TransformData>().Without<DelayData>();

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_breathing, _job).Complete();
    }

    private sealed class BreatheJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var data = chunk.ReadSpan<BreatheData>();
            var states = chunk.Span<BreatheParam>();
            var transforms = chunk.Span<TransformData>();
            float dt = DeltaTime;
            for (int i = 0; i < chunk.Count; i++)
            {
                ref readonly var breathe = ref data[i];
                ref var state = ref states[i];
                // A speed of 2 and a frame of 0.1 change the scale by 0.2, or by 0.6 once the time
                // is past. The time is compared before this frame is added to it.
                float step = breathe.Speed * dt * (state.Elapsed > breathe.HyperventilateTime ? 3f : 1f);
                // A direction of false shrinks, so a state left at its default starts by
                // shrinking.
                float s = transforms[i].ScaleX + (state.Direction ? step : -step);
                state.Elapsed += dt;
                // Overshoot is cut off, not reflected: with a limit of 1.5, a step to 1.6 gives
                // 1.5 and the next frame shrinks. Exactly on the limit does not turn yet.
                if (s > breathe.MaxScale)
                {
                    state.Direction = false;
                    s = breathe.MaxScale;
                }
                else if (s < breathe.MinScale)
                {
                    state.Direction = true;
                    s = breathe.MinScale;
                }

                transforms[i].SetScale(s);
            }
        }
    }
}
