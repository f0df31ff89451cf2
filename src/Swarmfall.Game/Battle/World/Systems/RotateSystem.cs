using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Spins self-rotating bullets: the angle grows by speed × frame time and becomes the transform's rotation.</summary>
public sealed class RotateSystem(SimWorld world) : SimSystem(world)
{
    private readonly EntityQuery _spinning = world.Query().With<TransformData, RotateData>();
    private readonly SpinJob _job = new();
    private JobHandle _previous;

    protected override void OnUpdate(in FrameTime time)
    {
        _job.DeltaTime = time.DeltaTime;
        _previous = Jobs.Schedule(_spinning, _job, _previous);
        _previous.Complete();
    }

    private sealed class SpinJob : IChunkJob
    {
        public float DeltaTime { get; set; }

        public void Execute(in Chunk chunk)
        {
            var transforms = chunk.Span<TransformData>();
            var rotations = chunk.Span<RotateData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var rotate = ref rotations[i];
                rotate.Angle += DeltaTime * rotate.Speed;
                transforms[i].Rotation = rotate.Angle;
            }
        }
    }
}
