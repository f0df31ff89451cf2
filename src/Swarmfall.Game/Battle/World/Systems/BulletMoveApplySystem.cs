using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Moves bullets to their effective next position; a NaN proposal never reaches the transform.</summary>
public sealed class BulletMoveApplySystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly ApplyJob _job = new();

    public BulletMoveApplySystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<TransformData, BulletMoveData, BulletPropertyData>();

    /// <summary>Splits the pass over the workers; each row is written alone, so results are the same.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time) =>
        (Parallel ? Jobs.ScheduleParallel(_bullets, _job) : Jobs.Schedule(_bullets, _job)).Complete();

    private sealed class ApplyJob : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var transforms = chunk.Span<TransformData>();
            var moves = chunk.Span<BulletMoveData>();
            for (int i = 0; i < chunk.Count; i++)
            {
                ref var move = ref moves[i];
                var target = move.EffectiveNextPosition;
                if (!MathUtil.HasNaN(target))
                {
                    transforms[i].Position = target;
                    move.UseOverride = false;
                }
                else if (MathUtil.HasNaN(transforms[i].Position))
                {
                    transforms[i].Position = Vector3.Zero;
                }
            }
        }
    }
}
