using System.Numerics;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World.Components;
using SimWorld = Swarmfall.Engine.Simulation.World;

namespace Swarmfall.Game.Battle.World.Systems;

/// <summary>
/// Takes each proposed step off a bullet's remaining range and marks it destroyed when none is left. The
/// straight bullets' range is taken in <see cref="StraightBulletMoveSystem"/>'s pass, just before this one.
/// </summary>
public sealed class BulletRangeDisposeSystem : SimSystem
{
    private readonly EntityQuery _bullets;
    private readonly RangeJob _job = new();

    public BulletRangeDisposeSystem(SimWorld world)
        : base(world) =>
        _bullets = world.Query().With<DistanceDisposeData, DestroyData, BulletMoveData, TransformData>().Without<BulletMoveStraight>();

    /// <summary>Splits the pass over the workers; each row is written alone, so results are the same.</summary>
    public bool Parallel { get; set; }

    protected override void OnUpdate(in FrameTime time) =>
        (Parallel ? Jobs.ScheduleParallel(_bullets, _job) : Jobs.Schedule(_bullets, _job)).Complete();

    private sealed class RangeJob : IChunkJob
    {
        public void Execute(in Chunk chunk)
        {
            var ranges = chunk.Span<DistanceDisposeData>();
            var destroyed = chunk.Span<DestroyData>();
            var moves = chunk.ReadSpan<BulletMoveData>();
            var transforms = chunk.ReadSpan<TransformData>();
            for (int i = 0; i < chunk.Count; i++)
                Step(ref ranges[i], ref destroyed[i], moves[i].EffectiveNextPosition, transforms[i].Position);
        }
    }

    /// <summary>One bullet's step from <paramref name="at"/> to <paramref name="next"/> off its range.</summary>
    internal static void Step(ref DistanceDisposeData range, ref DestroyData destroy, Vector3 next, Vector3 at)
    {
        if (destroy.Destroy)
            return;
        range.Remaining -= Vector3.Distance(next, at);
        destroy.Destroy = range.Remaining <= 0;
    }
}
