/*
 * Scales bullets each frame from a running factor that moves by speed times frame time within the
 * limits in ExpandData. OnUpdate hands the frame time to the one shared job, then waits for it, so
 * DeltaTime can't change under running chunks. The job writes the same factor to the visible scale
 * and the hit shape, which keeps the two in step.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Grows expanding bullets from their start factor to their target factor, hit shape and all.</summary>
public sealed class BulletExpandSystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly ExpandJob _job = new();

    public BulletExpandSystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<ExpandParam, TransformData, BulletShapeData, ExpandData>();

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        Jobs.Schedule(_bullets, _job).Complete();
    }

    private sealed class ExpandJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var states = chunk.Span<ExpandParam>();
            var transforms = chunk.Span<TransformData>();
            var shapes = chunk.Span<BulletShapeData>();
            var expands = chunk.ReadSpan<ExpandData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref readonly var e = ref expands[i];
                // The start factor wins over the target, so a start above the target holds there.
                float f = MathF.Max(e.StartScale, MathF.Min(e.TargetScale, states[i].Factor + (DeltaTime * e.Speed)));
                states[i].Factor = f;
                // Sizes come from the base values, not last frame's, so the growth does not
                // compound.
                transforms[i].SetScale(e.BaseScale * f);
                ref var shape = ref shapes[i];
                shape.Radius = e.BaseRadius * f;
                shape.SizeZ = e.BaseSizeZ * f;
                shape.SizeX = e.BaseSizeX * f;
            }
        }
    }
}
