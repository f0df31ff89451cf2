using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core.Maths;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Moves bullets to their effective next position; a NaN proposal never reaches the transform. The straight
/// bullets that <see cref="StraightBulletMoveSystem"/> moved in its own pass this frame are left be.
/// </summary>
public sealed class BulletMoveApplySystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly ApplyJob _job = new();
    private StraightBulletMoveSystem? _straight;

    public BulletMoveApplySystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<TransformData, BulletMoveData, BulletPropertyData>();

    /// <summary>Splits the pass over the workers; each row is written alone, so results are the same.</summary>
    public bool Parallel { get; set; }

    /// <summary>One bullet's move to <paramref name="target"/>, its effective next position.</summary>
    internal static void Apply(ref TransformData transform, ref BulletMoveData move, Vector3 target)
    {
        if (!MathUtil.HasNaN(target))
        {
            transform.Position = target;
            move.UseOverride = false;
        }
        else if (MathUtil.HasNaN(transform.Position))
        {
            transform.Position = Vector3.Zero;
        }
    }

    // Only a straight move earlier in the order may move bullets for this step.
    protected override void OnCreate()
    {
        _straight = World.GetSystem<StraightBulletMoveSystem>();
        _straight?.ApplyFollows(this);
    }

    protected override void OnDestroy() => _straight = null;

    protected override void OnUpdate(in FrameTime time)
    {
        _job.SkipsMoved = _straight?.TakeMoved() ?? false;
        // Most frames every bullet is straight and moved already: no pass to hand the workers at all.
        if (_job.SkipsMoved && !AnyLeft())
            return;
        (Parallel ? Jobs.ScheduleParallel(_bullets, _job) : Jobs.Schedule(_bullets, _job)).Complete();
    }

    private bool AnyLeft()
    {
        foreach (var chunk in _bullets.Chunks)
        {
            if (!ApplyJob.MovedAlready(chunk))
                return true;
        }

        return false;
    }

    private sealed class ApplyJob : IChunkJob
    {
        public bool SkipsMoved { get; set; }

        public static bool MovedAlready(in Chunk chunk) => chunk.Has<BulletMoveStraight>() && StraightBulletMoveSystem.MovesInPlace(chunk);

        public void Execute(in Chunk chunk)
        {
            if (SkipsMoved && MovedAlready(chunk))
                return;
            var transforms = chunk.Span<TransformData>();
            var moves = chunk.Span<BulletMoveData>();
            for (int i = 0; i < chunk.Count; i++)
                Apply(ref transforms[i], ref moves[i], moves[i].EffectiveNextPosition);
        }
    }
}
