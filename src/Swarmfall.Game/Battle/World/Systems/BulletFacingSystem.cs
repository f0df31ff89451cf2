/*
 * Points each tagged bullet along the line from its current position to its NextPosition, with one
 * job run to completion per update. It only reads the proposed step, so it has to run while
 * Position still differs from NextPosition.
 */
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>Turns face-move bullets toward their proposed step.</summary>
public sealed class BulletFacingSystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly FacingJob _job = new();

    public BulletFacingSystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<TransformData, FaceMoveDirTag, BulletMoveData, BulletPropertyData>();

    protected override void OnUpdate(in FrameTime time) => Jobs.Schedule(_bullets, _job).Complete();

    private sealed class FacingJob : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var transforms = chunk.Span<TransformData>();
            var moves = chunk.ReadSpan<BulletMoveData>();
            for (int i = 0; i < chunk.Count; i++)
                transforms[i].Rotation = MathUtil.Bearing(moves[i].NextPosition - transforms[i].Position);
        }
    }
}
